using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>
/// A trigger hit box on one of the hero's attack objects: a collider that enters it is struck once through the
/// box table, with no amount, life or trigger test, no finisher, sound or shake.
/// </summary>
public abstract class HeroHitBox : Component
{
    protected abstract HitBoxKind Kind { get; }
    protected abstract float Damage { get; }
    protected abstract int Knockback { get; }

    protected override void OnTriggerEntered(Collider2D other) =>
        HeroHitTable.StrikeWithBox(other, new BoxStrike(Damage, Knockback, Kind));
}

public sealed class ColliderDmgAirAttack : HeroHitBox
{
    public int damage;
    public int knockback;
    protected override HitBoxKind Kind => HitBoxKind.AirAttack;
    protected override float Damage => damage;
    protected override int Knockback => knockback;
}

public sealed class ColliderDmgHeavyAirAtk : HeroHitBox
{
    public int damage;
    public int knockback;
    protected override HitBoxKind Kind => HitBoxKind.HeavyAirAtk;
    protected override float Damage => damage;
    protected override int Knockback => knockback;
}

public sealed class ColliderDmgLaser3 : HeroHitBox
{
    public int damage;
    public int knockback;
    protected override HitBoxKind Kind => HitBoxKind.Laser3;
    protected override float Damage => damage;
    protected override int Knockback => knockback;
}

public sealed class ColliderDmgLaserBlast : HeroHitBox
{
    public int damage;
    public int knockback;
    protected override HitBoxKind Kind => HitBoxKind.LaserBlast;
    protected override float Damage => damage;
    protected override int Knockback => knockback;
}
