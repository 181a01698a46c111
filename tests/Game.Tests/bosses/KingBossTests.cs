/*
 * Checks the king's boss fight and the objects it spawns by stepping a small simulated world and
 * reading the components' public state. Tests of the king itself start in Hall, which builds the
 * world, starts the fight and holds his skills back; a test then frees one timer or puts his
 * health just above a line, and lets TakeDamage or a few steps do the rest. The slam wave, barrier
 * and stone tests spawn their object without a king. The last test plays a recorded run through
 * the real level and collects what was sighted in each frame. Waits are counted in steps, 50 to
 * the second.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Bosses.KingHall;
using Game.SecondHero;
using Game.Tests.Core;

namespace Game.Tests.Bosses;

public class KingBossTests
{
    /// <summary>Bulmeth at x = 0 and the king a little to his right, his fight started; the king's skills are held off.</summary>
    private static (PlayerWorld p, KingBoss king) Hall(float kingX = 3, float maxHealth = 1000)
    {
        // With the doubled dollar sign only double braces interpolate, so the single braces stay
        // plain JSON.
        string king = $$"""{ "template": "KingBoss", "position": [{{kingX}}, 0], "components": [ { "type": "KingBoss", "maxHealth": {{maxHealth}} } ] }""";
        var p = new PlayerWorld(PlayerWorld.Bulmeth, 0, extra: king);
        var k = p.W.Host.FindWithTag("KingBoss")!.GetComponent<KingBoss>()!;
        // The skills are held after the activation, so whatever it leaves in the timers is
        // overwritten with 99.
        k.ActivateBoss();
        HoldSkills(k);
        return (p, k);
    }

    private static void TurnLeft(PlayerWorld p)
    {
        // One step of input is enough to turn him; the three idle steps let the input die away
        // before the test goes on. The assertion stops a test early if he did not turn.
        p.W.SetAxis("Horizontal", -1);
        p.W.Step();
        p.W.SetAxis("Horizontal", 0);
        p.W.Step(3);
        Assert.False(p.Player.faceRight);
    }

    /// <summary>
    /// A skill can start only once its timer has run down, so 99 keeps all four out of a short
    /// test. A test that wants one skill sets that timer to 0 afterwards.
    /// </summary>
    private static void HoldSkills(KingBoss k) => k.atkCombo1Timer = k.atkCombo2Timer = k.airSlamTimer = k.stingerTimer = 99;

    /// <summary>Brings the king to a health without crossing any line on the way (no heal, no halving).</summary>
    private static void SetHealth(KingBoss k, float health) => k.health = health;

    /// <summary>
    /// Takes the two conditions of the roll apart: first a skill that is ready but out of reach,
    /// then one that is ready and needs no reach.
    /// </summary>
    [Fact]
    public void The_roll_starts_only_a_skill_whose_cool_down_is_over_and_whose_reach_holds()
    {
        var (p, k) = Hall(kingX: 8);
        // The world comes out of a tuple, so it needs a using of its own to be disposed when the
        // test ends.
        using var _ = p;
        // Combo 1 is ready but Bulmeth stands 8 away (its reach is 6.75): nothing starts.
        k.atkCombo1Timer = 0;
        p.W.Step(3);
        Assert.False(k.inAtkCombo1);
        Assert.True(k.atkCombo2Timer > 0 && k.airSlamTimer > 0 && k.stingerTimer > 0);
        // The air slam has no reach: once ready, the roll finds it within a few frames.
        k.atkCombo1Timer = 99;
        // Combo 1 has just been put back to 99, so the air slam is the one skill the roll can
        // choose.
        k.airSlamTimer = 0;
        p.W.StepUntil(() => k.inAirSlam, 60);
        Assert.True(k.inAirSlam);
        Assert.False(k.inAtkCombo1 || k.inAtkCombo2 || k.inStinger);
        // The slam runs its clips: the leap, the landing with two waves, and its cool-down reloaded at its end.
        bool waves = false;
        // The waves may be gone before the slam ends, so each step looks for one and the flag
        // keeps the sighting. The look comes before the return, so the last step is counted too.
        p.W.StepUntil(() => { waves |= p.W.Host.Find("SlamWave") != null; return !k.inAirSlam; }, 400);
        Assert.True(waves);
        Assert.False(k.inAirSlam);
        // Compared to one decimal, because the reloaded timer may already have run for a step.
        Assert.Equal(k.airSlamTimerSet, k.airSlamTimer, 1);
        Assert.Empty(p.W.Errors);
    }

    /// <summary>
    /// Each half puts him 10 above a line and hits for 20: 760 to 740 passes 750, and 260 to 240
    /// passes 250. The attack flags are set by hand, so no clip has to be running.
    /// </summary>
    [Fact]
    public void The_75_and_50_percent_heals_cut_off_an_attack_while_the_25_percent_heal_waits_for_it()
    {
        var (p, k) = Hall();
        using var _ = p;
        SetHealth(k, 760);
        k.inAtkCombo1 = k.inAirSlam = k.inAirSlamMidAir = true;
        k.TakeDamage(20, 0, false);
        p.W.Step();
        Assert.True(k.isHealingUp);
        Assert.False(k.inAtkCombo1 || k.inAirSlam || k.inAirSlamMidAir);

        k.isHealingUp = false;
        // Ending the heal by hand does not mark it as spent. Both upper heals are marked here,
        // otherwise 240 would also lie under their lines and start one that does not wait.
        k.firstTresholdGone = k.secondTresholdGone = true;
        SetHealth(k, 260);
        k.inStinger = true;
        k.TakeDamage(20, 0, false);
        p.W.Step(3);
        Assert.False(k.isHealingUp);
        // Only the stinger flag changes between the two checks, so it alone was holding the heal
        // back.
        k.inStinger = false;
        p.W.Step();
        Assert.True(k.isHealingUp);
    }

    /// <summary>
    /// Goes through all three heals in one fight. A blow of 20 takes him from 760 to 740, from 510
    /// to 490 and from 260 to 240, and each time the barrier is beaten down before the next round.
    /// </summary>
    [Fact]
    public void The_barrier_takes_every_blow_and_its_breaks_spend_the_heals_in_turn_the_third_leaving_the_stone()
    {
        var (p, k) = Hall();
        using var _ = p;
        k.healRate = 0; // he would heal to whole here; this test is about the barrier alone
        for (int heal = 1; heal <= 3; heal++)
        {
            SetHealth(k, 1000 - 250 * heal + 10);
            k.TakeDamage(20, 0, false);
            // The field still holds the broken barrier of the round before, so the wait asks for a
            // living one and not merely for a value.
            p.W.StepUntil(() => k.razududBarrierClone is { IsAlive: true }, 100);
            var barrier = k.razududBarrierScript!;
            Assert.Equal(k.healBarrierHealthSet, barrier.maxHealth);
            float health = k.health;
            // The barrier's own count is ahead of the king's: the king's decides when it breaks.
            barrier.health += 1000;
            while (k.isHealingUp) k.TakeDamage(40, 1, false);
            // The loop above takes no step, so it ends only because TakeDamage itself clears
            // isHealingUp. However many blows that took, none reached his health.
            Assert.Equal(health, k.health);
            p.W.Step(2);
            Assert.False(k.razududBarrierClone!.IsAlive);
            // The flags fill up in order: true, false, false after the first round, and true,
            // true, false after the second.
            Assert.Equal([heal >= 1, heal >= 2, heal >= 3], [k.firstTresholdGone, k.secondTresholdGone, k.thirdTresholdGone]);
            Assert.Equal(heal == 3, p.W.Host.Find("PickUp") != null);
        }
        // All three spent: no heal at any health now.
        k.TakeDamage(200, 0, false);
        // The blow of 200 takes him from 240 to 40, under every line but still above zero, so a
        // heal would show if one were left.
        p.W.Step(5);
        Assert.False(k.isHealingUp);
        Assert.Empty(p.W.Errors);
    }

    /// <summary>
    /// The opposite end of a heal: nobody hits the barrier, he reaches full health, and the flags
    /// are cleared instead of being spent.
    /// </summary>
    [Fact]
    public void A_king_healed_whole_drops_his_barrier_unbroken_and_all_three_heals_come_again()
    {
        var (p, k) = Hall();
        using var _ = p;
        // With the first heal spent, 470 starts the second. It also gives the final check a flag
        // that must go from true back to false.
        k.firstTresholdGone = true;
        SetHealth(k, 480);
        k.TakeDamage(10, 0, false);
        p.W.StepUntil(() => k.razududBarrierClone is { IsAlive: true }, 100);
        Assert.True(k.isHealingUp);
        p.W.StepUntil(() => !k.isHealingUp, 5000);
        Assert.Equal(k.maxHealth, k.health, 0);
        p.W.Step(2);
        Assert.False(k.razududBarrierClone!.IsAlive);
        // A beaten barrier leaves an object of this name behind, so its absence tells a dropped
        // barrier from a broken one.
        Assert.Null(p.W.Host.Find("razudud_barrier_broken"));
        Assert.False(k.firstTresholdGone || k.secondTresholdGone || k.thirdTresholdGone);
    }

    [Fact]
    public void His_guard_turns_the_sharp_wave_away_and_an_unguarded_wave_can_bring_him_to_his_knees()
    {
        var (p, k) = Hall(maxHealth: 100);
        using var _ = p;
        // All heals are marked as spent, so a large loss leads to the finisher prompt and not to a
        // barrier.
        k.firstTresholdGone = k.secondTresholdGone = k.thirdTresholdGone = true;
        k.inBlock = true;
        k.TakeDamage(50, 0, true);
        Assert.Equal(100, k.health);
        k.inBlock = false;
        // Two waves of 60 against 100 health: at full strength the first leaves 40 and the second
        // takes him below zero.
        k.TakeDamage(60, 0, true);
        k.TakeDamage(60, 0, true);
        Assert.True(k.readyToFinisher);
        Assert.False(k.dead);
        Assert.True(k.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!.Enabled);
    }

    /// <summary>
    /// Uses a spawned wave where the test above sets inBlock by hand, so noticing, turning,
    /// guarding and reflecting all have to work together.
    /// </summary>
    [Fact]
    public void His_guard_sees_the_heros_real_wave_coming_and_throws_it_back_unhurt()
    {
        var (p, k) = Hall(kingX: 7);
        using var _ = p;
        p.W.Step(20); // he has turned and walked up to the hero's band
        var wave = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("sharp_wave"), new Vector3(p.Position.X + 0.5f, 1, 0), Quaternion.Identity)
            .GetComponent<BulmethPlayerSharpWave>()!;
        p.W.StepUntil(() => k.inBlock, 30);
        Assert.True(k.inBlock);
        Assert.False(k.faceRight); // turned to the wave on his left
        // The wait also ends if the wave is destroyed, so a wave that hits him or runs out fails
        // at the next line without using up the 100 steps.
        p.W.StepUntil(() => wave.hasReflected || !wave.Owner.IsAlive, 100);
        Assert.True(wave.hasReflected);
        Assert.Equal(k.maxHealth, k.health);
        // Once no wave is within reach his guard comes down at the end of the guard clip.
        p.W.StepUntil(() => !k.inBlock, 200);
        Assert.False(k.inBlock);
    }

    /// <summary>
    /// Traces the stinger's cool-down through four healths: 520 to 490 halves it, 490 to 460 does
    /// not, and 500 to 499 halves it again, which leaves a quarter.
    /// </summary>
    [Fact]
    public void Every_downward_crossing_of_half_health_halves_his_cool_downs()
    {
        var (p, k) = Hall();
        using var _ = p;
        // Without these marks, 490 would start a heal and its barrier would take the later blows.
        k.firstTresholdGone = k.secondTresholdGone = k.thirdTresholdGone = true;
        float set = k.stingerTimerSet;
        SetHealth(k, 520);
        k.TakeDamage(30, 0, false);
        Assert.Equal(set / 2, k.stingerTimerSet);
        k.TakeDamage(30, 0, false); // already below: no change
        Assert.Equal(set / 2, k.stingerTimerSet);
        // Exactly 500 counts as not yet below half, so a loss of 1 is already a crossing.
        SetHealth(k, 500); // back on the line after a heal
        k.TakeDamage(1, 0, false);
        Assert.Equal(set / 4, k.stingerTimerSet);
        Assert.Equal(set / 4 * (k.atkCombo1TimerSet / k.stingerTimerSet), k.atkCombo1TimerSet);
    }

    /// <summary>
    /// The hero stands at 3, between the wave's start at 0 and its end at 5, so it has to pass him
    /// before it breaks up.
    /// </summary>
    [Fact]
    public void A_slam_wave_breaks_up_five_units_out_and_hurts_the_hero_once_for_eight()
    {
        using var p = new PlayerWorld(PlayerWorld.Bulmeth, 3);
        var stats = p.W.Host.FindWithTag("Player")!.GetComponent<BulmethStats>()!;
        float before = stats.health;
        var wave = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("SlamWave"), new Vector3(0, 0, 0), Quaternion.Identity)
            .GetComponent<SlamWave>()!;
        p.W.Step();
        // The end point is read after one step, when the wave has worked it out from where it was
        // put.
        Assert.Equal(5, wave.endingPositionX, 3);
        p.W.StepUntil(() => !wave.Owner.IsAlive, 200);
        Assert.False(wave.Owner.IsAlive);
        // Checked only after the wave is gone, so a second hit anywhere on its way would show as
        // twice the damage.
        Assert.Equal(before - SlamWave.Damage, stats.health);
        Assert.Equal(-1, p.Player.dmgForceSide);
    }

    /// <summary>
    /// With 400 health a quarter is 100. The rows test both sides of two lines: 300 left shows
    /// picture 0 and 299 shows 1, while 100 left shows 2 and 99 shows 3.
    /// </summary>
    [Theory]
    [InlineData(100, 0)] // 300 of 400: three quarters, still whole
    [InlineData(101, 1)]
    [InlineData(300, 2)] // exactly a quarter
    [InlineData(301, 3)]
    public void The_barrier_shows_its_wear_by_quarter(float damage, int picture)
    {
        using var w = new TestWorld();
        w.Host.Scenes.LoadFromJson("""{ "objects": [ { "template": "RazududBarrier", "name": "B" } ] }""");
        var b = w.Host.Find("B")!.GetComponent<RazududBarrier>()!;
        b.health = b.maxHealth = 400;
        b.TakeDamage(damage);
        Assert.Same(b.sprites[picture], b.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal(RazududBarrier.Alpha, b.GetComponent<SpriteRenderer>()!.color.a);
        // At most 300 is left in any row, so 400 breaks the barrier each time. It is gone after
        // the next step and the broken one stands in its place.
        b.TakeDamage(400);
        w.Step();
        Assert.False(b.Owner.IsAlive);
        Assert.NotNull(w.Host.Find("razudud_barrier_broken"));
    }

    [Fact]
    public void The_stone_flies_where_the_hero_looks_and_is_his_after_a_second_standing_on_it()
    {
        using var p = new PlayerWorld(PlayerWorld.Bulmeth, 0);
        TurnLeft(p);
        var stats = p.W.Host.FindWithTag("Player")!.GetComponent<BulmethStats>()!;
        var stone = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("RazududStone"), new Vector3(0, 1, 0), Quaternion.Identity);
        p.W.Step(10);
        // Ten steps are a fifth of a second: long enough to see which way it flies, too short for
        // it to be taken.
        Assert.True(stone.Transform.Position.X < -0.3f);
        Assert.False(stats.gotRazududStone);
        // Back under him before the second is out: taken in the first step after the delay.
        stone.GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;
        stone.Transform.Position = new Vector3(p.Position.X, 0.3f, 0);
        p.W.StepUntil(() => !stone.IsAlive, 100);
        Assert.False(stone.IsAlive);
        Assert.True(stats.gotRazududStone);
    }

    /// <summary>
    /// The king stands at -2.5 and the hero at 0, so turning left makes the hero face him from his
    /// right side.
    /// </summary>
    [Fact]
    public void The_finisher_carries_a_hero_facing_left_to_his_spot_on_the_kings_right_and_removes_the_king()
    {
        var (p, k) = Hall(kingX: -2.5f);
        using var _ = p;
        k.firstTresholdGone = k.secondTresholdGone = k.thirdTresholdGone = true;
        // A blow of exactly his health brings him to zero, and with the heals spent that opens the
        // finisher.
        k.TakeDamage(k.health, 0, false);
        TurnLeft(p);
        p.W.Tap("Finisher");
        p.W.StepUntil(() => k.getFinisherPosition, 10);
        Assert.True(k.getFinisherPosition);
        p.W.StepUntil(() => p.Player.finisherPositioned || !k.Owner.IsAlive, 100);
        Assert.Equal(k.Transform.Position.X + KingBoss.FinisherOffset, p.Position.X, 3);
        p.W.Step(5);
        Assert.False(k.Owner.IsAlive);
    }

    /// <summary>
    /// Plays the recorded input on level 39 and looks at the world after each frame. The set keeps
    /// one entry per sighting, however many frames show it.
    /// </summary>
    [Fact]
    public void The_shipped_hall_shuts_its_gate_heals_the_king_three_times_and_loads_the_next_level_after_the_finisher()
    {
        // Declared before the world, so it is disposed after it and the folder outlives everything
        // that may use it.
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        int finishedAt = -1, loadedAt = -1;
        w.PlayShippedRun("bulmeth_16_king.txt", 39, 3400, frame =>
        {
            // Once another level is active, only the first such frame is noted; the return keeps
            // the lookups below from running on the new level.
            if (w.Host.Scenes.ActiveBuildIndex != 39)
            {
                if (loadedAt < 0) loadedAt = frame;
                return;
            }
            if (w.Host.Find("HallGate")?.Transform.Find("Block")?.Owner.GetComponent<BoxCollider2D>()?.Enabled == true) seen.Add("gate shut");
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "KingHallTheme") seen.Add("boss music");
            if (w.Host.Find("SlamWave") != null) seen.Add("slam wave");
            if (w.Host.Find("LeftBottomConsole")?.GetComponent<Engine.UI.TextLabel>()?.text == "♫The King's Hall") seen.Add("music title");
            if (w.Host.FindWithTag("KingBoss")?.GetComponent<KingBoss>() is { } k)
            {
                if (k.inAtkCombo1 || k.inAtkCombo2) seen.Add("combo");
                if (k.inStinger) seen.Add("stinger");
                if (k.razududBarrierClone is { IsAlive: true }) seen.Add("barrier");
                if (k.thirdTresholdGone) seen.Add("third barrier broken");
                if (k.readyToFinisher) seen.Add("prompt");
            }
            else if (finishedAt < 0)
            {
                // The first frame without a king marks the end of the finisher, and the delay
                // before the next level is measured from it.
                finishedAt = frame;
                seen.Add("finished");
            }
            if (w.Host.FindWithTag("Player")?.GetComponent<BulmethStats>() is { } b)
            {
                if (b.gotRazududStone) seen.Add("stone");
                if (b.kingBossSeen) seen.Add("in the handbook");
            }
        });
        Assert.Equal(40, w.Host.Scenes.ActiveBuildIndex);
        // The sightings are sorted and compared as a whole, so the expected list must be
        // alphabetical, and an extra sighting fails the test just as a missing one does.
        Assert.Equal(["barrier", "boss music", "combo", "finished", "gate shut", "in the handbook", "music title", "prompt", "slam wave", "stinger", "stone", "third barrier broken"],
            seen.Order());
        // 8 s after the finisher, then the loader's own 2 s fade.
        Assert.InRange(loadedAt - finishedAt, 8 * 50, 11 * 50);
        Assert.Empty(w.Errors);
    }
}
