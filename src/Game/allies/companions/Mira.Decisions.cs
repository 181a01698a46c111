/*
 * Steers the freed Mira for one frame; OnFrame calls Decisions only while she lives, is saved and
 * has not reached the dungeon gate. The order matters: she turns first, Probe casts its rays along
 * the new facing, then the ladder search, following and climbing act on those hits. SightAndShots
 * comes last, so the enemy flags it writes steer the next frame's turn and walk. Ladder flags hold
 * across frames until ResetLadder clears them, and the attack flags stay up until animation events
 * lower them.
 */
using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Allies.Companions;

// Her decisions of one frame while she is free: the gate, the probes, following, ladders, sight and shooting.
public sealed partial class Mira
{
    /// <summary>
    /// At a height gap of 7 she seeks a ladder, at 4 goingForLadder keeps the value it had, and at
    /// 2 or less it is dropped.
    /// </summary>
    public const float SameFloorGap = 2f;
    public const float LadderSearchGap = 6f;
    public const float GateReach = 1f;
    public const float FrontSight = 12f, BackSight = 10f;
    /// <summary>Each arrow brings the hail skill this many seconds closer.</summary>
    public const float HailPerArrow = 10f;
    public const float IdleWalkOn = 0.3f;
    public static readonly Vector2 StepOffPush = new(235, 15);

    private float Dt => Host.Time.Delta;
    private Vector2 Here => Transform.Position2;
    private Vector2 Hero => player?.Position2 ?? Here;
    /// <summary>
    /// The bow clip's events set and clear isAttacking; SightAndShots sets hailSkill and
    /// HailSkillEnd clears it. Following, the ladder search and mounting a ladder wait for both.
    /// </summary>
    private bool Busy => isAttacking || hailSkill;

    private void Decisions()
    {
        if (dungeonGate != null && Vector2.Distance(Here, dungeonGate.Position2) <= GateReach) dungeonGateDetected = true;
        // While canJump is false, Climb and LeaveAtTop do nothing. The frame that brings the timer
        // to zero still counts as waiting.
        if (jumpTimer > 0)
        {
            jumpTimer -= Dt;
            canJump = false;
        }
        else canJump = true;

        bool heroBehind = FoeSteps.Behind(faceRight, Here.X, Hero.X);
        if (enemyDetectedOnBack || (followPlayer && !enemyDetectedOnFront && heroBehind)) Turn();
        // Needed even without a turn: the field starts out pointing right, while OnSetup may have
        // her facing left.
        frontVector = new Vector2(faceRight ? 1 : -1, 0);
        Probe();

        float gap = MathF.Abs(Hero.Y - Here.Y);
        if (gap <= LadderSearchGap && !isClimbingLadder)
        {
            if (gap <= SameFloorGap) goingForLadder = false;
            if (!Busy) anim?.SetBool("isRunning", false);
        }
        if (gap > LadderSearchGap) SeekLadder();
        FollowOrIdle();

        // The side is remembered after the rays lose the wall, so LeaveAtTop can still use it. If
        // both rays hit, right wins.
        if (ladderWallCheckLeft) (wallOnLeft, wallOnRight) = (true, false);
        if (ladderWallCheckRight) (wallOnLeft, wallOnRight) = (false, true);
        LadderContact(gap);
        if (isClimbingLadder) Climb();
        else LeaveAtTop();

        SightAndShots();
        if (hailSkillTimer > 0) hailSkillTimer -= Dt;
        // Copied after FollowOrIdle has run, so that next frame it can tell a change of phase from
        // a phase that goes on.
        if (inFollow) (previouslyInFollow, previouslyInIdle) = (true, false);
        else if (inIdle) (previouslyInIdle, previouslyInFollow) = (true, false);
    }

    /// <summary>
    /// Body, faceRight and frontVector must flip together, or the sight rays cast later this frame
    /// would look the old way.
    /// </summary>
    private void Turn()
    {
        FoeSteps.TurnAround(Transform);
        faceRight = !faceRight;
        frontVector = new Vector2(faceRight ? 1 : -1, 0);
    }

    private void Face(bool right)
    {
        if (faceRight != right) Turn();
    }

    private Vector2 From(Transform? t) => t?.Position2 ?? Here;

    private void Probe()
    {
        var physics = Host.Physics;
        spaceCheckBottom = physics.Raycast(From(spaceCheck), -Vector2.UnitY, spaceCheckDistance, whatIsGround);
        jumpCheckHitUp = physics.Raycast(From(jumpCheckUp), frontVector, 1, whatIsGround);
        jumpCheckHitBottom = physics.Raycast(From(jumpCheckBottom), frontVector, 1, whatIsGround);
        jumpCheckHitCliff = physics.Raycast(From(jumpCheckCliff), Vector2.UnitY, 1, whatIsGround);
        jumpCheckHitHole = physics.Raycast(From(jumpCheckHole), Vector2.UnitY, 1, whatIsGround);
        ladderWallCheckLeft = physics.Raycast(From(ladderWallCheck), -Vector2.UnitX, 1.25f, whatIsGround);
        ladderWallCheckRight = physics.Raycast(From(ladderWallCheck), Vector2.UnitX, 1.25f, whatIsGround);
        ladderHit = physics.Raycast(From(ladderCheckTransform), Vector2.UnitY, 0.1f, whatIsLadder);
        ladderCheckFront = physics.Raycast(From(ladderSideCheckTransform), frontVector, 200, whatIsLadder);
        ladderCheckBack = physics.Raycast(From(ladderSideCheckTransform), -frontVector, 200, whatIsLadder);
        playerCheckFront = physics.Raycast(From(ladderSideCheckTransform), frontVector, 200, whatIsPlayer);
        groundCheckWhileGoingDownstairs = physics.Raycast(Here, -Vector2.UnitY, 0.5f, whatIsGround);
    }

    /// <summary>The hero is more than a floor away: she walks to a ladder that leads to him.</summary>
    private void SeekLadder()
    {
        // The raised goingForLadder keeps FollowOrIdle from walking her toward the hero instead.
        // The ladder hits predate a Turn made here, so she walks the new way next frame at the
        // earliest.
        if (ladderHit || enemyDetectedOnFront || Busy) return;
        goingForLadder = true;
        anim?.SetBool("isRunning", true);
        bool heroAbove = Hero.Y > Here.Y;
        if (ladderCheckFront && heroAbove) WalkForward();
        else if (ladderCheckBack && heroAbove) Turn();
        else if (!ladderCheckFront && !heroAbove) WalkForward();
        else if (ladderCheckFront && !heroAbove) Turn();
    }

    /// <summary>
    /// The goal moves along with her, 2 units ahead, so the step is set by speed: 5 units a second
    /// over 0.02 s gives 0.1.
    /// </summary>
    private void WalkForward() => HitLook.MoveToward(Transform, new Vector2(Here.X + 2 * frontVector.X, Here.Y), Speed * Dt);

    private void WalkToHero() => HitLook.MoveToward(Transform, new Vector2(Hero.X, Here.Y), Speed * Dt);

    private void FollowOrIdle()
    {
        if (!followPlayer || isClimbingLadder) return;
        float distance = Vector2.Distance(Here, Hero);
        if (distance > stoppingDistance)
        {
            if (enemyDetectedOnFront || goingForLadder) return;
            (inIdle, inFollow) = (false, true);
            // Armed on the first frame after idling; by default she then stands about 0.3 s before
            // setting off.
            if (previouslyInIdle) phaseTimer = phaseTimerSet;
            if (phaseTimer > 0)
            {
                phaseTimer -= Dt;
                return;
            }
            bool walks = spaceCheckBottom && !Busy;
            if (walks) WalkToHero();
            anim?.SetBool("isRunning", walks);
            return;
        }
        (inIdle, inFollow) = (true, false);
        // Coming from a follow, she walks on briefly toward the hero's X, ending inside
        // stoppingDistance and not right on its edge.
        if (previouslyInFollow) phaseTimer = IdleWalkOn;
        if (phaseTimer > 0)
        {
            WalkToHero();
            phaseTimer -= Dt;
        }
        else anim?.SetBool("isRunning", false);
    }

    private void LadderContact(float gap)
    {
        if (!ladderHit)
        {
            isClimbingLadder = false;
            Owner.Layer = GameLayers.Mira;
            return;
        }
        // Being near the hero's height stops her from mounting, but does not end a climb already
        // begun.
        if (gap <= SameFloorGap && !isClimbingLadder)
        {
            isClimbingLadder = false;
            Owner.Layer = GameLayers.Mira;
        }
        else if (!Busy)
        {
            Owner.Layer = GameLayers.PassingThruPlat;
            isClimbingLadder = true;
            canLeftLadder = true;
        }
        goingForLadder = false;
        // The direction is chosen once and kept until ResetLadder, so passing the hero's height
        // midway does not reverse her. Equal heights count as below.
        if (!canCheckPlayersHeight) return;
        if (Hero.Y > Here.Y) playerOnTop = true;
        else playerOnBot = true;
        canCheckPlayersHeight = false;
    }

    private void Climb()
    {
        if (!ladderHit || isAttacking || !canJump || hailSkill || rb == null) return;
        float climb = playerOnTop ? ladderClimbSpeed : playerOnBot ? -ladderClimbSpeed : rb.velocity.Y;
        rb.velocity = rb.velocity with { Y = climb };
        if (!groundCheckWhileGoingDownstairs)
        {
            // Without gravity she hangs on the ladder when not driven; stepping off at the foot or
            // LeaveAtTop sets it back to 1.
            rb.gravityScale = 0;
            anim?.SetBool("isClimbingLadder", true);
            anim?.SetBool("isRunning", false);
            return;
        }
        if (!playerOnBot) return;
        // The foot of the ladder: she steps off toward the hero.
        anim?.SetBool("isClimbingLadder", false);
        rb.gravityScale = 1;
        if (Hero.X != Here.X)
        {
            bool heroRight = Hero.X > Here.X;
            rb.AddForce(StepOffPush with { X = heroRight ? StepOffPush.X : -StepOffPush.X });
            Face(heroRight);
        }
        ResetLadder();
    }

    private void LeaveAtTop()
    {
        // A climb raises canLeftLadder and ResetLadder drops it, so this acts once per climb
        // though it is called on every frame off the ladder.
        if (!canLeftLadder || !canJump) return;
        if (playerOnTop && wallOnLeft) Face(false);
        if (playerOnTop && wallOnRight) Face(true);
        anim?.SetBool("isClimbingLadder", false);
        if (rb != null) rb.gravityScale = 1;
        ResetLadder();
    }

    private void ResetLadder()
    {
        goingForLadder = wallOnLeft = wallOnRight = canLeftLadder = playerOnTop = playerOnBot = false;
        canCheckPlayersHeight = true;
        // The second's pause keeps a ladder she still touches from taking hold of her again at
        // once.
        jumpTimer = 1;
    }

    private void SightAndShots()
    {
        var origin = From(arrowSpawnPoint);
        bool front = Host.Physics.Raycast(origin, frontVector, FrontSight, whatIsEnemy);
        // Looking back only when the front is empty means both flags are never up together, so a
        // foe ahead holds her facing.
        bool back = !front && Host.Physics.Raycast(origin, -frontVector, BackSight, whatIsEnemy);
        (enemyDetectedOnFront, enemyDetectedOnBack) = (front, back);
        if (!front || isClimbingLadder) return;
        if (hailSkillTimer <= 0 && !hailSkill && !isAttacking)
        {
            anim?.SetTrigger("hailSkill");
            hailSkill = true;
        }
        else if (hailSkillTimer > 0 && !hailSkill)
        {
            if (timeBtwShots <= 0)
            {
                anim?.SetBool("isRunning", false);
                anim?.SetTrigger("arrowAttack");
                // With the defaults, arrows at about 0, 1 and 2 s take 30 off a timer of 30 that
                // also runs down by itself, so the hail is due after the third.
                hailSkillTimer -= HailPerArrow;
                timeBtwShots = timeBtwShotsSet;
            }
            else timeBtwShots -= Dt;
        }
    }
}
