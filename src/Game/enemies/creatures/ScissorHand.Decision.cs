using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Creatures;

// Sight, following and the choice among the close strike and the three leaps; the events of its attack clips.
public sealed partial class ScissorHand
{
    public const float LeapReach = 6;

    /// <summary>What the landing probes found: ground below the point n ahead (G), a wall on the way there (W).</summary>
    public readonly record struct Landing(bool G2, bool G4, bool G6, bool W2, bool W4, bool W6)
    {
        public bool Clear2 => G2 && !W2;
        public bool Clear4 => G4 && !W4;
        public bool Clear6 => G6 && !W6;
    }

    /// <summary>
    /// The attack trigger for this distance and these probes (null for none), and whether the cool-down is armed
    /// again. Close by it leaps the farthest clear way or strikes; at a drop it leaps to the farthest clear landing;
    /// from afar it leaps a gap to the first ground beyond, or hops 2 along a floor.
    /// </summary>
    public static (string? trigger, bool rearm) ChooseAttack(float distance, float attackStartDistance, bool groundAhead, Landing l)
    {
        if (distance <= attackStartDistance)
            return (l.Clear6 ? "isAttackingSixth" : l.Clear4 ? "isAttackingFourth" : l.Clear2 ? "isAttackingSecond" : "isAttackingClose", true);
        if (distance <= LeapReach)
        {
            if (groundAhead) return (null, false);
            return (l.Clear6 ? "isAttackingSixth" : l.Clear4 ? "isAttackingFourth" : l.Clear2 ? "isAttackingSecond" : null, true);
        }
        string? far = !l.G2 && !l.G4 && l.Clear6 ? "isAttackingSixth"
            : !l.G2 && l.Clear4 ? "isAttackingFourth"
            : l.Clear2 ? "isAttackingSecond" : null;
        return (far, true);
    }

    public bool SeesPlayer => playerCheckFront || playerCheckFront2 || playerCheckFront3
        || playerCheckBack || playerCheckBack2 || playerCheckBack3;

    private float Ahead => faceRight ? 1 : -1;

    protected override void SightAndDecision()
    {
        if (player == null) return;
        var me = Transform.Position2;
        var them = player.Transform.Position2;
        distanceBtwPlayer = Vector2.Distance(me, them);
        if (!isAttacking && FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        float s = Ahead;
        (sixthBlock, fourthBlock, secondBlock) = (me + new Vector2(6 * s, 0), me + new Vector2(4 * s, 0), me + new Vector2(2 * s, 0));
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        if (distanceBtwPlayer < FoeSteps.SightRecastDistance)
            (playerCheckFront, playerCheckFront2, playerCheckFront3, playerCheckBack, playerCheckBack2, playerCheckBack3) =
                FoeSteps.SightRays(Transform, whatIsPlayer);
        var down = new Vector2(0, -1);
        spaceCheckBottom = Host.Physics.Raycast(spaceCheckTransform?.Position2 ?? me, down, GroundAheadLength, whatIsGround);

        if (distanceBtwPlayer > attackStartDistance && distanceBtwPlayer < followStartDistance && SeesPlayer && spaceCheckBottom)
        {
            bool walk = !isAttacking;
            if (walk) HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", walk);
        }
        else if (!playerInFinisher && SeesPlayer)
        {
            anim?.SetBool("isRunning", false);
            var l = ProbeLandings(me, s);
            if (attackTimer <= 0)
            {
                var (trigger, rearm) = ChooseAttack(distanceBtwPlayer, attackStartDistance, spaceCheckBottom, l);
                if (trigger != null) anim?.SetTrigger(trigger);
                if (rearm) attackTimer = attackTimerSet;
            }
        }
        else anim?.SetBool("isRunning", false);
        if (attackTimer > 0) attackTimer -= Dt;
    }

    private Landing ProbeLandings(Vector2 me, float s)
    {
        var down = new Vector2(0, -1);
        var physics = Host.Physics;
        sixthBlockRaycast = physics.Raycast(sixthBlock, down, LandingProbeLength, whatIsGround);
        fourthBlockRaycast = physics.Raycast(fourthBlock, down, LandingProbeLength, whatIsGround);
        secondBlockRaycast = physics.Raycast(secondBlock, down, LandingProbeLength, whatIsGround);
        var eye = me + new Vector2(0, 1);
        var ahead = new Vector2(s, 0);
        sixthBlockWall = physics.Raycast(eye, ahead, 6, whatIsGround);
        fourthBlockWall = physics.Raycast(eye, ahead, 4, whatIsGround);
        secondBlockWall = physics.Raycast(eye, ahead, 2, whatIsGround);
        return new Landing(secondBlockRaycast, fourthBlockRaycast, sixthBlockRaycast, secondBlockWall, fourthBlockWall, sixthBlockWall);
    }

    public void AttackStart() => isAttacking = true;
    public void AttackCloseEnd() => isAttacking = false;
    public void AttackSecondEnd() => Land(2);
    public void AttackFourthEnd() => Land(4);
    public void AttackSixthEnd() => Land(6);

    /// <summary>The leap's clip carried the picture forward; the object now comes to the landing point.</summary>
    private void Land(float distance)
    {
        Transform.Position += new Vector3(Ahead * distance, 0, 0);
        isAttacking = false;
    }

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    public void AttackSound() => Play(ScissorhandAttackSound);
    public void Walk1Sound() => Play(ScissorhandWalk1Sound);
    public void Walk2Sound() => Play(ScissorhandWalk2Sound);
}
