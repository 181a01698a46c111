using Engine;
using Engine.Physics;
using Game.Core.Hud;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>
/// The box his heavy attacks switch on: each entering collider is struck once through his table. A raised
/// shield turned toward the box clashes with the big shake; a foe struck shakes the camera.
/// </summary>
public sealed class BulmethHeavyAttackColliderDamage : Component
{
    public int attackDamage;
    public int knockback;
    public BulmethControl? bulmControl;

    protected override void OnSetup() => bulmControl ??= GetComponentInParent<BulmethControl>();

    protected override void OnTriggerEntered(Collider2D other)
    {
        var outcome = HitTable.Bulmeth.StrikeWithBox(other,
            new BoxStrike(attackDamage, knockback, HitBoxKind.HeavyAtk) { FromX = Transform.Position.X });
        if (outcome == BoxOutcome.Blocked) bulmControl?.BigScreenShake();
        else if (outcome == BoxOutcome.Foe) bulmControl?.ScreenShake();
    }
}

/// <summary>The box of his blows from the saddle; a foe struck shakes the camera.</summary>
public sealed class BulmethHorseAttackCollider : Component
{
    public int damage;
    public int knockback;

    protected override void OnTriggerEntered(Collider2D other)
    {
        var outcome = HitTable.Bulmeth.StrikeWithBox(other,
            new BoxStrike(damage, knockback, HitBoxKind.HorseAttack) { FromX = Transform.Position.X });
        if (outcome == BoxOutcome.Foe) ScreenShake();
    }

    public void ScreenShake() => CamShake.Instance?.ScreenShake(CamShake.StandardIntensity, CamShake.StandardTime);
    public void BigScreenShake() => CamShake.Instance?.ScreenShake(CamShake.BigIntensity, CamShake.BigTime);
}
