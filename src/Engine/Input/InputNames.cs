namespace Engine.Input;

/// <summary>
/// The names scripted input may use, so that a misspelt name in a script is refused at load instead of
/// pressing nothing: the game's virtual buttons and axes (the game defines them before anything runs) and
/// the gamepad's controls and sticks, named as backends report them.
/// </summary>
public static class InputNames
{
    public static readonly IReadOnlyList<string> GamepadButtons =
    [
        "buttonSouth", "buttonEast", "buttonWest", "buttonNorth", "leftShoulder", "rightShoulder", "leftTrigger",
        "rightTrigger", "leftStickPress", "rightStickPress", "select", "start", "dpad/up", "dpad/down", "dpad/left", "dpad/right",
    ];

    public static readonly IReadOnlyList<string> GamepadSticks = ["leftStick", "rightStick"];

    /// <summary>The virtual buttons, or null until the game defines them (then any name is taken).</summary>
    public static IReadOnlySet<string>? Buttons { get; private set; }
    public static IReadOnlySet<string>? Axes { get; private set; }

    public static void Define(IEnumerable<string> buttons, IEnumerable<string> axes)
    {
        Buttons = new HashSet<string>(buttons, StringComparer.Ordinal);
        Axes = new HashSet<string>(axes, StringComparer.Ordinal);
    }
}
