using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>
/// A wall archer's explosive arrow: it flies straight along its facing and bursts on the first ally, allied rider
/// or ridden horse it meets (a riderless horse it passes by), or on the ground. It never tests the hero himself.
/// </summary>
public sealed class ExplosiveArrowForCity : Component
{
    public const float LifeTime = 10f;

    public float speed;
    public int knockback;
    public float damage;
    public IHorseRider? bulmControl;

    protected override void OnSetup()
    {
        bulmControl = Host.FindWithTag(Game.Core.PlayerCharacter.Tag)?.GetComponent<IHorseRider>();
        Host.Destroy(Owner, LifeTime);
    }

    protected override void OnFrame()
    {
        var right = Transform.Right;
        HitLook.MoveToward(Transform, Transform.Position2 + Vector2.Normalize(new Vector2(right.X, right.Y)), speed * Host.Time.Delta);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!Owner.IsAlive) return;
        bool burst = false;
        if (other.Tag == "Horse" && bulmControl is { isRidingHorse: true, playerOnHorse: true } && other.Owner.GetComponent<Horse>() is { } horse)
        {
            horse.TakeDamage(damage);
            burst = true;
        }
        if (other.Tag != "Horse" && CityAllyTargets.Strike(other, damage, knockback)) burst = true;
        if (other.Tag == "Ground") burst = true;
        if (burst) Host.Destroy(Owner);
    }
}
