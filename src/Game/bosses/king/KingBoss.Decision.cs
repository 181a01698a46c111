using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.SecondHero;

namespace Game.Bosses.KingHall;

// The free fight: cool-downs, the guard against the sharp wave, the walk, the skill roll, the landing and the heal check.
public sealed partial class KingBoss
{
    /// <summary>He walks while farther than this from the hero and stops inside it.</summary>
    public const float WalkBand = 2f;
    /// <summary>The pause before he walks or stops when the hero crosses the band.</summary>
    public const float WalkDelay = 0.3f;
    /// <summary>How far to each side his guard watches for a sharp wave.</summary>
    public const float GuardReach = 5f;

    private readonly List<RaycastHit2D> guardHits = [];

    private void Decide(float dt)
    {
        BossCooldowns.Tick(ref atkCombo1Timer, dt);
        BossCooldowns.Tick(ref atkCombo2Timer, dt);
        BossCooldowns.Tick(ref airSlamTimer, dt);
        BossCooldowns.Tick(ref stingerTimer, dt);
        BossCooldowns.Tick(ref walkTimer, dt);
        sideVector = FoeSteps.Side(sideVector, Position.X, PlayerX);

        if (Busy) anim?.SetBool("walking", false);
        else
        {
            Guard();
            TurnToPlayer();
            Walk(dt);
            RollSkill();
        }
        if (inAirSlamMidAir) ProbeLanding();
        HealCheck();
    }

    private void Guard()
    {
        if (ProbeGuard(Vector2.UnitX, ref blockForSharpWaveRight))
        {
            Block("right");
            Log.Info("SHARPWAVE DETECTED RIGHT");
        }
        else if (ProbeGuard(-Vector2.UnitX, ref blockForSharpWaveLeft))
        {
            Block("left");
            Log.Info("SHARPWAVE DETECTED LEFT");
        }
    }

    /// <summary>
    /// A ray from a unit above his feet against the sharp wave's layer. That layer also holds the hero's own sensors
    /// and boxes, so only a sharp wave counts as a hit.
    /// </summary>
    private bool ProbeGuard(Vector2 direction, ref RaycastHit2D kept)
    {
        kept = default;
        Host.Physics.RaycastAll(Position + new Vector2(0, 1), direction, GuardReach, guardHits, whatIsSharpWave);
        foreach (var hit in guardHits)
        {
            if (hit.collider?.Owner.GetComponent<BulmethPlayerSharpWave>() == null) continue;
            kept = hit;
            return true;
        }
        return false;
    }

    private bool WaveNear() =>
        ProbeGuard(Vector2.UnitX, ref blockForSharpWaveRight) | ProbeGuard(-Vector2.UnitX, ref blockForSharpWaveLeft);

    private void Walk(float dt)
    {
        float gap = MathF.Abs(Position.X - PlayerX);
        if (gap > WalkBand)
        {
            inWalkRange = true;
            if (!previouslyInWalkRange) walkTimer = WalkDelay;
            else if (walkTimer <= 0 && !inBlock)
            {
                HitLook.MoveToward(Transform, new Vector2(PlayerX - WalkBand * sideVector.X, Position.Y), speed * dt);
                anim?.SetBool("walking", true);
            }
        }
        else
        {
            inWalkRange = false;
            if (previouslyInWalkRange) walkTimer = WalkDelay;
            anim?.SetBool("walking", false);
        }
    }

    private void RollSkill()
    {
        if (atkCombo1Timer > 0 && atkCombo2Timer > 0 && airSlamTimer > 0 && stingerTimer > 0) return;
        randomSkill = GameRandom.Range(0, 4);
        float gap = MathF.Abs(PlayerX - Position.X);
        switch (randomSkill)
        {
            case 0 when atkCombo1Timer <= 0 && gap <= 6.75f:
                inAtkCombo1 = true;
                Start("atkCombo1");
                break;
            case 1 when atkCombo2Timer <= 0 && gap <= 5.75f:
                inAtkCombo2 = true;
                Start("atkCombo2");
                break;
            case 2 when airSlamTimer <= 0:
                inAirSlam = true;
                Start("air_slam");
                break;
            case 3 when stingerTimer <= 0:
                inStinger = true;
                stingerCount = 1;
                Start("stinger");
                break;
        }
    }

    private void Start(string trigger)
    {
        anim?.SetTrigger(trigger);
        SetGhost(true);
    }

    private void ProbeLanding()
    {
        groundCheckForAirAttackLeft = DownProbe(groundCheckTransformForAirAttackLeft);
        groundCheckForAirAttackRight = DownProbe(groundCheckTransformForAirAttackRight);
        if (groundCheckForAirAttackLeft || groundCheckForAirAttackRight) AirSlamGrounded();
    }

    private RaycastHit2D DownProbe(Transform? from) =>
        from == null ? default : Host.Physics.Raycast(from.Position2, -Vector2.UnitY, 0.25f, whatIsGround);

    public void AirSlamGrounded()
    {
        inAirSlamMidAir = false;
        anim?.SetBool("airSlam_Grounded", true);
    }

    /// <summary>
    /// The 75 % and 50 % heals cut off whatever he does; the 25 % heal waits until he is free.
    /// </summary>
    private void HealCheck()
    {
        bool start = (health <= maxHealth * 0.75f && !firstTresholdGone)
            || (health <= maxHealth * 0.5f && !secondTresholdGone)
            || (health <= maxHealth * 0.25f && !thirdTresholdGone && !Busy);
        if (!start) return;
        anim?.SetTrigger("healUp");
        anim?.SetBool("healing", true);
        inBlock = false;
        isHealingUp = true;
        inAtkCombo1 = inAtkCombo2 = inStinger = inAirSlam = false;
        anim?.SetBool("blocking", false);
        // A slam cut off in the air must not land later on its own, nor leave his trail behind him.
        inAirSlamMidAir = false;
        anim?.SetBool("airSlam_Grounded", false);
        SetGhost(false);
    }
}
