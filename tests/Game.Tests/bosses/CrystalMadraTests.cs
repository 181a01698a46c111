/*
 * Puts the crystal boss into chosen situations in a stepped game world and checks its flags,
 * cool-downs, health and position. Boss tests on the small arena start from Arena, which waits out
 * the entrance and hands back a boss whose skills are held. A test then zeroes a cool-down, writes
 * a flag or health value, or calls a method, and steps until the boss reacts. Hold is called again
 * between stages to silence the skills. The spike test needs no boss, and the last test plays a
 * run file through the real level.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Game.Bosses;
using Game.Bosses.CrystalMadraArena;
using Game.Enemies.Creatures;
using Game.Tests.SecondHero;

namespace Game.Tests.Bosses;

public class CrystalMadraTests
{
    /// <summary>Bulmeth at 0 and the beast (its template, awake) at <paramref name="bossX"/>, with its arena's points around them.</summary>
    private static (BulmethWorld b, CrystalMadra boss) Arena(float bossX = 6)
    {
        // The boss's JSON below refers to these objects by name, so a rename has to be made in
        // both strings. The x values -14, -10, 0 and 10 return as expected positions in the tests.
        string points = """
            { "name": "Points", "children": [
              { "name": "SpikeLeft", "position": [-14, 0] }, { "name": "FlowerLeft", "position": [-10, 0] },
              { "name": "Mid", "position": [0, 0] }, { "name": "FlowerRight", "position": [10, 0] },
              { "name": "SpikeRight", "position": [14, 0] } ] },
            { "name": "Wall", "components": [ { "type": "Animator", "controller": "crystal_madra_wall" } ],
              "children": [ { "name": "Entrance", "active": false }, { "name": "Exit" } ] },
            { "name": "Cam", "components": [ { "type": "BossKameraTakip" } ] }
            """;
        string boss = $$"""
            { "template": "CrystalMadra", "position": [{{bossX}}, 0], "components": [ { "type": "CrystalMadra",
              "spikeAttackPosLeft": "SpikeLeft", "flowerPosLeft": "FlowerLeft", "arenaPosMid": "Mid",
              "flowerPosRight": "FlowerRight", "spikeAttackPosRight": "SpikeRight", "madraWall": "Wall", "bossCamera": "Cam",
              "healthBar": "CrystalMadraBarCanvas/BossBar", "healthBarParent": "CrystalMadraBarCanvas" } ] },
            { "template": "CrystalMadraHealthBar" }
            """;
        var b = new BulmethWorld(extra: points + "," + boss);
        var madra = b.W.Host.FindWithTag(CrystalMadra.BossTag)!.GetComponent<CrystalMadra>()!;
        // It bursts from the floor and roars before it fights; the tests start it held, every skill cooling down.
        Hold(madra);
        // Hold comes before this wait, so a skill can't start between the boss turning active and
        // the caller's first line.
        b.W.StepUntil(() => madra.bossIsActive, 200);
        return (b, madra);
    }

    /// <summary>
    /// Sets the six cool-downs to 999, far longer than these tests step. After it, a skill starts
    /// because the test zeroes its cool-down, calls it directly or forces a phase change.
    /// </summary>
    private static void Hold(CrystalMadra boss)
    {
        boss.basicAttackCooldown = boss.spikeAttackCooldown = boss.sonicAttackCooldown = boss.undergroundModeCooldown =
            boss.spikeRainCooldown = boss.crazySonicAttackCooldown = 999;
    }

    /// <summary>
    /// Objects already marked for destruction are left out, so a dying flower or spike isn't
    /// counted while it waits to be removed.
    /// </summary>
    private static int Alive(BulmethWorld b, string tag) => b.W.Host.Objects.Count(o => o.Tag == tag && o.IsAlive && !o.DestroyPending);

    [Fact]
    public void Blows_take_health_by_knockback_code_a_fifth_during_the_roar_none_under_the_ground_and_its_fall_waits_for_the_finisher()
    {
        var (b, boss) = Arena();
        using var _ = b;
        float full = boss.maxHealth;
        boss.TakeDamage(10, 1);
        Assert.Equal(full - 10, boss.health);
        Assert.Equal(full - 10, b.W.Host.Find("CrystalMadraBarCanvas/BossBar/Health")!.GetComponent<Engine.UI.UiSlider>()!.value);

        // A fifth gets through here: 23 / 5 = 4.6, and with the earlier 10 that makes 14.6 lost.
        // The pop-up reads 4, so the fraction is cut off, not rounded up to 5.
        boss.inPhaseChange = true;
        boss.TakeDamage(23, 0);
        Assert.Equal(full - 14.6f, boss.health, 3);
        Assert.Contains(b.W.Host.Objects, o => o.Name.StartsWith("DamagePopUp", StringComparison.Ordinal)
            && o.Transform.GetChild(0).GetChild(0).Owner.GetComponent<Engine.UI.TextLabel>()?.text == "4");
        boss.inPhaseChange = false;

        boss.cantTakeDamage = true;
        boss.TakeDamage(50, 2);
        Assert.Equal(full - 14.6f, boss.health, 3);
        boss.cantTakeDamage = false;

        // With 14.6 already gone, a blow of the full amount is more than enough to kill. The boss
        // stays in the world for the finisher, its bar hidden and its prompt image shown.
        boss.TakeDamage(full, 2);
        Assert.True(boss.dead && boss.onlyBasicAttackMode && boss.readyToFinisher);
        Assert.False(boss.healthBarParent!.ActiveSelf);
        Assert.True(boss.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!.Enabled);
        float after = boss.health;
        boss.TakeDamage(10, 1);
        Assert.Equal(after, boss.health);
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void Its_skills_wait_for_their_own_cool_downs_and_half_health_roars_into_a_phase_that_opens_with_a_spike_rain()
    {
        var (b, boss) = Arena(bossX: 20);
        using var _ = b;
        Hold(boss);
        // Only the spike attack is ready: it can open a roll but no phase-one skill depends on it.
        boss.spikeAttackCooldown = 0;
        // A fixed number of steps is used because nothing should start, so there is no event to
        // wait for.
        b.W.Step(120);
        Assert.False(boss.inSonicMode || boss.inUndergroundMode || boss.inBasicAttack);

        boss.sonicAttackCooldown = 0;
        b.W.StepUntil(() => boss.inSonicMode, 200);
        Assert.True(boss.inSonicMode);
        Assert.Equal(1, boss.sonicAttackQuality);
        // The dive ends at the wall on his side and rises there; its end reloads the sonic cool-down.
        b.W.StepUntil(() => !boss.inSonicMode, 1500);
        Assert.False(boss.inSonicMode);
        Assert.Equal(-14, boss.Transform.Position.X);
        Assert.Equal(0, boss.Transform.Position.Y);
        // The test put this cool-down at 0 itself, so a value within 1 of the full setting can
        // only come from a reload.
        Assert.True(boss.sonicAttackCooldown > boss.sonicAttackCooldownSet - 1);

        Hold(boss);
        // Health is written past TakeDamage, so the boss has to notice the threshold in its own
        // update. Exactly half is enough to set off the roar.
        boss.health = boss.maxHealth / 2;
        b.W.StepUntil(() => boss.inPhaseChange, 50);
        Assert.True(boss.inPhaseChange);
        b.W.StepUntil(() => boss.inPhase2, 200);
        // The cool-downs were just refilled to 999, so this attack comes from the phase change and
        // not from the usual choice of skills.
        Assert.True(boss.inSonicMode);
        b.W.StepUntil(() => boss.canInstantiatSpikes, 400);
        Assert.Equal(new Vector2(0, CrystalMadra.RainHeight), boss.Transform.Position2);
        b.W.StepUntil(() => !boss.canInstantiatSpikes, 400);
        Assert.InRange(Alive(b, CrystalMadraSpike.SpikeTag), 5, 9);
        Assert.True(boss.spikeRainCooldown > 0);
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void A_burrow_plants_flowers_only_in_empty_slots_and_a_dying_flower_frees_its_slot()
    {
        var (b, boss) = Arena();
        using var _ = b;
        // Four calls meet three slots, so the count of 3 below also shows that a filled slot isn't
        // planted twice.
        for (int i = 0; i < 4; i++) boss.SummonFlowers();
        b.W.Step();
        Assert.True(boss.flowerAtLeft && boss.flowerAtRight && boss.flowerAtMid);
        Assert.Equal(3, Alive(b, CaveFlower.FlowerTag));

        var left = b.W.Host.Objects.Select(o => o.GetComponent<CaveFlower>()).First(f => f is { madraFlowerLeft: true })!;
        Assert.Same(boss, left.madraScript);
        Assert.Equal(-10, left.Transform.Position.X);
        left.TakeDamage(left.health);
        b.W.Step();
        Assert.False(boss.flowerAtLeft);
        Assert.Equal(2, Alive(b, CaveFlower.FlowerTag));
        // Left is now the one empty slot, so a single call has to fill it, whichever way a slot is
        // picked.
        boss.SummonFlowers();
        b.W.Step();
        Assert.True(boss.flowerAtLeft);
        Assert.Equal(3, Alive(b, CaveFlower.FlowerTag));
    }

    [Fact]
    public void The_burrow_hides_it_from_blows_plants_then_brings_it_up_at_the_far_flower_slot()
    {
        var (b, boss) = Arena(bossX: -4);
        using var _ = b;
        Hold(boss);
        boss.StartUndergroundMode();
        b.W.StepUntil(() => boss.cantTakeDamage, 100);
        float health = boss.health;
        boss.TakeDamage(20, 1);
        Assert.Equal(health, boss.health);
        b.W.StepSeconds(2.2f);
        Assert.True(Alive(b, CaveFlower.FlowerTag) > 0);
        b.W.StepUntil(() => !boss.inUndergroundMode, 200);
        // Bulmeth stands left of the middle: up it comes at the right flower slot, facing him.
        Assert.Equal(10, boss.Transform.Position.X);
        Assert.False(boss.faceRight);
        Assert.False(boss.cantTakeDamage);
        Assert.True(boss.undergroundModeCooldown > 0);
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void Finished_face_to_face_it_pulls_him_to_its_spot_opens_the_arena_and_is_gone_but_never_while_it_dives()
    {
        var (b, boss) = Arena(bossX: 3);
        using var _ = b;
        Hold(boss);
        boss.TakeDamage(boss.maxHealth, 0);
        Assert.True(b.Control.faceRight);
        Assert.False(boss.faceRight);

        // The flag is set by hand to stand for a dive. The refused press gets the same 15 steps as
        // the accepted one below, so the comparison is even.
        boss.inSonicMode = true;
        b.W.Tap("Finisher");
        b.W.Step(15);
        Assert.False(boss.getFinisherPosition);
        boss.inSonicMode = false;
        b.W.Step(20);

        b.W.Tap("Finisher");
        b.W.StepUntil(() => boss.getFinisherPosition, 15);
        Assert.True(boss.getFinisherPosition);
        // The flag stays set while Bulmeth is drawn to the spot, so his position is compared after
        // it drops. He stands left of the boss, hence the minus in the expected x.
        b.W.StepUntil(() => !boss.getFinisherPosition, 100);
        Assert.True(b.Control.finisherPositioned);
        Assert.Equal(boss.Transform.Position.X - CrystalMadra.FinisherOffsetBulmeth, b.Position.X, 3);
        Assert.True(b.W.Host.Find("Cam")!.GetComponent<BossKameraTakip>()!.returnToPlayer);
        b.W.Step(5);
        Assert.True(b.W.Host.Find("Wall")!.GetComponent<Animator>()!.IsInState("open"));
        b.W.Step(60);
        Assert.False(boss.IsAlive);
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void A_spike_strikes_once_sticks_in_the_ground_and_shatters_and_the_sharp_wave_breaks_one_in_flight()
    {
        using var b = new BulmethWorld(extra: """
            { "template": "CrystalMadraSpike", "name": "Falling", "position": [0, 3], "rotation": [0, 0, -135] },
            { "template": "CrystalMadraSpike", "name": "Flying", "position": [20, 6], "rotation": [0, 0, -45] }
            """);
        var falling = b.W.Host.Find("Falling")!.GetComponent<CrystalMadraSpike>()!;
        var flying = b.W.Host.Find("Flying")!.GetComponent<CrystalMadraSpike>()!;
        b.W.StepUntil(() => !falling.canCharge, 100);
        // One hit costs exactly falling.damage. A second would leave him lower, so this equality
        // also proves that the spike strikes once.
        Assert.Equal(b.Stats.maxhealth - falling.damage, b.Stats.health);
        Assert.False(falling.canGiveDamage);
        Assert.True(falling.Transform.Position.Y < 0.5f);
        b.W.StepSeconds(2.5f);
        Assert.False(falling.IsAlive);

        // The flag drops inside the call, before another step runs, so the spike can't strike
        // while it shatters.
        flying.TakeDamage();
        Assert.False(flying.canGiveDamage);
        b.W.StepSeconds(0.4f);
        Assert.False(flying.IsAlive);
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void The_shipped_arena_shuts_behind_him_and_the_fight_ends_by_the_finisher_at_the_open_far_wall()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("bulmeth_32_crystal_madra.txt", 32, 8000, _ =>
        {
            // In the next level there is no boss to find, which the last branch would take for a
            // finish, so other scenes are ignored.
            if (w.Host.Scenes.ActiveBuildIndex != 32) return;
            if (w.Host.Find("MadraWall")?.GetComponent<Animator>() is { } wall)
            {
                if (wall.IsInState("closed")) seen.Add("shut");
                if (wall.IsInState("open")) seen.Add("open");
            }
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "CrystalMadraFight") seen.Add("music");
            // The boss can be missing before it appears as well as after it is finished. The else
            // branch tells these apart by requiring that the prompt was seen first.
            if (w.Host.FindWithTag(CrystalMadra.BossTag)?.GetComponent<CrystalMadra>() is { } m)
            {
                if (m.inBasicAttack) seen.Add("bite");
                if (m.inUndergroundMode) seen.Add("burrow");
                if (m.goUpForSonicAttack) seen.Add("dive");
                if (m.goUpForCrazySonicAttack) seen.Add("crazy");
                if (m.canInstantiatSpikes) seen.Add("rain");
                if (m.readyToFinisher) seen.Add("prompt");
            }
            else if (seen.Contains("prompt")) seen.Add("finished");
        });
        Assert.Equal(33, w.Host.Scenes.ActiveBuildIndex);
        // Order sorts the words, so the expected list must stay alphabetical. An extra word fails
        // the comparison just as a missing one does.
        Assert.Equal(["bite", "burrow", "crazy", "dive", "finished", "music", "open", "prompt", "rain", "shut"], seen.Order());
        Assert.Empty(w.Errors);
    }
}
