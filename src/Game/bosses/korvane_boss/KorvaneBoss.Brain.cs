using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.SecondHero;

namespace Game.Bosses.KorvaneDuel;

// The sword-fighter's brain: ground, the skill draw, turning, running, the sharp-wave look-out, the sword range,
// drinking or dashing at a distance, and the count-downs.
public sealed partial class KorvaneBoss
{
    public const float GroundRayLength = 0.1f, SharpWaveLookOut = 15f;
    /// <summary>From this far he drinks rather than fights on (when hurt enough), and from this far he dashes.</summary>
    public const float DrinkDistance = 5f, DashDistance = 8f;
    /// <summary>Up to this distance the laser is the bolt; beyond it, the beam.</summary>
    public const float BoltReach = 9f;
    /// <summary>He drinks at or below this share of his health.</summary>
    public const float DrinkBelow = 0.7f;

    private readonly List<RaycastHit2D> waveHits = new();

    private bool Attacking => inBasicAttack || inAirHeavyAttack || inHeavyAttack || inLaserAttack;

    private void Brain(float dt)
    {
        distanceToPlayer = MathF.Abs(PlayerX - Transform.Position.X);
        GroundStep();

        if (!Attacking && !inDash && !isDrinkingPot && !gotHit)
        {
            if (grounded && (heavyAttackTimer <= 0 || airHeavyAttackTimer <= 0 || laserTimer <= 0)) DrawSkill();
            TurnToPlayer();
            if (rb != null) rb.velocity = new Vector2(speed * moveInput, rb.velocity.Y);
            if (grounded && SharpWaveComing()) Jump();
            if (distanceToPlayer <= attackRange && grounded)
            {
                moveInput = 0;
                anim?.SetBool("isRunning", false);
                followCooldownBool = true;
                if (basicAttackTimer <= 0) SwordSwing();
            }
            else
            {
                if (distanceToPlayer >= DrinkDistance && potCount >= 1 && potCooldown <= 0 && health <= maxHealth * DrinkBelow)
                    healthPotionUsed();
                else if (distanceToPlayer >= DashDistance) Dash();
                if (followCooldownBool) moveInput = 0;
                else
                {
                    moveInput = Facing;
                    anim?.SetBool("isRunning", true);
                }
            }
            anim?.SetBool("isFalling", (rb?.velocity.Y ?? 0) < -2 && !grounded);
        }

        if (followCooldownBool)
        {
            followCooldown -= dt;
            if (followCooldown <= 0)
            {
                followCooldown = 0.5f;
                followCooldownBool = false;
            }
        }
        if (inDash)
        {
            dashTimer -= dt;
            if (dashTimer <= 0)
            {
                inDash = false;
                dashTimer = 0.3f;
            }
        }
        canDash = dashCooldown <= 0;
        BossCooldowns.Tick(ref dashCooldown, dt);
        BossCooldowns.Tick(ref basicAttackTimer, dt);
        BossCooldowns.Tick(ref heavyAttackTimer, dt);
        BossCooldowns.Tick(ref airHeavyAttackTimer, dt);
        BossCooldowns.Tick(ref laserTimer, dt);
        BossCooldowns.Tick(ref potCooldown, dt);
    }

    /// <summary>Both feet on the ground: a short ray down from each.</summary>
    private void GroundStep()
    {
        groundCheckLeft = Host.Physics.Raycast(groundCheckPositionLeft?.Position2 ?? Position, -Vector2.UnitY, GroundRayLength, whatIsGround);
        groundCheckRight = Host.Physics.Raycast(groundCheckPositionRight?.Position2 ?? Position, -Vector2.UnitY, GroundRayLength, whatIsGround);
        grounded = groundCheckLeft && groundCheckRight;
        if (!grounded) return;
        anim?.SetBool("isFalling", false);
        if (!isJumping) return;
        isJumping = false;
        anim?.SetBool("isJumping", false);
    }

    /// <summary>A sharp wave of the player's on the ray ahead, flying at him (one behind him, or flying away, is no threat).</summary>
    private bool SharpWaveComing()
    {
        waveHits.Clear();
        Host.Physics.RaycastAll(Position + new Vector2(0, 1), new Vector2(Facing, 0), SharpWaveLookOut, waveHits, whatIsSharpWave);
        foreach (var hit in waveHits)
        {
            if (hit.collider?.Owner.GetComponent<BulmethPlayerSharpWave>() is not { } wave) continue;
            sharpWaveCheck = hit;
            float travel = wave.Transform.Right.X;
            if ((travel > 0 && !faceRight) || (travel < 0 && faceRight)) return true;
        }
        return false;
    }

    /// <summary>One draw over the three skills; one that is not ready, or out of its range, starts nothing this frame.</summary>
    private void DrawSkill()
    {
        switch (GameRandom.Range(1, 4))
        {
            case 1 when heavyAttackTimer <= 0 && distanceToPlayer <= heavyAttackRange && !isDrinkingPot:
                inHeavyAttack = true;
                Stop();
                anim?.SetTrigger("heavyAttack");
                break;
            case 2 when airHeavyAttackTimer <= 0 && distanceToPlayer <= maxAirHeavyAttackRange && !isDrinkingPot:
                HeavyAirAttack();
                break;
            case 3 when laserTimer <= 0 && distanceToPlayer >= minLaserRange && !isDrinkingPot:
                inLaserAttack = true;
                Stop();
                anim?.SetTrigger(distanceToPlayer <= BoltReach ? "laser1" : "laser2");
                break;
        }
    }

    private void TurnToPlayer()
    {
        if (inDash || gotHit || !FoeSteps.Behind(faceRight, Transform.Position.X, PlayerX)) return;
        faceRight = !faceRight;
        FoeSteps.TurnAround(Transform);
    }

    private void Jump()
    {
        rb?.AddForce(new Vector2(0, jumpspeed));
        anim?.SetBool("isJumping", true);
        anim?.SetTrigger("jump");
        isJumping = true;
    }

    private void SwordSwing()
    {
        inBasicAttack = true;
        anim?.SetTrigger("attack");
        Stop();
        StartRoutine(BasicAttackEndLater());
    }

    /// <summary>The swing's length: the three cuts take 1.667 s.</summary>
    public const float SwingLength = 1.667f;

    private IEnumerator BasicAttackEndLater()
    {
        yield return Wait.Seconds(SwingLength);
        BasicAttackEnd();
    }

    private void Dash()
    {
        if (!canDash || Attacking || inDash || gotHit) return;
        if (rb != null) rb.velocity = new Vector2(Facing * dashSpeed, 0);
        anim?.SetTrigger("dash");
        inDash = true;
        dashCooldown = dashCooldownSet;
    }

    /// <summary>The potion: only when free of attacks, dashes and hits; the drinking clip's `plusHealth` does the rest.</summary>
    public void healthPotionUsed()
    {
        if (Attacking || inDash || isDrinkingPot || gotHit) return;
        isDrinkingPot = true;
        Stop();
        anim?.SetTrigger("isDrinkingPot");
    }

    /// <summary>The leap: up, a dash in the air at a far player, a hang, then straight down at 150 a second.</summary>
    public IEnumerator HeavyAirAttackNumerator()
    {
        Jump();
        yield return Wait.Seconds(0.3f);
        if (distanceToPlayer > 5)
        {
            TurnToPlayer();
            anim?.SetTrigger("dash");
            if (rb != null)
            {
                rb.velocity = new Vector2(Facing * dashSpeed, 0);
                rb.isKinematic = true;
            }
            yield return Wait.Seconds(0.3f);
        }
        anim?.SetTrigger("airHeavyAttack");
        if (rb != null)
        {
            rb.isKinematic = true;
            rb.velocity = Vector2.Zero;
        }
        yield return Wait.Seconds(0.25f);
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.velocity = new Vector2(0, -150);
        }
        yield return Wait.Until(() => grounded);
        anim?.SetTrigger(distanceToPlayer <= 5.5f ? "airHeavyAttackLv2" : "airHeavyAttackLv1");
    }

    /// <summary>Starts the leaping heavy attack (also as a clip event).</summary>
    public void HeavyAirAttack()
    {
        StartRoutine(HeavyAirAttackNumerator());
        inAirHeavyAttack = true;
    }
}
