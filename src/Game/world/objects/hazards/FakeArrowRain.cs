using Engine.Physics;
using Game.Enemies.Humanoid.City;

namespace Game.World;

/// <summary>
/// The scripted arrow rain of the city war: it wounds only the city's archers it falls on, waking a parked one
/// first. Nothing else reacts to it.
/// </summary>
public sealed class FakeArrowRain : Engine.Component
{
    public const string ArcherTag = DiridireArcher.KindTag;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != ArcherTag || other.Owner.GetComponent<DiridireArcher>() is not { } archer) return;
        if (!archer.Enabled) archer.Enabled = true;
        archer.TakeDamage(Engine.GameRandom.Range(20, 35), 1);
    }
}
