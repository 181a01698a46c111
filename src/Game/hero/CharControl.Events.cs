using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Hero;

// Operations that clips, cutscenes and other components call on the hero.
public sealed partial class CharControl
{
    public override void StopMovement() => HoldStill();

    /// <summary>Entering a slowing area; the area entered last sets the speed.</summary>
    public override void SlowDownPlayer(float slowPercent)
    {
        slowedSpeed = speedSet - speedSet * slowPercent;
        slowDownFactor += 1;
    }

    /// <summary>A dust cloud at the feet (1) or at the landing-particle point (2), at most one a second.</summary>
    public override void DustInstantiator(int whereToInstantiate)
    {
        if (!(dustInstantiateTimer < 0)) return;
        Vector2 at;
        if (whereToInstantiate == 1) at = Position;
        else if (whereToInstantiate == 2 && airAttackParticleTransform != null) at = airAttackParticleTransform.Position2;
        else return;
        var dust = GameRandom.Range(1, 4) switch { 1 => Dust1, 2 => Dust2, _ => Dust3 };
        DustClone = Spawn(dust, at);
        Host.Destroy(DustClone, 0.45f);
        dustInstantiateTimer = 1;
    }

    public void RunningParticles()
    {
        var down = new Vector2(0, -1);
        bool left = groundCheckTransformForAirAttackLeft != null && Ray(groundCheckTransformForAirAttackLeft.Position2, down, 0.25f, whatIsGround);
        bool right = groundCheckTransformForAirAttackRight != null && Ray(groundCheckTransformForAirAttackRight.Position2, down, 0.25f, whatIsGround);
        if (left || right) Spawn(runParticles, Position);
    }

    /// <summary>
    /// The hit reaction, started by the stats when a hit should interrupt the hero; the attacker has set
    /// <see cref="dmgForceSide"/> first (±1 light push, ±2 heavy, positive when the attacker stands right).
    /// </summary>
    public void HitAnimationEnter()
    {
        Stagger();
        HitPush();
        isAttacking = false;
        CancelDiveAndLedgeOnHit();
        heavyAttacking = false;
        if (heavyAirAttacking)
        {
            HeavyAirAttackLv1End();
            ResetAnimTrigger("airHeavyAtk_MidAir");
            ResetAnimTrigger("airHeavyAtk1");
        }
        CancelLaserAndWallsOnHit();
        if (drinkingPot && charStats != null) charStats.isDrinkingPot = false;
        if (inSuperheroLand) SuperHeroLandExit();
    }

    /// <summary>Clip event at the end of the hit clip.</summary>
    public void HitAnimationExit() => RecoverFromHit();
}
