/*
 * Steers him for one frame of the free fight; OnFrame calls Decide only while he is alive and the
 * hero is found. Decide runs the timers down, turns him, casts the rays, then walks him, asks for
 * the combo or lets ChooseSkill and Roll pick a skill. MoveRuns holds back turning, walking and
 * new attacks while a combo stage or skill flag is set. The clip events clear those flags and
 * restart the cool-downs, and they also read the rays cast here.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;

namespace Game.Bosses.VurovPit;

// The free fight: cool-downs, facing, the combo's rays, walking, the combo's start and the skill picked by region.
public sealed partial class Vurov
{
    /// <summary>The three regions of the pit by distance from its centre: A at the walls, C between, B in the middle.</summary>
    public enum Region { A, B, C }

    private void Decide(float dt)
    {
        BossCooldowns.Tick(ref CoDTimer, dt);
        CoolDown(ref risingStarTimer, "rising_star", dt);
        CoolDown(ref wOFTimer, "wheel_of_fate", dt);
        CoolDown(ref meteorSlamTimer, "meteor_slam", dt);

        var me = Position;
        var target = hero!.Transform.Position2;
        // The facing is locked while a move runs, so its rays and lunges keep their direction.
        if (!MoveRuns && FoeSteps.Behind(faceRight, me.X, target.X)) Turn();
        facingVector = faceRight ? Vector2.UnitX : -Vector2.UnitX;
        // Cast after the turn, because the rays follow facingVector, and during moves too, because
        // CoD1Exit and CoD2Exit choose the next stage by them.
        CastRays();

        bool inReach = CoD1RangeUp || CoD1RangeDown;
        if (!MoveRuns && !inReach)
        {
            HitLook.MoveToward(Transform, new Vector2(target.X, me.Y), speed * dt);
            anim?.SetBool("isRunning", true);
        }
        if (inReach)
        {
            anim?.SetBool("isRunning", false);
            // CoD1 is set by the clip event CoD1Enter, not here, so the request is repeated each
            // frame until that event withdraws it.
            if (CoDTimer <= 0 && !MoveRuns) anim?.SetTrigger("CoD1");
        }

        SetRegion(Transform.Position.X);
        // In reach with the combo ready, the combo goes first and no skill is considered.
        if ((!inReach || CoDTimer > 0) && !MoveRuns) ChooseSkill(MathF.Abs(target.X - Transform.Position.X));
    }

    /// <summary>A skill's cool-down runs down; while it runs, a stale request of that skill is withdrawn.</summary>
    private void CoolDown(ref float timer, string trigger, float dt)
    {
        // The timer may stop just under zero (0.01 less 0.016 gives -0.006), so readiness is
        // tested as <= 0.
        if (timer <= 0) return;
        timer -= dt;
        anim?.ResetTrigger(trigger);
    }

    private void CastRays()
    {
        var physics = Host.Physics;
        RaycastHit2D Ray(Transform? from, float length, int mask) =>
            from == null ? default : physics.Raycast(from.Position2, facingVector, length, mask);
        CoD1RangeUp = Ray(CoD1Up, CoD1Range, whatIsPlayer);
        CoD1RangeDown = Ray(CoD1Down, CoD1Range, whatIsPlayer);
        // The later stages need the hero only somewhere ahead, within 100 units, while the first
        // needs him within CoD1Range.
        CoD2RangeUp = Ray(CoD2Up, 100, whatIsPlayer);
        CoD2RangeDown = Ray(CoD2Down, 100, whatIsPlayer);
        CoD3RangeUp = Ray(CoD3Up, 100, whatIsPlayer);
        CoD3RangeDown = Ray(CoD3Down, 100, whatIsPlayer);
        wallCheckCoD2 = Ray(CoD2Down, CoD2Range, whatIsGround);
        wallCheckCoD3 = Ray(CoD3Down, CoD3Range, whatIsGround);
        wallCheckRisingS = Ray(CoD1Down, RisingStarFloor, whatIsGround);
    }

    /// <summary>The region of an x in the pit; beyond ±18 the last region holds.</summary>
    public void SetRegion(float x)
    {
        float a = MathF.Abs(x);
        if (a > 18) return;
        // Lower bounds are inclusive: 11 is A, 7 is C, 6.9 is B, and -12 is A by its absolute
        // value.
        var region = a >= 11 ? Region.A : a >= 7 ? Region.C : Region.B;
        inA = region == Region.A;
        inB = region == Region.B;
        inC = region == Region.C;
    }

    private void ChooseSkill(float dx)
    {
        bool wall = wallCheckRisingS;
        if (inA)
        {
            Log.Info("In region A");
            if (wall && wOFTimer <= 0)
            {
                Log.Info("In region A and Wheel of Fate");
                // Turns away from the wall before the roll, as WoFRollPrepare aims along the
                // facing: at x 12 facing right, he turns and rolls toward 1.
                Turn();
                StartWheelOfFate();
            }
            else if (risingStarTimer <= 0 && dx <= RisingStarTargetReach && !wall)
            {
                StartRisingStar();
                Log.Info("In region A and Rising Star");
            }
            // Region A never reaches the draw; if neither skill fits, the next free frame asks
            // again.
            return;
        }
        if (inC)
        {
            Log.Info("In region C");
            // With a wall ahead and the hero near, the slam is certain here; otherwise region C
            // draws like B.
            if (wall && meteorSlamTimer <= 0 && dx <= MeteorSlamReach)
            {
                StartMeteorSlam();
                Log.Info("In Region C and Meteor Slam (first if)");
                return;
            }
        }
        else Log.Info("In region B");
        Roll(dx, wall, inC ? "C" : "B");
    }

    /// <summary>The draw among the three skills in the middle regions, with one fall-back for a skill cooling down.</summary>
    private void Roll(float dx, bool wall, string region)
    {
        // 2 is the slam, 1 the wheel, 0 the star. With only the wheel cooling down, its third is
        // split evenly, so slam and star are each drawn half the time.
        int r = GameRandom.Range(0, 3);
        if (r == 2 && meteorSlamTimer > 0)
        {
            if (dx > MeteorSlamReach) return;
            r = GameRandom.Range(0, 2) == 0 ? 1 : 0;
        }
        else if (r == 1 && wOFTimer > 0) r = GameRandom.Range(0, 2) == 0 ? 0 : 2;
        else if (r == 0 && risingStarTimer > 0) r = GameRandom.Range(1, 3);

        // The replacement may be cooling down or out of range as well, so each case tests again;
        // if none holds, nothing starts this frame.
        switch (r)
        {
            case 2 when meteorSlamTimer <= 0 && dx <= (double)MeteorSlamReach:
                StartMeteorSlam();
                Log.Info(region == "B" ? "In region B and Meteor Slam" : "In region C and Meteor Slam");
                break;
            case 1 when wOFTimer <= 0:
                StartWheelOfFate();
                Log.Info($"In Region {region} and Wheel of Fate");
                break;
            case 0 when risingStarTimer <= 0 && dx <= RisingStarTargetReach && !wall:
                StartRisingStar();
                Log.Info($"In Region {region} and Rising Star");
                break;
        }
    }

    private void StartMeteorSlam()
    {
        // Set at once rather than by a clip event, so MoveRuns blocks a second choice on the next
        // frame; MeteorSlamEnd clears it.
        meteorSlam = true;
        anim?.SetBool("isRunning", false);
        anim?.SetTrigger("meteor_slam");
    }

    private void StartWheelOfFate()
    {
        // This only claims the move; he starts rolling when WoFStartRoll sets WoFRolling.
        wOF = true;
        anim?.SetBool("isRunning", false);
        anim?.SetTrigger("wheel_of_fate");
    }

    private void StartRisingStar()
    {
        anim?.SetBool("isRunning", false);
        // Holds him in the move until RisingStarLanded clears it and starts the cool-down.
        risingStar = true;
        anim?.SetTrigger("rising_star");
    }
}
