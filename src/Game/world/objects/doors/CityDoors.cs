using Game.Core.Save;

namespace Game.World;

/// <summary>A locked door of the second hero's city war, opened with one of his city keys.</summary>
public sealed class CityDoors : LockedDoor
{
    public CityStats? cityStats;

    protected override KeyStats? Keys => cityStats;

    protected override void FindHero()
    {
        base.FindHero();
        cityStats = player?.GetComponent<CityStats>();
    }
}
