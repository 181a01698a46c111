using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.BulmethDuel;

// The free fight: cool-downs, facing, the chase, the skill roll, the charge run and the helm breaker's landing.
public sealed partial class Bulmeth
{
    /// <summary>Closer than this along the floor he stops running at the hero.</summary>
    public const float ChaseStopDistance = 3f;
    /// <summary>The basic combo's reach.</summary>
    public const float ComboReach = 2.6f;
    public const float ChargeSpeed = 20f, ChargeRayLength = 2.3f;
    /// <summary>The arena's ends where a charge that met no one stops.</summary>
    public const float ChargeRightEnd = 40f, ChargeLeftEnd = 12f;
    public const float LandingProbeLength = 0.25f;

    /// <summary>From the boss to the hero's x on the boss's own height.</summary>
    private float HeroDistance => Vector2.Distance(Position, new Vector2(HeroX, Position.Y));

    private void Decide(float dt)
    {
        BossCooldowns.Tick(ref comboTimer, dt);
        BossCooldowns.Tick(ref chargeTimer, dt);
        BossCooldowns.Tick(ref helmBreakerTimer, dt);
        BossCooldowns.Tick(ref sharpWaveTimer, dt);

        if (!Busy && FoeSteps.Behind(faceRight, Position.X, HeroX)) Turn();
        facingVector = faceRight ? Vector2.UnitX : -Vector2.UnitX;

        if (!Busy) Chase(dt);
        if (!Busy && (comboTimer <= 0 || chargeTimer <= 0 || helmBreakerTimer <= 0 || sharpWaveTimer <= 0)) RollSkill();
        if (charge) ChargeRun(dt);
        if (helmBreaker && !helmBreakerHitGround && !vanishing) HelmBreakerLanding();
    }

    private void Chase(float dt)
    {
        bool far = HeroDistance >= ChaseStopDistance;
        if (far) HitLook.MoveToward(Transform, new Vector2(HeroX, Position.Y), speed * dt);
        anim?.SetBool("isRunning", far);
    }

    /// <summary>One draw over the four skills; a skill that is not ready, or out of reach, starts nothing this frame.</summary>
    private void RollSkill()
    {
        bool inReach = HeroDistance <= ComboReach;
        if (comboTimer <= 0 && inReach) anim?.SetBool("isRunning", false);
        switch (GameRandom.Range(0, 4))
        {
            case 0 when comboTimer <= 0 && inReach: BasicCombo(); break;
            case 1 when chargeTimer <= 0: StartRoutine(Charge()); break;
            case 2 when helmBreakerTimer <= 0: Vanish(); break;
            case 3 when sharpWaveTimer <= 0: StartRoutine(SharpWaveRoutine()); break;
        }
    }

    /// <summary>The charge at full tilt: it ends in the devastating slash when the ray meets the hero, else at the arena's end.</summary>
    private void ChargeRun(float dt)
    {
        if (ghostEffect != null) ghostEffect.makeGhost = true;
        var from = raycastPos?.Position2 ?? Position;
        var met = Host.Physics.Raycast(from, facingVector, ChargeRayLength, whatIsPlayer);
        float x = Transform.Position.X;
        // The run is drawn toward the arena floor's height as it goes.
        HitLook.MoveToward(Transform, new Vector2(faceRight ? x + 5 : x - 5, 0), ChargeSpeed * dt);
        if (met)
        {
            EndChargeRun();
            DevSlash();
            return;
        }
        x = Transform.Position.X;
        if ((faceRight && x >= ChargeRightEnd) || (!faceRight && x <= ChargeLeftEnd))
        {
            EndChargeRun();
            chargeTimer = chargeTimerSet;
            anim?.SetTrigger("leave_charge");
        }
    }

    private void EndChargeRun()
    {
        if (ghostEffect != null) ghostEffect.makeGhost = false;
        charge = false;
    }

    /// <summary>The falling helm breaker looks for the ground under both feet.</summary>
    private void HelmBreakerLanding()
    {
        var down = -Vector2.UnitY;
        groundCheckForAirAttackLeft = Host.Physics.Raycast(
            groundCheckTransformForAirAttackLeft?.Position2 ?? Position, down, LandingProbeLength, airAttackLayers);
        groundCheckForAirAttackRight = Host.Physics.Raycast(
            groundCheckTransformForAirAttackRight?.Position2 ?? Position, down, LandingProbeLength, airAttackLayers);
        if (!groundCheckForAirAttackLeft && !groundCheckForAirAttackRight) return;
        helmBreakerHitGround = true;
        anim?.SetTrigger("helm_breaker_grounded");
    }
}
