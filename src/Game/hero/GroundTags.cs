namespace Game.Hero;

/// <summary>Which colliders both heroes treat as ground: recognised by tag only.</summary>
public static class GroundTags
{
    /// <summary>A floor when touched from above.</summary>
    public static bool IsFloor(string tag) => tag is "Platform" or "BreakObj" or "Ground" or "PokoCage" or "Chest";

    /// <summary>Tags whose first touch ends a fall or a jump (a cage is floor but does not end the fall).</summary>
    public static bool IsLanding(string tag) => tag is "Platform" or "BreakObj" or "Ground" or "Chest";
}
