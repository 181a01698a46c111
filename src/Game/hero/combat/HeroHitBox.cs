using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>
/// A trigger hit box on one of the hero's attack objects: a collider that enters it is struck once through the
/// box table, with no amount, life or trigger test, no finisher, sound or shake.
/// </summary>
public abstract class HeroHitBox : Component
{
    /// <summary>The box's amount and push code: editor values of its template (code defaults are 0).</summary>
    public float damage;
    public int knockback;

    protected abstract HitBoxKind Kind { get; }

    /// <summary>The table of the hero whose box this is.</summary>
    protected virtual HitTable Table => HitTable.Korvane;

    protected override void OnTriggerEntered(Collider2D other) =>
        Table.StrikeWithBox(other, new BoxStrike(damage, knockback, Kind) { FromX = StrikerX });

    /// <summary>Where the blow comes from: the hero carrying the box, else the box itself.</summary>
    protected float StrikerX => (GetComponentInParent<HeroControlBase>()?.Transform ?? Transform).Position.X;
}

public sealed class ColliderDmgAirAttack : HeroHitBox
{
    protected override HitBoxKind Kind => HitBoxKind.AirAttack;
}

public sealed class ColliderDmgHeavyAirAtk : HeroHitBox
{
    protected override HitBoxKind Kind => HitBoxKind.HeavyAirAtk;
}

public sealed class ColliderDmgLaser3 : HeroHitBox
{
    protected override HitBoxKind Kind => HitBoxKind.Laser3;
}

public sealed class ColliderDmgLaserBlast : HeroHitBox
{
    protected override HitBoxKind Kind => HitBoxKind.LaserBlast;
}
