/*
 * Chooses the boss's next move on each frame of the active fight, starting from Decide. While no
 * bite, burrow, dive or roar holds it, FreePart moves it and may start a skill, whose flags then
 * keep FreePart out. Dives and the spike rain advance on stage flags of their own, a step per
 * frame. The public methods are entry points for the bites and the roar, and the ending ones must
 * be reached, since they clear the flags that block the next choice.
 */
using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.CrystalMadraArena;

// The free part of its frame (turn, walk, the roar at half health, the skill roll), the busy stages, the cool-downs.
public sealed partial class CrystalMadra
{
    private bool Busy => inBasicAttack || inUndergroundMode || inSonicMode || inPhaseChange;

    private void Decide(float dt)
    {
        if (!Busy) FreePart(dt);
        if (goUpForSonicAttack || firstChargeToPlayer || secondChargeToWall || thirdChargeToGetUp) BasicDiveStages(dt);
        if (goUpForCrazySonicAttack || firstChargeToPlayerCrazySonic || secondChargeToWallCrazySonic || thirdChargeToGetUpCrazySonic)
            CrazyDiveStages(dt);
        if (chargeToMiddleOfMap || canInstantiatSpikes) SpikeRainStages(dt);
        // Cool-downs run in busy frames too, and after the choices, so one that runs out here is
        // first usable next frame.
        BossCooldowns.Tick(ref basicAttackCooldown, dt);
        BossCooldowns.Tick(ref spikeAttackCooldown, dt);
        BossCooldowns.Tick(ref sonicAttackCooldown, dt);
        BossCooldowns.Tick(ref undergroundModeCooldown, dt);
        BossCooldowns.Tick(ref spikeRainCooldown, dt);
        BossCooldowns.Tick(ref crazySonicAttackCooldown, dt);
    }

    private void FreePart(float dt)
    {
        TurnToPlayer();
        var me = Position;
        // The target takes the boss's own height, so distance is purely horizontal and a jumping
        // hero doesn't change it. With a stoppingRange of 3, a gap of 4 means walking and a gap of
        // 3 means in reach.
        var towardHim = new Vector2(HeroX, me.Y);
        float distance = Vector2.Distance(me, towardHim);
        bool walking = distance > stoppingRange;
        if (walking) HitLook.MoveToward(Transform, towardHim, speed * dt);
        anim?.SetBool("isRunning", walking);
        bool inReach = distance <= stoppingRange;

        if (health <= maxHealth * 0.5f && !inPhase2)
        {
            anim?.SetTrigger("madraRoar");
            // Makes it Busy from the next frame, so the roar isn't triggered again before RoarEnd
            // sets inPhase2.
            inPhaseChange = true;
        }

        if (onlyBasicAttackMode)
        {
            if (basicAttackCooldown <= 0 && inReach) StartBasicAttack();
            return;
        }
        if (!inPhase2)
        {
            if (basicAttackCooldown > 0 && spikeAttackCooldown > 0 && sonicAttackCooldown > 0) return;
            // Rolls 1 to 3, the upper bound being excluded. A roll whose skill isn't ready starts
            // nothing, and the next free frame rolls again.
            randomSkill = GameRandom.Range(1, 4);
            switch (randomSkill)
            {
                case 1 when basicAttackCooldown <= 0 && inReach: StartBasicAttack(); break;
                case 2 when sonicAttackCooldown <= 0: StartBasicSonicAttack(); break;
                case 3 when undergroundModeCooldown <= 0: StartUndergroundMode(); break;
            }
            return;
        }
        if (basicAttackCooldown > 0 && spikeRainCooldown > 0 && sonicAttackCooldown > 0) return;
        randomSkill = GameRandom.Range(1, 5);
        switch (randomSkill)
        {
            case 1 when basicAttackCooldown <= 0 && inReach: StartBasicAttack(); break;
            case 2 when spikeRainCooldown <= 0: StartSpikeRainMode(); break;
            case 3 when sonicAttackCooldown <= 0: StartBasicSonicAttack(); break;
            case 4 when crazySonicAttackCooldown <= 0: StartCrazySonicMode(); break;
        }
    }

    // The bite chain: one, two or three bites, the cool-down reloaded once, when the chain stops.

    private void StartBasicAttack() => anim?.SetTrigger(inPhase2 ? "basicAttackP2" : "basicAttack");

    public void BasicAttackEnter() => inBasicAttack = true;

    /// <summary>The lunge of a bite, toward the side it faces (its picture faces its own −x).</summary>
    public void BasicAttackForce()
    {
        var forward = Transform.Right;
        rb?.AddForce(-attackForce * new Vector2(forward.X, forward.Y));
    }

    public void checkForBasicAttack2() => ChainOn("basicAttack2");
    public void checkForBasicAttack3() => ChainOn("basicAttack3");

    /// <summary>
    /// An even chance, so a second bite follows half the time and a third a quarter of the time. A
    /// lost roll loads the cool-down while the current bite is still playing.
    /// </summary>
    private void ChainOn(string next)
    {
        if (GameRandom.Range(1, 3) == 1) anim?.SetBool(next, true);
        else basicAttackCooldown = basicAttackCooldownSet;
    }

    public void BasicAttackEnd()
    {
        inBasicAttack = false;
        StopBody();
    }

    public void BasicAttack2Enter()
    {
        TurnToPlayer();
        inBasicAttack = true;
    }

    public void BasicAttack2End()
    {
        inBasicAttack = false;
        // A bool stays set until cleared, unlike a trigger, so it is reset for the next chain to
        // depend on its own roll.
        anim?.SetBool("basicAttack2", false);
        StopBody();
    }

    public void BasicAttack3Enter() => BasicAttack2Enter();

    public void BasicAttack3End()
    {
        inBasicAttack = false;
        anim?.SetBool("basicAttack3", false);
        StopBody();
        // No roll follows the third bite, so the cool-down is loaded here.
        basicAttackCooldown = basicAttackCooldownSet;
    }

    /// <summary>The roar's end: the second phase opens with a spike rain.</summary>
    public void RoarEnd()
    {
        inPhaseChange = false;
        inPhase2 = true;
        // Raises inSonicMode in the same call, so no free frame slips in between roar and rain.
        StartSpikeRainMode();
    }
}
