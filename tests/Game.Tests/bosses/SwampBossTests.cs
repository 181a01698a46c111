/*
 * Puts the swamp giant through its fight: damage by body part, the fist, spike and poison attacks,
 * one of its hit boxes, and the death that ends its level. Mire builds a small world in which the
 * giant's own attack timer is held far off, so a test starts an attack by raising its flag,
 * calling its start method and stepping frames until the flag falls. The flags go up and down
 * within an attack, so the loops note them frame by frame. The last test replays a recorded run of
 * the shipped level instead and collects what it saw in a set.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Bosses.SwampGiant;
using Game.Tests.SecondHero;

namespace Game.Tests.Bosses;

public class SwampBossTests
{
    /// <summary>Bulmeth at <paramref name="heroX"/> before the giant (its template, at the origin) over a floor row the fists can break.</summary>
    private static (BulmethWorld b, SwampBoss giant) Mire(float heroX = -6, string fields = "")
    {
        // The row begins at x = -12 with its lower edge at y = -1, so its top is at y = 0, the
        // height at which the hero is placed. The smash tests count the tiles of this one row.
        string floor = """
            { "name": "Tiles", "components": [ { "type": "TileMap", "rowsOrigin": [-12, -1], "rows": ["########################"],
              "legend": [ { "symbol": "#", "tile": "ground_tile" } ] } ] }
            """;
        // The fields text is spliced in right after a property, so it must be empty or begin with
        // a comma. The doubled braces mark the inserted value, and the single ones are plain JSON.
        string giant = $$"""{ "template": "SwampGiant", "components": [ { "type": "SwampBoss", "groundTilemap": "Tiles"{{fields}} } ] }""";
        // The fists strike down into the floor, which runs deeper than the row they break.
        var b = new BulmethWorld(extra: floor + "," + Hero.HeroWorld.Block("Deep", -12, -4, 12, -1) + "," + giant);
        // The hero is moved only once the world is built, so a test that needs him to stay there
        // also switches his control off.
        b.Control.Transform.Position = new Vector3(heroX, 0, 0);
        var boss = b.W.Host.Find("SwampGiant")!.GetComponent<SwampBoss>()!;
        boss.waitBtwSkillsTimer = 999; // the tests start each attack themselves
        return (b, boss);
    }

    /// <summary>
    /// Gives the text of the last living damage number in the host's list, or null if there is
    /// none. Earlier numbers may still be alive when a new one appears, hence the last and not the
    /// first.
    /// </summary>
    private static string? Number(BulmethWorld b) => b.W.Host.Objects
        .Where(o => o.IsAlive && o.Name.StartsWith("DamagePopUp", StringComparison.Ordinal))
        .Select(o => o.Transform.GetChild(0).GetChild(0).Owner.GetComponent<Engine.UI.TextLabel>()?.text).LastOrDefault();

    [Fact]
    public void The_head_takes_a_blow_in_full_a_hand_by_half_and_at_no_health_the_giant_is_dead_to_every_later_blow()
    {
        var (b, giant) = Mire();
        // A deconstructed tuple cannot be declared with using, so the world is bound to a second
        // variable that disposes it when the test ends.
        using var _ = b;
        giant.health = 30;
        giant.TakeDamage(1, 9);
        Assert.Equal(21, giant.health);
        Assert.Equal("9", Number(b));
        giant.TakeDamage(2, 9);
        // A hand takes 9 / 2 = 4.5, so 21 falls to 16.5. Health keeps the half while the number on
        // screen shows only 4.
        Assert.Equal(16.5f, giant.health);
        Assert.Equal("4", Number(b));
        giant.TakeDamage(3, 9);
        // The other hand takes the same 4.5, which leaves exactly 12 for the killing blow to the
        // head.
        Assert.Equal(12, giant.health);
        giant.TakeDamage(1, 12);
        Assert.True(giant.dead);
        Assert.Equal(0, giant.health);
        giant.TakeDamage(1, 50);
        Assert.Equal(0, giant.health);
        Assert.Empty(b.W.Errors);
    }

    /// <summary>
    /// With 0 percent no slam can be drawn and with 100 it must be, so chance does not decide the
    /// result. A hero at exactly 0 belongs to the left fist, and 0.01 is already enough for the
    /// right one.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "L")]
    [InlineData(0, 0.01f, "R")]
    [InlineData(100, -6f, "slam")]
    public void A_smash_is_one_fist_on_his_side_or_with_every_draw_a_slam_and_either_breaks_the_floor(int slamPercent, float heroX, string expect)
    {
        var (b, giant) = Mire(heroX, $", \"groundSlamPercentage\": {slamPercent}");
        using var _ = b;
        b.Control.Enabled = false; // he stands where he is put
        var tiles = b.W.Host.Find("Tiles")!.GetComponent<TileMap>()!;
        int before = tiles.TileCount;
        bool left = false, right = false, slam = false;
        giant.inFistAttack = true;
        giant.FistSmashController();
        // The counter is the number of smashes in the attack. It is written after the controller
        // has run, so that the controller cannot replace it.
        giant.fistSmashCounter = 1;
        for (int i = 0; i < 800 && giant.inFistAttack; i++)
        {
            b.W.Step();
            // The choice is gathered over all frames, because the flags may have been cleared by
            // the time the attack ends.
            left |= giant.leftFistChosen;
            right |= giant.rightFistChosen;
            slam |= giant.goForGroundSlam;
        }
        Assert.False(giant.inFistAttack);
        Assert.Equal(expect, slam ? "slam" : left ? "L" : right ? "R" : "none");
        Assert.False(slam && (left || right));
        if (!slam)
        {
            // The fist lands where he stood and breaks the tile under it.
            Assert.Equal(before - 1, tiles.TileCount);
            // Finds the middle of the tile under him when he stands on or near an edge: 0.01 gives
            // 0 + 0.5 = 0.5, and 0 gives 0 - 0.5 = -0.5, the tile on the side of the fist that
            // struck.
            Assert.False(tiles.HasTile(tiles.WorldToCell(new Vector3(heroX > 0 ? MathF.Floor(heroX) + 0.5f : MathF.Ceiling(heroX) - 0.5f, -0.5f, 0))));
        }
        else Assert.InRange(before - tiles.TileCount, 1, 4);
        // Back home, hands open.
        Assert.True(giant.leftHand!.ActiveSelf && !giant.leftFist!.ActiveSelf);
        Assert.Equal(giant.leftWholeHandStartPos, giant.wholeLeftArm!.Transform.Position2);
        // The 999 from Mire is gone, so the attack reloaded the pause itself. The match can be
        // exact because the loop stops on the frame the attack ends.
        Assert.Equal(giant.waitBtwSkillsTimerSet, giant.waitBtwSkillsTimer);
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void A_killing_blow_during_a_fist_attack_lets_every_smash_finish_before_the_death_cutscene()
    {
        var (b, giant) = Mire(fields: ", \"groundSlamPercentage\": 0");
        using var _ = b;
        b.Control.Enabled = false;
        int smashes = 0;
        giant.inFistAttack = true;
        giant.FistSmashController();
        giant.fistSmashCounter = 4;
        // The blow has to fall while a smash is under way, since the test is about an attack that
        // outlives the giant's health.
        b.W.StepUntil(() => giant.goForFistSmash, 300);
        giant.TakeDamage(1, giant.health);
        Assert.True(giant.dead && giant.aiOn);
        // Starts true because the first smash is already running. Only a change from not striking
        // to striking counts, so a smash lasting many frames adds one.
        bool wasStriking = true;
        for (int i = 0; i < 2000 && giant.aiOn; i++)
        {
            b.W.Step();
            if (giant.goForFistSmash && !wasStriking) smashes++;
            wasStriking = giant.goForFistSmash;
        }
        Assert.Equal(3, smashes); // the three after the one under way
        Assert.False(giant.aiOn);
        Assert.Contains(b.W.Lines, l => l.message == new string('-', 100));
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void A_spike_volley_fires_each_spike_once_and_ends_only_when_the_last_has_drawn_back_and_turned_home()
    {
        var (b, giant) = Mire(heroX: -5);
        using var _ = b;
        b.Control.Enabled = false;
        b.Stats.godMode = true;
        var spike = giant.spikes[0];
        var shaft = spike.spikeOrta!.GetComponent<SpriteRenderer>()!;
        giant.inSpikeAttack = true;
        giant.StartSpikeAttack();
        // The shaft is drawn at order 72 during the volley and must be back at 52 afterwards.
        Assert.Equal(72, shaft.sortingOrder);
        // Holds the first frame on which each spike was seen active. Later frames of the same
        // spike are ignored, so the gaps measure firing and not duration.
        var firedAt = new Dictionary<SwampSpike, int>();
        float? lengthSeen = null;
        for (int i = 0; i < 1500 && giant.inSpikeAttack; i++)
        {
            b.W.Step();
            foreach (var s in giant.spikes)
                if (s.spikeActivated && !firedAt.ContainsKey(s)) firedAt[s] = i;
            // The length is read only while the spike stings and the last reading is kept. It
            // stays null if the spike never stung, and the test then fails when it is read.
            if (spike.spikeSting) lengthSeen = spike.totalSpikeLength;
        }
        Assert.False(giant.inSpikeAttack);
        Assert.Equal(6, firedAt.Count);
        // Sorted, so that the gaps are checked without assuming which spike fires first. At 50
        // steps a second 0.4 s is 20 frames, with one frame of slack either way.
        var times = firedAt.Values.Order().ToArray();
        for (int i = 1; i < 6; i++) Assert.InRange(times[i] - times[i - 1], 19, 21); // 0.4 s apart
        // The first spike's reach was the distance to the floor under him, and it is home again.
        Assert.Equal(Vector2.Distance(spike.Transform.Position2, new Vector2(-5, 0)), lengthSeen!.Value, 3);
        Assert.Equal(0, spike.currentSpikeLength);
        Assert.Equal(spike.startRotationZ, spike.Transform.EulerAngles.Z, 2);
        Assert.Equal(52, shaft.sortingOrder);
        Assert.Equal(giant.waitBtwSkillsTimerSet, giant.waitBtwSkillsTimer);
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void A_hit_box_hurts_once_while_armed_and_the_poison_scatters_by_at_most_a_third_of_the_way()
    {
        var (b, giant) = Mire(heroX: -6);
        using var _ = b;
        b.Control.Enabled = false;
        var box = giant.groundDamage!;
        float health = b.Stats.health;
        box.Owner.SetActive(true);
        box.canGiveDamage = true;
        b.W.Step(3);
        Assert.Equal(health - box.damage, b.Stats.health);
        Assert.False(box.canGiveDamage);
        box.canGiveDamage = true; // re-armed while he stays inside: no new entry, no new hit
        b.W.Step(3);
        Assert.Equal(health - box.damage, b.Stats.health);
        // The box is put away before the poison part begins.
        box.Owner.SetActive(false);

        Assert.NotNull(b.W.Host.FindWithTag(SwampGiantProjectile.AimTag));
        var mouth = giant.Transform.Position2 + SwampBoss.MouthOffset;
        // The scatter is random, so twenty shots are checked and each must keep within the bound.
        for (int i = 0; i < 20; i++)
        {
            var shot = b.W.Host.Instantiate(giant.poisonProjectile!, new Vector3(mouth, 0), Quaternion.Identity).GetComponent<SwampGiantProjectile>()!;
            b.W.Step();
            // Where the shot's line crosses his x lies within the spread of his middle.
            var v = shot.direction;
            var aim = shot.targetPosition;
            var from = shot.startPosition;
            float spread = MathF.Abs(aim.X - from.X) / 3;
            // Follows the shot's direction from its start to the target's x. For a target 6 away
            // the spread is 2, so the line may pass up to 2 above or below the aim point.
            float y = from.Y + v.Y / v.X * (aim.X - from.X);
            Assert.InRange(y, aim.Y - spread - 1e-3f, aim.Y + spread + 1e-3f);
            Assert.True(shot.spriteRenderer!.flipX);
        }
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void The_shipped_mire_raises_the_giant_and_its_death_cutscene_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("bulmeth_33_swamp_giant.txt", 33, 2800, _ =>
        {
            // The run goes on into the next scene, where the giant's state no longer matters.
            if (w.Host.Scenes.ActiveBuildIndex != 33) return;
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "SwampGiantTheme") seen.Add("music");
            if (w.Host.Find("SwampGiant")?.GetComponent<SwampBoss>() is not { } g) return;
            if (g.goForFistSmash) seen.Add("fist");
            if (g.inSpikeAttack) seen.Add("spikes");
            if (g.inPoisonAttack) seen.Add("poison");
            // Being dead with the AI still on is the stretch in which a running attack is
            // finished. The cutscene is noted only once the AI is off.
            if (g.dead && g.aiOn) seen.Add("dying");
            if (!g.aiOn) seen.Add("cutscene");
        });
        Assert.Equal(34, w.Host.Scenes.ActiveBuildIndex);
        // The set is sorted before the comparison, so a new entry must be put in its alphabetical
        // place here.
        Assert.Equal(["cutscene", "dying", "fist", "music", "poison", "spikes"], seen.Order());
        Assert.Empty(w.Errors);
    }
}
