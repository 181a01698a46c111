namespace Game.Core.Input;

/// <summary>
/// Every virtual button and axis the game reads, and so all a scripted run may name: each button has a
/// key of the keyboard map (touch buttons and gamepad bridges press the same names).
/// </summary>
public static class VirtualButtons
{
    public static readonly IReadOnlyList<string> Buttons = KeyboardBindings.Buttons.Select(b => b.button).ToArray();

    public static readonly IReadOnlyList<string> Axes = ["Horizontal", "Vertical"];
}
