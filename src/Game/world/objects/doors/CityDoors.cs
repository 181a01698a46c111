using Game.Core.Save;

namespace Game.World;

/// <summary>A locked door of the second hero's city war, opened with one of his city keys.</summary>
public sealed class CityDoors : LockedDoor
{
    public CityStats? cityStats;

    // Found on first use: a level may give the hero his key count after the door was set up.
    protected override KeyStats? Keys => cityStats ??= player?.GetComponent<CityStats>();

}
