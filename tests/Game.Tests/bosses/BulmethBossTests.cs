/*
 * Tests the Bulmeth boss one rule at a time against Korvane: blocking, block charges, the sharp
 * wave, the vanish, the charge, the skill roll and the finisher. Duel sets both on a floor, and
 * Calm puts the four skill timers at 99 so that the boss starts nothing by himself. A test then
 * sets a flag, zeroes a timer or calls a method to start one move, and steps until its flag falls.
 * A skill's end puts its timer back, so Calm has to be called again before another quiet stretch.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Bosses.BulmethDuel;
using Game.Tests.Core;
using Game.Tests.Hero;

namespace Game.Tests.Bosses;

public class BulmethBossTests
{
    /// <summary>Korvane and the warrior (his boss template), on a floor reaching past the arena.</summary>
    private static (PlayerWorld p, Bulmeth boss) Duel(float heroX, float bossX, string extra = "") =>
        BossDuel.Of<Bulmeth>(PlayerWorld.Korvane, "BulmethBoss", "Bulmeth", heroX, bossX, HeroWorld.Block("FarFloor", 25, -1, 60, 0), extra);

    /// <summary>Holds every skill back, so only what a test starts runs.</summary>
    private static void Calm(Bulmeth boss) => boss.comboTimer = boss.chargeTimer = boss.helmBreakerTimer = boss.sharpWaveTimer = 99;

    /// <summary>
    /// A missing animator gives null, which counts as not set.
    /// </summary>
    private static bool TriggerSet(Animator? anim, string name) => anim?.GetBool(name) == true;

    [Fact]
    public void Direct_blows_and_blows_during_a_vanish_always_land_and_parryable_ones_are_blocked_only_while_he_holds_a_charge()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        Calm(boss);
        // The first case sets nothing and stands for the direct blow; the other four each set one
        // vanish or helm breaker flag.
        foreach (var during in new Action<Bulmeth>[]
                 { b => { }, b => b.vanishing = true, b => b.helmBreaker = true, b => b.vanishbeforecharge = true, b => b.helmBreakerCombo = true })
        {
            boss.vanishing = boss.helmBreaker = boss.vanishbeforecharge = boss.helmBreakerCombo = false;
            during(boss);
            // True only in the first case, so in the other four the blows are parryable and land
            // because of the flag alone.
            bool direct = boss is { vanishing: false, helmBreaker: false, vanishbeforecharge: false, helmBreakerCombo: false };
            // Twenty blows rule out luck: at one block in four, the chance that all of them land
            // is about 0.3 percent.
            for (int i = 0; i < 20; i++)
            {
                float before = boss.health;
                boss.TakeDamage(1, false, getDirectDamage: direct);
                Assert.Equal(before - 1, boss.health);
            }
            // His one charge is still there, so the blows landed although he could have blocked.
            Assert.Equal(1, boss.blockCharge);
        }

        // A parryable blow with his charge: one in four is blocked, costing the charge and no health.
        boss.vanishing = boss.helmBreaker = boss.vanishbeforecharge = boss.helmBreakerCombo = false;
        boss.combo = boss.sharpWave = true;
        float health = boss.health;
        int blows = 0;
        // The health is noted before each blow, so after the loop it holds the value from just
        // before the blocked one. Sixty blows without a block would be a chance of about 3 in 100
        // million.
        while (!boss.inBlock && blows++ < 60) { health = boss.health; boss.TakeDamage(1, false, false); }
        Assert.True(boss.inBlock);
        Assert.Equal(health, boss.health);
        Assert.Equal(0, boss.blockCharge);
        Assert.False(boss.combo || boss.sharpWave, "the block ends the skill that ran");
        // Read from the hero's animator before any frame runs, while the trigger has not yet been
        // used up by a transition.
        Assert.True(TriggerSet(p.Control.GetComponent<Animator>(), "attack_blocked"));

        // No charge left: every blow lands.
        for (int i = 0; i < 20; i++)
        {
            float before = boss.health;
            boss.TakeDamage(1, false, false);
            Assert.Equal(before - 1, boss.health);
        }

        // The block's end frees every skill but the wave at once.
        boss.CooldownReset();
        Assert.False(boss.inBlock);
        Assert.Equal((0f, 0f, 0f, 99f), (boss.comboTimer, boss.chargeTimer, boss.helmBreakerTimer, boss.sharpWaveTimer));
    }

    [Fact]
    public void A_flinch_asked_for_just_before_a_skill_does_not_cut_the_skill_short_of_its_end()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        Calm(boss);
        p.W.Step(2);
        boss.TakeDamage(1, false, true); // free: the blow asks for the flinch
        boss.BasicCombo();               // and the roll starts a skill in the same frame
        p.W.StepUntil(() => !boss.combo, 100);
        // Calm left this timer at 99, so finding it at its set value shows that the combo reached
        // its own end.
        Assert.Equal(boss.comboTimerSet, boss.comboTimer, 1);
        Assert.False(boss.Busy);
    }

    [Fact]
    public void Lost_health_earns_a_block_charge_per_tenth_one_a_frame_and_no_health_shows_the_prompt_once()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        Calm(boss);
        // A tenth of 400 is 40, so from 360 the marks go down in steps of 40.
        boss.maxhealth = 400;
        boss.health = 370;
        boss.nextChargeGainHP = 360;
        boss.blockCharge = 0;
        boss.TakeDamage(120, false, true); // 250 left: the 360, 320 and 280 marks
        for (int frame = 1; frame <= 4; frame++)
        {
            p.W.Step();
            // The single blow passed three marks, yet the charges come one a frame: 1, 2, 3, and
            // still 3 on the fourth.
            Assert.Equal(Math.Min(frame, 3), boss.blockCharge);
        }
        Assert.Equal(240, boss.nextChargeGainHP);
        // 250 is still above half of 400; the next blow leaves 190, and the flag follows on the
        // frame after it.
        Assert.False(boss.healthBelow50);
        boss.TakeDamage(60, false, true);
        p.W.Step();
        Assert.True(boss.healthBelow50);

        var prompt = boss.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!;
        Assert.False(prompt.Enabled);
        boss.TakeDamage(200, false, true);
        // No frame has run since the blow took him from 190 to -10, so the blow itself shows the
        // prompt.
        Assert.True(boss.readyToFinisher && prompt.Enabled);
        boss.TakeDamage(5, false, true);
        Assert.Equal(-15, boss.health); // blows land below zero; there is no dead state
    }

    [Theory]
    [InlineData(35f, 26f, true)]  // coming back at 44 would leave the arena: he takes the left side, facing right
    [InlineData(15f, 24f, false)] // at 6 he would be outside on the left: he takes the right side, facing left
    public void Near_the_hero_the_sharp_wave_brings_him_back_nine_away_on_the_side_inside_the_arena(float heroX, float bossAt, bool facesRight)
    {
        // The boss starts four units to the hero's right in both cases, so the side he comes back
        // on is decided by the arena's ends.
        var (p, boss) = Duel(heroX, heroX + 4);
        using var _ = p;
        Calm(boss);
        boss.StartRoutine(boss.SharpWaveRoutine());
        Assert.True(boss.sharpWave);
        // Long enough for him to vanish and come back, but before the wave is looked for.
        p.W.StepSeconds(1.05f);
        Assert.Equal(bossAt, boss.Transform.Position.X, 1);
        Assert.Equal(facesRight, boss.faceRight);

        // The wave leaves his blade, flies his way and strikes the hero once.
        p.W.StepUntil(() => p.W.Host.FindComponents<SharpWave>().Any(), 60);
        p.W.Step();
        // Single also demands that exactly one wave is in flight.
        var wave = p.W.Host.FindComponents<SharpWave>().Single();
        Assert.Equal(facesRight, wave.faceRight);
        // A wave that misses ends the wait too, and then fails on the next line.
        p.W.StepUntil(() => wave.damageGiven || !wave.Owner.IsAlive, 100);
        Assert.True(wave.damageGiven);
        // The sign is opposite to the wave's way: a wave flying right leaves -1, one flying left
        // leaves 1.
        Assert.Equal(facesRight ? -1 : 1, p.Player.dmgForceSide);
        Assert.True(p.Stats.health < 100);
    }

    [Fact]
    public void Below_half_health_a_sharp_wave_repeats_and_the_vanish_brings_three_helm_breakers()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        Calm(boss);
        // With the animator off, no clip plays along while the test calls SharpWaveEnd by hand.
        if (boss.anim != null) boss.anim.Enabled = false;
        boss.healthBelow50 = true;
        boss.sharpWave = true;
        // Two repeats are left, so the first two ends keep the skill going and the third finishes
        // it and starts the cool-down.
        boss.sharpWaveCounter = 2;
        boss.SharpWaveEnd();
        boss.SharpWaveEnd();
        Assert.True(boss.sharpWave);
        boss.SharpWaveEnd();
        Assert.False(boss.sharpWave);
        Assert.Equal(boss.sharpWaveTimerSet, boss.sharpWaveTimer);
        Assert.Contains(p.W.Lines, l => l.message == "SharpWaveLeft: 0");

        boss.anim!.Enabled = true;
        boss.Vanish();
        Assert.True(boss.vanishing);
        int vanishes = 0;
        string? state = null;
        for (int i = 0; i < 250; i++)
        {
            p.W.Step();
            var now = boss.anim.GetCurrentState(0);
            string name = now.IsName("vanish1") ? "vanish1" : now.IsName("vanish2") ? "vanish2" : "other";
            // Counts entries, not frames: staying in one vanish state adds nothing, while coming
            // from another state or changing between the two adds one.
            if (name != "other" && name != state) vanishes++;
            state = name;
        }
        Assert.Equal(3, vanishes);
    }

    [Fact]
    public void A_charge_that_meets_no_one_stops_at_the_arena_end_and_one_that_meets_the_hero_ends_in_the_slash()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        Calm(boss);
        // Setting the flag skips the roll, since Calm holds the timer back.
        boss.charge = true; // facing the hero, to the left
        p.W.StepUntil(() => !boss.charge, 200);
        // The hero at -20 is beyond the arena, so the boss must stop at its end instead of running
        // on to him.
        Assert.Equal(Bulmeth.ChargeLeftEnd, boss.Transform.Position.X, 0.5f);
        Assert.Equal(boss.chargeTimerSet, boss.chargeTimer, 1);
        Assert.False(boss.devSlash);

        p.Control.Transform.Position = new System.Numerics.Vector3(30, 0, 0);
        p.W.Step(2);
        Assert.True(boss.faceRight, "free again, he turns to the hero");
        // The end of the first charge set its timer anew, so the skills are held back again.
        Calm(boss);
        boss.charge = true;
        p.W.StepUntil(() => !boss.charge, 200);
        // The slash is already set when the charge flag falls, so the boss is not free in between.
        Assert.True(boss.devSlash);
        // He stops before the hero at 30, no more than four units short of him.
        Assert.InRange(boss.Transform.Position.X, 26, 30);
        p.W.StepUntil(() => !boss.devSlash, 100);
        Assert.Equal(boss.chargeTimerSet, boss.chargeTimer, 1);
        Assert.True(p.Stats.health < 100, "the slash struck him");
        Assert.Equal(-1, p.Player.dmgForceSide); // pushed the way the warrior faces
    }

    [Fact]
    public void The_roll_waits_for_the_cool_downs_and_the_combo_waits_for_reach()
    {
        var (p, boss) = Duel(20, 24);
        using var _ = p;
        Calm(boss);
        p.W.Step(60);
        Assert.False(boss.Busy, "no skill is ready");
        Assert.Equal(20 + Bulmeth.ChaseStopDistance, boss.Transform.Position.X, 0.2f); // he ran in to 3 and stopped

        boss.comboTimer = 0;
        // A ready timer is not enough: he stands three units away and must hold the combo for all
        // sixty frames.
        p.W.Step(60);
        Assert.False(boss.combo, "out of reach at 3");

        // One unit nearer leaves about two between them, which is within reach or soon will be.
        p.Control.Transform.Position = new System.Numerics.Vector3(21, 0, 0);
        p.W.StepUntil(() => boss.combo, 200);
        Assert.False(boss.charge || boss.vanishing || boss.sharpWave);
        p.W.StepUntil(() => !boss.combo, 100);
        Assert.Equal(boss.comboTimerSet, boss.comboTimer, 1);
    }

    [Fact]
    public void The_finisher_carries_the_hero_before_him_then_removes_him_and_plays_the_hero_s_own_cutscene()
    {
        var (p, boss) = Duel(18, 20, BossDuel.Cutscene("bulmeth_defeated"));
        using var _ = p;
        // The trigger has to be on the hero before the finisher, which plays the cutscene through
        // it.
        var cutscene = BossDuel.HeroPlaysCutscene(p);
        Calm(boss);
        // Far more than his health, so one blow brings up the prompt that the finisher needs.
        boss.TakeDamage(1000, false, true);
        Assert.True(boss.readyToFinisher);
        p.W.Tap("Finisher");
        p.W.StepUntil(() => boss.getFinisherPosition, 10);
        // The boss is removed at the end of the finisher, so his object's life marks the end.
        p.W.StepUntil(() => !boss.Owner.IsAlive, 120);
        Assert.True(boss.movingPlayerForFinisher);
        // His last position can still be read after the removal. The hero came from the left and
        // ends FinisherOffset to the left of him.
        Assert.Equal(boss.Transform.Position.X - Bulmeth.FinisherOffset, p.Position.X, 2);
        Assert.Equal(Engine.Timeline.PlayState.Playing, cutscene.State);
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void Carried_for_the_finisher_facing_left_the_hero_ends_on_the_boss_s_right_at_his_height()
    {
        var (p, boss) = Duel(25, 20);
        using var _ = p;
        Calm(boss);
        p.Control.Enabled = false;
        // With his control off and a kinematic body, neither input nor gravity moves him, so only
        // the boss's carrying can.
        p.Body.isKinematic = true;
        // Starts 1.5 above the floor, so that ending at the boss's height is a real change.
        p.Control.Transform.Position = new System.Numerics.Vector3(25, 1.5f, 0);
        p.Player.TurnAbout(true);
        Assert.False(p.Player.faceRight);
        // Stands in for the finisher key; the boss clears the flag himself once the hero is in
        // place.
        boss.getFinisherPosition = true;
        p.W.StepUntil(() => !boss.getFinisherPosition, 200);
        Assert.True(p.Player.finisherPositioned);
        // Facing left, the hero belongs on the other side, so the offset is added here instead of
        // taken away.
        Assert.Equal(boss.Transform.Position.X + Bulmeth.FinisherOffset, p.Position.X, 3);
        Assert.Equal(boss.Transform.Position.Y, p.Position.Y);
    }
}
