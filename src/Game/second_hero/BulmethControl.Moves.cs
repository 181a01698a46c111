using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core.Hud;

namespace Game.SecondHero;

// Jump, dash, slowing areas and the small operations clips and world objects call on him.
public sealed partial class BulmethControl
{
    public override void StopMovement()
    {
        HoldStill();
        if (playerOnHorse && horseRb != null) horseRb.velocity = Vector2.Zero;
    }

    /// <summary>Entering a slowing area (mud, toxic mist): both his walk and his dash slow; the area entered last sets them.</summary>
    public override void SlowDownPlayer(float slowPercent)
    {
        slowedSpeed = speedSet * (1 - slowPercent);
        slowedDashSpeed = dashSpeedSet * (1 - slowPercent);
        slowDownFactor += 1;
    }

    /// <summary>A dust cloud at his feet (1) or the landing point (2); in mud a splash instead, at most one a second.</summary>
    public override void DustInstantiator(int whereToInstantiate)
    {
        if (!(dustInstantiateTimer < 0)) return;
        if (playerInMud)
        {
            DustClone = Spawn(mudSplash, Position + new Vector2(0, 0.375f));
            dustInstantiateTimer = 1;
            return;
        }
        Vector2 at;
        if (whereToInstantiate == 1) at = Position;
        else if (whereToInstantiate == 2 && airAttackParticleTransform != null) at = airAttackParticleTransform.Position2;
        else return;
        DustClone = Spawn(GameRandom.Range(1, 4) switch { 1 => Dust1, 2 => Dust2, _ => Dust3 }, at);
        Host.Destroy(DustClone, 0.45f);
        dustInstantiateTimer = 1;
    }

    public void RunningParticles()
    {
        if (playerInMud) return;
        var down = new Vector2(0, -1);
        bool left = groundCheckTransformForAirAttackLeft != null
            && Host.Physics.Raycast(groundCheckTransformForAirAttackLeft.Position2, down, 0.25f, whatIsGround);
        bool right = groundCheckTransformForAirAttackRight != null
            && Host.Physics.Raycast(groundCheckTransformForAirAttackRight.Position2, down, 0.25f, whatIsGround);
        if (left || right) Spawn(runParticles, Position);
    }

    /// <summary>A jump press: from the ground (without stopping a fall first), off a slow wall slide, or kept for a short while.</summary>
    public void Jump()
    {
        if (GroundJumpReady && !inPrepAnim) GroundJump(stopFallFirst: false);
        else if (isWallSliding && !canJump) WallJump();
        else if (!isWallSliding) MemorizeJump();
    }

    /// <summary>A dash press: refused in the states that own the body; a sharp wave in hand is dropped, its charge count kept.</summary>
    public void Dash()
    {
        if (airAttacking || playerInFinisher || heavyAttacking || heavyAirAttacking || inCheckpointAnimation
            || inSuperheroLand || inRespawnAnim || drinkingPot || canClimbLedge || inPrepAnim)
            return;

        DashRelease();
        if (laserAttacking) CancelSharpWave();
        StartDash(0.3f);
    }

    private void CancelSharpWave()
    {
        ReleaseFromSharpWave();
        canJump = true;
        inBlocked = false;
    }
}
