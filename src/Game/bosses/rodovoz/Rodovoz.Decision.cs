/*
 * Picks what the giant does each frame from his distance to the character and from flags that the
 * clip events change. OnFrame calls Decide while he is alive and a character exists; Decide turns
 * him, measures the distance and hands over to PhaseOne or PhaseTwo. isAttacking is the shared
 * lock: StartMelee and the heat-wave branch set it, and attackEnd, phaseChangeEnd or heatWaveEnd
 * must release it before he walks or turns again.
 */
using System.Numerics;
using Game.Enemies;

namespace Game.Bosses.RodovozFight;

// The free fight: turning to the character, walking at him, the melee swings and, in the second phase, the beam.
public sealed partial class Rodovoz
{
    private void Decide(float dt)
    {
        var me = Position;
        var target = hero!.Transform.Position2;
        if (!isAttacking && FoeSteps.Behind(faceRight, me.X, target.X)) Turn();

        float d = Vector2.Distance(me, target);
        float dy = MathF.Abs(target.Y - me.Y);
        bool inBand = d > stoppingDistance && d < followStartDistance && dy < bottomBorder;

        // Neither branch runs between OnFrame clearing phase1 and phaseChangeEnd setting phase2,
        // so he takes no new decision meanwhile.
        if (phase1) PhaseOne(d, inBand, target, dt);
        else if (phase2) PhaseTwo(d, inBand, target, dt);
    }

    private void PhaseOne(float d, bool inBand, Vector2 target, float dt)
    {
        // The reload stands still during a swing, so it stays above zero and the melee test below
        // cannot start a second one.
        if (!isAttacking) BossCooldowns.Tick(ref timeBtwAtks, dt);
        anim?.SetBool("inPhase1", true);
        if (inBand)
        {
            if (isAttacking) anim?.SetBool("isRunning", false);
            else Walk(target, dt);
            return;
        }
        if (d < stoppingDistance)
        {
            anim?.SetBool("isRunning", false);
            if (timeBtwAtks <= 0) StartMelee(Phase1Reload);
        }
        anim?.SetBool("isRunning", false);
    }

    private void PhaseTwo(float d, bool inBand, Vector2 target, float dt)
    {
        anim?.SetBool("inPhase1", false);
        anim?.SetBool("inPhase2", true);
        BossCooldowns.Tick(ref heatWaveCooldown, dt);
        if (!isAttacking) BossCooldowns.Tick(ref timeBtwAtks, dt);

        if (inBand && !isPhaseChanging)
        {
            if (!isAttacking)
            {
                if (heatWaveCooldown > 0) Walk(target, dt);
                else
                {
                    // Set here rather than left to heatWaveStart, so the next frame neither walks
                    // nor sets the trigger again.
                    isAttacking = true;
                    anim?.SetBool("isRunning", false);
                    anim?.SetTrigger("isHeatWaving");
                }
                return;
            }
        }
        else if (d < stoppingDistance && !isHeatWaving && !isPhaseChanging)
        {
            anim?.SetBool("isRunning", false);
            if (timeBtwAtks <= 0) StartMelee(Phase2Reload);
        }
        anim?.SetBool("isRunning", false);
    }

    /// <summary>A step toward the character along the floor, at most the walking speed.</summary>
    private void Walk(Vector2 target, float dt)
    {
        // Aims at his own height, so a jumping character does not lift him.
        HitLook.MoveToward(Transform, new Vector2(target.X, Position.Y), speed * dt);
        anim?.SetBool("isRunning", true);
    }

    private void StartMelee(float reload)
    {
        isAttacking = true;
        anim?.SetTrigger(nextAttackType == 0 ? "isBasicAttacking" : "isSmashRaining");
        anim?.SetBool("isRunning", false);
        timeBtwAtks = reload;
    }
}
