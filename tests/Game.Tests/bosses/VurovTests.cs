/*
 * Tests the pit champion Vurov: his choice of skill by region and cool-down, the movement of his
 * attacks, his second wind, his defeat and the crowd that reacts to the fight. Pit builds a small
 * world with the hero, the boss and two spectators, and most tests then switch the hero's control
 * off and set timers so that a single skill is free to start. They step until its flag rises and
 * again until it falls, and compare positions and timers. The last two tests load the shipped
 * level, one as a recorded run and one with an idle hero at a wall.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Bosses.VurovPit;
using Game.Core.Save;
using Game.Tests.Core;

namespace Game.Tests.Bosses;

public class VurovTests
{
    /// <summary>
    /// The pieces are joined with commas by Pit, so this text must not end in one. The name
    /// PitCrowd is what the boss and his sound effects refer to.
    /// </summary>
    private const string Crowd =
        """{ "name": "PitCrowd", "components": [ { "type": "VurovCrowdController" } ] }, { "template": "OrcCrowd", "name": "S1", "position": [0, 8] }, { "template": "OrcCrowd", "name": "S2", "position": [3, 8] }""";

    /// <summary>Korvane at <paramref name="heroX"/> and the champion (his template, facing right) at <paramref name="bossX"/>, with a crowd.</summary>
    private static (PlayerWorld p, Vurov boss) Pit(float heroX, float bossX, string extra = "", int settle = 5)
    {
        string boss = $$"""{ "template": "Vurov", "position": [{{bossX}}, 0], "components": [ { "type": "Vurov", "vurovCrowd": "PitCrowd" }, { "type": "VurovSoundEffects", "crowd": "PitCrowd" } ] }""";
        // Empty pieces are dropped so that no stray comma gets into the JSON. With settle at 0 a
        // test can set timers and speed before the boss has had any frame to choose a skill.
        var p = new PlayerWorld(PlayerWorld.Korvane, heroX, extra: string.Join(",", new[] { Crowd, boss, extra }.Where(s => s.Length > 0)), settleFrames: settle);
        return (p, p.W.Host.FindWithTag("Vurov")!.GetComponent<Vurov>()!);
    }

    private static float Health(PlayerWorld p) => ((IPlayerProgress)p.Player).health;

    [Fact]
    public void His_glow_bursts_when_his_second_wind_comes_settles_into_a_pulse_and_goes_when_he_kneels()
    {
        // They stand 50 apart, which keeps the fight from starting while the glow is watched.
        var (p, boss) = Pit(-25, 25);
        using var _ = p;
        p.Control.Enabled = false;
        var aura = boss.Transform.Find("PhaseAura")!;
        var glow = aura.Owner.GetComponent<SpriteRenderer>()!;
        var rest = aura.LocalScale;
        p.W.Step(5);
        Assert.False(glow.Enabled);

        // Health is written directly, without a blow, so the glow must follow from the health
        // value on the next step.
        boss.health = boss.maxhealth * 0.5f;
        p.W.Step();
        Assert.True(glow.Enabled);
        Assert.True(aura.LocalScale.X > rest.X * 1.5f); // the burst
        p.W.StepSeconds(1.5f);
        Assert.True(glow.Enabled);
        Assert.InRange(aura.LocalScale.X, rest.X * 0.94f, rest.X * 1.06f); // the pulse about its rest size

        boss.dead = true;
        p.W.Step();
        Assert.False(glow.Enabled);
    }

    /// <summary>
    /// The cases sit on the borders: A from 11 to 18, C from 7 to just below 11, and B below 7. The
    /// sign of x makes no difference, as -18 gives A and -6.9 gives B.
    /// </summary>
    [Theory]
    [InlineData(11, "A")]
    [InlineData(-18, "A")]
    [InlineData(10.9f, "C")]
    [InlineData(7, "C")]
    [InlineData(-6.9f, "B")]
    [InlineData(0, "B")]
    public void The_pit_has_three_regions_by_distance_from_its_centre(float x, string region)
    {
        var (p, boss) = Pit(-25, 25);
        using var _ = p;
        boss.SetRegion(x);
        Assert.Equal(region, boss.inA ? "A" : boss.inB ? "B" : "C");
        // The line above names C when neither A nor B is set, so this sum is needed to show that
        // exactly one flag is up.
        Assert.Equal(1, (boss.inA ? 1 : 0) + (boss.inB ? 1 : 0) + (boss.inC ? 1 : 0));
        boss.SetRegion(19); // beyond ±18 the last region holds
        Assert.Equal(region, boss.inA ? "A" : boss.inB ? "B" : "C");
    }

    [Fact]
    public void In_reach_with_the_combo_ready_he_starts_it_and_chooses_no_skill()
    {
        var (p, boss) = Pit(3, 0);
        using var _ = p;
        p.Control.Enabled = false;
        p.W.StepUntil(() => boss.CoD1, 20);
        Assert.False(boss.meteorSlam || boss.wOF || boss.risingStar);
        Assert.DoesNotContain(p.W.Lines, l => l.message.StartsWith("In region", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_middle_with_the_slam_cooling_down_and_the_hero_past_its_reach_he_never_slams()
    {
        var (p, boss) = Pit(-8, 0, settle: 0);
        using var _ = p;
        p.Control.Enabled = false;
        // Without speed he cannot close the gap of 8, so the hero stays beyond the slam's reach
        // for the whole test.
        boss.speed = 0;
        boss.CoDTimer = boss.meteorSlamTimer = 99;
        boss.wOFTimer = boss.risingStarTimer = 99;
        p.W.Step(40);
        Assert.False(boss.meteorSlam || boss.wOF || boss.risingStar); // every skill cooling: nothing starts

        // Now a single skill is free, and the log line shows that it was chosen for region B.
        boss.risingStarTimer = 0;
        p.W.StepUntil(() => boss.risingStar, 40);
        Assert.False(boss.meteorSlam);
        Assert.Contains(p.W.Lines, l => l.message == "In Region B and Rising Star");
    }

    [Fact]
    public void At_a_wall_he_rolls_the_wheel_of_fate_away_from_it_and_without_it_waits()
    {
        // A box 1 wide centred on 24 has its face at 23.5. From 14 that leaves 9.5 of floor, less
        // than the 11 the rising star needs.
        string wall = """{ "name": "Wall", "tag": "Ground", "layer": "Ground", "position": [24, 5], "components": [ { "type": "BoxCollider2D", "size": [1, 10] } ] }""";
        var (p, boss) = Pit(16, 14, wall, settle: 0);
        using var _ = p;
        p.Control.Enabled = false;
        // The combo and the wheel are held back, so the wheel cannot start until its timer is
        // cleared further down.
        boss.CoDTimer = boss.wOFTimer = 99;
        p.W.Step(30);
        Assert.True(boss.inA);
        Assert.False(boss.wOF || boss.risingStar); // the rising star needs 11 of free floor

        boss.wOFTimer = 0;
        p.W.StepUntil(() => boss.wOF, 10);
        Assert.False(boss.faceRight); // turned away from the wall
        p.W.StepUntil(() => !boss.wOF, 100);
        // Starting from 14, he must end to the left of 6.
        Assert.True(boss.Transform.Position.X < 14 - 8, "the wheel rolled him across the pit");
        // Compared loosely, because the reloaded timer may already have run for a frame.
        Assert.Equal(boss.wOFTimerSet, boss.wOFTimer, 1);
    }

    [Fact]
    public void Half_health_shortens_the_reloads_but_leaves_running_cool_downs_alone()
    {
        var (p, boss) = Pit(-25, 25);
        using var _ = p;
        // The value is chosen above the shortened reload of 8. One step takes it only to about
        // 8.98, so a timer cut down to the new reload would fail the last check.
        boss.meteorSlamTimer = 9;
        boss.TakeDamage(boss.maxhealth / 2, false);
        p.W.Step();
        Assert.Equal((5f, 8f, 6f, 5f), (boss.CoDTimerSet, boss.meteorSlamTimerSet, boss.wOFTimerSet, boss.risingStarTimerSet));
        Assert.True(boss.meteorSlamTimer > 8.9f);
    }

    [Fact]
    public void The_killing_blow_silences_the_crowd_and_kneels_him_toward_the_centre_and_later_blows_show_nothing()
    {
        var (p, boss) = Pit(-25, 6);
        using var _ = p;
        var crowd = p.W.Host.FindAllWithTag("OrcCrowd").Select(o => o.GetComponent<VurovCrowd>()!).ToList();
        Assert.Equal(2, crowd.Count);
        boss.TakeDamage(boss.health, false);
        Assert.True(boss.dead);
        Assert.False(boss.faceRight); // right of the centre: he turns to face it
        Assert.Contains(p.W.Lines, l => l.message == "dead");
        Assert.True(boss.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!.Enabled);
        // The animator needs a step to enter the kneeling state after the blow.
        p.W.Step(2);
        Assert.True(boss.waitingOnKnees && boss.anim!.IsInState("kneel"));
        foreach (var orc in crowd) Assert.True(orc.cheerStopped && !orc.anim!.GetBool("cheer"));

        // The killing blow left its own number here. Once it is cleared, null after the next blow
        // proves that no new one was made.
        boss.damagePopUpSet = null;
        float health = boss.health;
        boss.TakeDamage(10, false);
        Assert.Null(boss.damagePopUpSet);
        Assert.Equal(health, boss.health);
    }

    [Fact]
    public void The_rising_star_lands_him_7_1_on_along_its_starting_facing_on_the_floor()
    {
        var (p, boss) = Pit(-8, -2, settle: 0);
        using var _ = p;
        p.Control.Enabled = false;
        boss.speed = 0;
        boss.CoDTimer = boss.wOFTimer = boss.meteorSlamTimer = 99;
        // He is lifted off the floor so that the landing check means something: the skill itself
        // has to bring him down from 1.5.
        boss.Transform.Position = new Vector3(-2, 1.5f, 0);
        p.W.StepUntil(() => boss.risingStar, 60);
        // Facing and position are taken as the skill starts, since the landing point is measured
        // from them: from x = -2 facing left it would be -9.1.
        bool right = boss.faceRight;
        float x = boss.Transform.Position.X;
        p.W.StepUntil(() => !boss.risingStar, 200);
        Assert.Equal(x + (right ? 7.1f : -7.1f), boss.Transform.Position.X, 3);
        Assert.True(boss.Transform.Position.Y < 0.05f);
        Assert.Equal(boss.risingStarTimerSet, boss.risingStarTimer, 1);
    }

    [Fact]
    public void The_second_stage_ends_in_its_lunge_when_the_hero_slips_behind_and_the_cool_down_reloads()
    {
        var (p, boss) = Pit(3, 0);
        using var _ = p;
        p.Control.Enabled = false;
        p.W.StepUntil(() => boss.CoD1, 20);
        p.W.StepUntil(() => boss.CoD2, 60);
        // The move has to come during the second stage, while the choice between a third stage and
        // the exit is still open.
        p.Control.Transform.Position = new Vector3(-6, 0, 0); // behind him: no third stage
        // Stops his walking, so that the distance measured below comes from the lunges alone.
        boss.speed = 0;
        p.W.StepUntil(() => boss.anim!.IsInState("CoD2Exit"), 60);
        float x = boss.Transform.Position.X;
        p.W.StepUntil(() => !boss.anim!.IsInState("CoD2Exit"), 100);
        // Two shifts add up from the moment the exit state begins: the exit's own lunge and that
        // of a combo stage.
        Assert.Equal(x + Vurov.ComboExitLunge + Vurov.ComboStateLunge, boss.Transform.Position.X, 2);
        Assert.False(boss.CoD1 || boss.CoD2);
        // The range allows 0.2 s, or ten steps, of running down. A reload at the start of the
        // combo would leave the timer lower.
        Assert.InRange(boss.CoDTimer, boss.CoDTimerSet - 0.2f, boss.CoDTimerSet); // reloaded as the lunge ended
    }

    [Fact]
    public void A_lunge_at_the_pits_wall_stops_short_of_it()
    {
        string wall = """{ "name": "Wall", "tag": "Ground", "layer": "Ground", "position": [21.5, 5], "components": [ { "type": "BoxCollider2D", "size": [1, 10] } ] }""";
        var (p, boss) = Pit(-25, 17, wall);
        using var _ = p;
        // He is set back to 17 because he may have walked during the settling frames.
        boss.Transform.Position = new Vector3(17, 0, 0);
        boss.Shift(Vurov.ComboStateLunge, right: true);
        Assert.Equal(21 - Game.Bosses.BossSteps.WallGap, boss.Transform.Position.X, 3); // the wall's face is at 21
    }

    /// <summary>
    /// A blow wins the crowd when its draw falls below the percentage. The cases use 1 and 101, the
    /// two ends at which the draw no longer matters.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(101, true)]
    public void A_landed_blow_wins_the_crowd_below_its_threshold(int cosmaPercent, bool cheers)
    {
        var (p, boss) = Pit(2, 0);
        using var _ = p;
        p.Control.Enabled = false;
        var crowd = p.W.Host.FindAllWithTag("OrcCrowd").Select(o => o.GetComponent<VurovCrowd>()!).ToList();
        // The crowd is silenced first, so a cheer found afterwards must come from this blow.
        foreach (var orc in crowd) orc.StopCheer();
        var box = boss.Transform.Find("Body/MeteorAxe")!.Owner;
        box.GetComponent<MeteorSlamAxe>()!.cosmaPercent = cosmaPercent;
        float hp = Health(p);
        box.SetActive(true);
        p.W.Step(2);
        Assert.True(Health(p) < hp);
        Assert.Equal(cheers, crowd.All(o => !o.cheerStopped && o.cheerTimer is >= 1.9f and <= 6));
    }

    /// <summary>
    /// The hero stands to the right of the boss. The side is the one the force comes from, so -1
    /// pushes him on to the right and away, while 1 drives him left toward the boss.
    /// </summary>
    [Theory]
    [InlineData("Body/MeteorAxe", -1)]
    [InlineData("Body/MeteorAxePull", 1)]
    public void The_slam_axe_throws_the_hero_away_and_its_hook_pulls_him_in(string box, int side)
    {
        var (p, boss) = Pit(2.2f, 0);
        using var _ = p;
        p.Control.Enabled = false;
        boss.speed = 0;
        boss.Transform.Find(box)!.Owner.SetActive(true);
        p.W.Step(2);
        Assert.Equal(side, p.Control.dmgForceSide);
    }

    [Fact]
    public void The_shipped_pit_is_won_by_the_finisher_and_ends_in_korvanes_cutscene()
    {
        using var data = new TempDataFolder();
        using var w = new global::Tests.Shared.TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("korvane_20_vurov.txt", 20, 2400, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 20) return;
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "VurovTheme") seen.Add("boss music");
            if (Game.Core.PlayerCharacter.Find(w.Host) is IHeroProgress { vurovSeen: true }) seen.Add("bestiary");
            if (w.Host.FindAllWithTag("OrcCrowd").Any(o => o.GetComponent<Engine.Animation.Animator>()!.GetBool("cheer"))) seen.Add("cheer");
            if (w.Host.FindWithTag("Vurov")?.GetComponent<Vurov>() is { } boss)
            {
                if (boss.CoD1 || boss.CoD2 || boss.CoD3) seen.Add("combo");
                if (boss.wOF || boss.meteorSlam || boss.risingStar) seen.Add("skill");
                if (boss.waitingOnKnees) seen.Add("kneels");
                // Kneeling is required as well, so a timeline that plays before his defeat does
                // not count as the ending.
                if (boss.waitingOnKnees && w.Host.Find("AfterBout")?.GetComponent<Engine.Timeline.TimelinePlayer>()?.State == Engine.Timeline.PlayState.Playing)
                    seen.Add("cutscene");
            }
        });
        Assert.Equal(21, w.Host.Scenes.ActiveBuildIndex);
        // The set is sorted, so the expected names have to be in alphabetical order.
        Assert.Equal(["bestiary", "boss music", "cheer", "combo", "cutscene", "kneels", "skill"], seen.Order());
        Assert.Empty(w.Errors);
    }

    // A hero who stands at either wall of the shipped pit is still in reach of the champion's axe: the combo that
    // starts when he is in reach lands, and the wall that stops its later stages no longer keeps him unhurt.
    [Theory]
    [InlineData(-20.2f)]
    [InlineData(20.2f)]
    public void An_idle_hero_at_a_pit_wall_is_hurt_by_the_champions_combo(float heroX)
    {
        using var data = new TempDataFolder();
        using var w = new global::Tests.Shared.TestWorld();
        w.Host.Scenes.LoadNow(20);
        var hero = Game.Core.PlayerCharacter.Find(w.Host)!;
        // A few steps let the scene start up before the two are moved and the hero's full health
        // is read.
        w.Step(5);
        hero.Owner.Transform.Position = new Vector3(heroX, 0, 0);
        // The boss is put on the hero's side of the pit, 10.2 away, with the hero between him and
        // the wall.
        w.Host.FindWithTag("Vurov")!.Transform.Position = new Vector3(heroX > 0 ? 10 : -10, 0, 0);
        float full = ((IPlayerProgress)hero).health;
        int combos = 0;
        bool wasInCombo = false;
        // Allows 30 seconds at 50 steps each and stops at the first loss of health.
        for (int frame = 0; frame < 50 * 30 && ((IPlayerProgress)hero).health >= full; frame++)
        {
            w.Step();
            var boss = w.Host.FindWithTag("Vurov")!.GetComponent<Vurov>()!;
            // Counts a combo once, on the frame its first stage begins. The count serves only the
            // failure message, where it tells a boss who never attacked from one whose blows
            // missed.
            if (boss.CoD1 && !wasInCombo) combos++;
            wasInCombo = boss.CoD1;
        }
        Assert.True(((IPlayerProgress)hero).health < full, $"unhurt after {combos} combos");
    }
}
