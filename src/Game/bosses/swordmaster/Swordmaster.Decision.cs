using System.Numerics;
using Game.Enemies;

namespace Game.Bosses.SwordmasterArena;

// The free fight: walking at the hero, the slicing runs and the counter attack at close range.
public sealed partial class Swordmaster
{
    /// <summary>The run's pace over his walking speed.</summary>
    public const float RunFactor = 1.66f;

    private bool Busy => inCounterAttack || inBlockChain || inTackle;

    /// <summary>Running forward in a slicing run: the long one's run, or the close one's dash.</summary>
    private bool RunningInSlicingRun => (slicingRunRunning && goingForSlicingRun) || slicingRunCloseRunning;

    private void Decide(float dt)
    {
        var me = Position;
        var target = hero!.Transform.Position2;
        float d = Vector2.Distance(me, target);

        if (!inCounterAttack && !inSlicingRun && !inTackle && FoeSteps.Behind(faceRight, me.X, target.X)) Turn();

        if (d > stoppingDistance && d < followStartDistance)
        {
            Pursue(d, target, dt);
            return;
        }

        anim?.SetBool("isWalking", false);
        if (!(d < stoppingDistance && !Busy)) return;
        if (slicingRunTimer <= 0 && !inSlicingRun)
        {
            anim?.SetBool("isRunning", false);
            StartSlicingRun(close: true);
        }
        else if (inSlicingRun && RunningInSlicingRun) Run("isRunning", dt);

        if (counterAtkTimer <= 0 && !inSlicingRun && !slicingRunRunning)
        {
            anim?.SetTrigger("counter_attack");
            inCounterAttack = true;
            counterAtkTimer = counterAtkTimerSet;
        }
    }

    /// <summary>Within the pursuit band: walk at him, and prepare, run and strike the slicing run when it is ready.</summary>
    private void Pursue(float d, Vector2 target, float dt)
    {
        if (Busy)
        {
            anim?.SetBool("isWalking", false);
            return;
        }
        if (!inSlicingRun) MoveToward(new Vector2(target.X, Position.Y), speed * dt);

        if (slicingRunTimer <= 0 && d < slicingRunStartDist)
        {
            if (d > slicingRunMinDist)
            {
                anim?.SetBool("isRunning", true);
                goingForSlicingRun = true;
            }
            Run("isWalking", dt, move: goingForSlicingRun);
            if (d < slicingRunEndDist && !inSlicingRun) StartSlicingRun(close: !goingForSlicingRun);
            return;
        }
        if (!inSlicingRun)
        {
            anim?.SetBool("isRunning", false);
            anim?.SetBool("isWalking", true);
            return;
        }
        if (RunningInSlicingRun) Run("isRunning", dt);
    }

    private void StartSlicingRun(bool close)
    {
        if (close) anim?.SetTrigger("slicing_run_close");
        else
        {
            anim?.SetTrigger("slicing_run");
            slicingRunRunning = true;
        }
        inSlicingRun = true;
        slicingRunTimer = slicingRunTimerSet;
    }

    /// <summary>
    /// A running step: the named bool goes false, and unless a wall stands within 0.8 ahead he moves a unit's
    /// worth forward at the run's pace.
    /// </summary>
    private void Run(string clearBool, float dt, bool move = true)
    {
        anim?.SetBool(clearBool, false);
        slicingRunGroundCheck = ForwardRay(0.8f);
        if (slicingRunGroundCheck || !move) return;
        MoveToward(Position + new Vector2(faceRight ? 1 : -1, 0), RunFactor * speed * dt);
    }

    private void MoveToward(Vector2 to, float step) => HitLook.MoveToward(Transform, to, step);
}
