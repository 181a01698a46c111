namespace Game.Core.Input;

/// <summary>
/// Every virtual button and axis the game reads: the keys, touch buttons and gamepad bridges press these,
/// and a scripted run may name only these.
/// </summary>
public static class VirtualButtons
{
    public static readonly IReadOnlyList<string> Buttons =
    [
        "Jump", "Attack", "HeavyAttack", "Dash", "Laser", "Finisher", "Undisguise", "SkipTimeline", "Pause",
        "Checkpoint", "BuyPotion", "ToggleTrap", "PrisonDoor", "PortalEntry", "WearClothes", "HayCar", "AskIceCream",
        "RideHorse", "LoadNextLevel", "GamblingWhite", "GamblingBlack",
    ];

    public static readonly IReadOnlyList<string> Axes = ["Horizontal", "Vertical"];
}
