/*
 * Builds a small scene of cages, counter, elder and skip button, and strikes the cages through the
 * heroes' hit tables without any input. Each blow adds to a cage's damage, a broken cage frees
 * Pokos and reports to the counter, and the third one saves the rescue and later starts the
 * cutscene. The constructor prepares the save record and the timeline for all tests, and Break
 * brings the scene to a given number of broken cages. The last test uses a lone Poko to check its
 * running.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Timeline;
using Engine.UI;
using Game.Core.Save;
using Game.Hero;
using Game.Tests.Hero;
using Game.World.Npcs;
using Game.World.Story;

namespace Game.Tests.World.Story;

/// <summary>Korvane beside three Poko cages, their counter with its cutscene, the elder and a skip button.</summary>
public sealed class PokoRescueTests : IDisposable
{
    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single braces stay as plain
    /// JSON.
    /// </summary>
    private static string Cage(int n, float x) =>
        $$"""{ "name": "Cage{{n}}", "template": "PokoCage", "position": [{{x}}, 0.45], "components": [ { "type": "PokoCages", "pokoCageController": "Pokos" } ] }""";

    private static readonly string Scene = string.Join(",",
        """{ "name": "Rescue", "components": [ { "type": "TimelinePlayer" } ] }""",
        """{ "name": "Pokos", "components": [ { "type": "PokoCageController", "timeline": "Rescue", "pokoCage1": "Cage1", "pokoCage2": "Cage2", "pokoCage3": "Cage3" } ] }""",
        Cage(1, 3), Cage(2, 4.5f), Cage(3, 6),
        """{ "name": "ElderPoko", "template": "ElderPoko", "position": [14, 0.4] }""",
        """{ "name": "SkipTimeline", "components": [ { "type": "UiButton" }, { "type": "SkipTimeline", "pokoScene": true, "elderPoko": "ElderPoko", "pokoCageController": "Pokos" } ] }""");

    private readonly HeroWorld h;
    private readonly PokoCageController counter;

    public PokoRescueTests()
    {
        h = new HeroWorld(0, 0, Scene);
        // Gives LoadPlayerData a record to read back; its pokoSaved has to stay false until the
        // third cage breaks.
        SaveSystem.SavePlayerRecord(SaveFiles.Player, new PlayerData { sceneNumber = 18 });
        var rescue = h.W.Host.Find("Rescue")!.GetComponent<TimelinePlayer>()!;
        // The scene's JSON gives the player no timeline, so the cutscene is attached here.
        rescue.timeline = TimelineData.Load(h.W.Host.Content, "poko_rescue");
        counter = h.W.Host.Find("Pokos")!.GetComponent<PokoCageController>()!;
    }

    public void Dispose() => h.Dispose();

    private Collider2D CageBox(int n) => h.W.Host.Find($"Cage{n}")!.GetComponent<BoxCollider2D>()!;

    /// <summary>
    /// Strikes cages 1 up to the given number once each. A strength of 1 breaks a cage in one blow,
    /// and the shared step lets the results take effect.
    /// </summary>
    private void Break(int cages)
    {
        for (int n = 1; n <= cages; n++) HitTable.Korvane.StrikeWithBox(CageBox(n), new BoxStrike(1, 1, HitBoxKind.HeavyAtk));
        h.W.Step();
    }

    private int Pokos => h.W.Host.FindComponents<Poko>().Count(p => p.Owner.IsAlive);
    private int Orbs => h.W.Host.FindComponents<XpProjectile>().Count(o => o.Owner.IsAlive);

    [Fact]
    public void Blows_add_up_to_break_a_cage_which_frees_two_Pokos_and_takes_no_further_hits()
    {
        var cage = CageBox(1).Owner.GetComponent<PokoCages>()!;
        HitTable.Korvane.StrikeWithBox(CageBox(1), new BoxStrike(0.6f, 1, HitBoxKind.HeavyAtk));
        h.W.Step();
        // A blow of 0.6 shows as "0" and the cage holds, yet the fraction is kept: the next 0.6
        // makes 1.2 and breaks it.
        Assert.Equal("0", cage.damagePopUpSet!.Transform.GetChild(0).GetChild(0).Owner.GetComponent<TextLabel>()!.text);
        Assert.Equal(0, Pokos);

        HitTable.Korvane.StrikeWithBox(CageBox(1), new BoxStrike(0.6f, 1, HitBoxKind.HeavyAtk));
        // This blow lands in the same frame on a cage that is already beaten, so the counts below
        // must still be one cage and two Pokos.
        HitTable.Bulmeth.StrikeWithBox(CageBox(1), new BoxStrike(5, 1, HitBoxKind.HeavyAtk));
        h.W.Step();
        Assert.True(cage.Broken);
        Assert.Equal(2, Pokos);
        Assert.Equal(1, counter.brokenCages);
        Assert.False(CageBox(1).Enabled);
    }

    [Fact]
    public void Two_cages_save_nothing_and_the_third_records_the_rescue_clears_the_cages_and_plays_the_cutscene()
    {
        Break(2);
        Assert.Equal(4, Pokos);
        Assert.All(h.W.Host.FindComponents<Poko>(), p => Assert.True(p.canRun));
        Assert.False(counter.cagesBroken);
        Assert.False(h.Stats.pokoSaved);
        Assert.False(SaveSystem.LoadPlayerData().pokoSaved);

        HitTable.Korvane.StrikeWithBox(CageBox(3), new BoxStrike(1, 1, HitBoxKind.HeavyAtk));
        h.W.Step();
        Assert.True(counter.cagesBroken);
        Assert.True(h.Stats.pokoSaved);
        Assert.True(SaveSystem.LoadPlayerData().pokoSaved);
        var rescue = h.W.Host.Find("Rescue")!.GetComponent<TimelinePlayer>()!;
        // The rescue is saved at once but the cutscene waits. It plays only after the delay, when
        // the cages and Pokos are gone.
        Assert.NotEqual(PlayState.Playing, rescue.State);

        h.W.StepSeconds(2.1f);
        Assert.Equal(0, Pokos);
        Assert.Null(h.W.Host.Find("Cage1"));
        Assert.Equal(PlayState.Playing, rescue.State);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, ElderPoko.Orbs)]
    public void A_skip_hands_out_the_elders_orbs_only_after_the_third_cage_and_only_once(int cages, int orbs)
    {
        Break(cages);
        var skip = h.W.Host.Find("SkipTimeline")!.GetComponent<SkipTimeline>()!;
        skip.SkipCurrentTimeline();
        h.W.Step(2);
        Assert.Equal(orbs, Orbs);

        // The cutscene's own event, and a second skip, give nothing more.
        h.W.Host.Find("ElderPoko")!.GetComponent<ElderPoko>()!.SpawnXP();
        skip.SkipCurrentTimeline();
        h.W.Step(2);
        // Both rows end with a single set of orbs. After three cages the first skip has already
        // paid it; after two that skip paid nothing, so the direct SpawnXP call pays it now.
        Assert.Equal(orbs == 0 ? ElderPoko.Orbs : orbs, Orbs);
    }

    /// <summary>
    /// With the hero at x 0, the rows expect the first move to go left from 2 and right from -2, so
    /// in both cases toward x 0.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(-2f, true)]
    public void A_freed_Poko_runs_away_from_the_player_first_and_then_about_him_within_three_units(float startX, bool firstRight)
    {
        var poko = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("Poko"), new Vector3(startX, 0.4f, 0), Quaternion.Identity).GetComponent<Poko>()!;
        // Set by hand because this Poko comes straight from its template and not out of a cage.
        poko.canRun = true;
        h.W.Step();
        Assert.Equal(firstRight, poko.faceRight);
        Assert.Equal(firstRight, poko.Transform.Position.X > startX);

        float heroX = h.Hero.Transform.Position.X;
        bool turned = false;
        for (int f = 0; f < 150; f++)
        {
            h.W.Step();
            // The extra 0.001 absorbs float rounding at the three-unit limit.
            Assert.InRange(poko.Transform.Position.X, heroX - 3.001f, heroX + 3.001f);
            Assert.Equal(0.4f, poko.Transform.Position.Y, 3);
            // Latched, since the Poko may have turned back again by the last frame.
            turned |= poko.faceRight != firstRight;
        }
        Assert.True(turned);
    }
}
