using Engine.Input;

namespace Game.Core.Input;

/// <summary>The names printed on a common gamepad's controls, for prompts that say which one to press.</summary>
public static class GamepadGlyphs
{
    public static string Label(string control) => control switch
    {
        "buttonSouth" => "A",
        "buttonEast" => "B",
        "buttonWest" => "X",
        "buttonNorth" => "Y",
        "leftShoulder" => "LB",
        "rightShoulder" => "RB",
        "leftTrigger" => "LT",
        "rightTrigger" => "RT",
        "leftStickPress" => "L3",
        "rightStickPress" => "R3",
        "start" => "Start",
        "select" => "Back",
        _ => control,
    };

    /// <summary>What presses <paramref name="action"/>: its first binding's control, or a composite's parts joined by "+".</summary>
    public static string? LabelOf(InputAction? action)
    {
        if (action == null || action.Bindings.Count == 0) return null;
        var b = action.Bindings[0];
        if (b.Path is { } path) return Label(ControlOf(path));
        if (b.Parts.TryGetValue("modifier", out var mod) && b.Parts.TryGetValue("button", out var button))
            return Label(ControlOf(mod)) + "+" + Label(ControlOf(button));
        return null;
    }

    private static string ControlOf(string path) =>
        path.StartsWith("<Gamepad>/", StringComparison.Ordinal) ? path["<Gamepad>/".Length..] : path;
}
