/*
 * Tests the wisp's rescue from its jar, its healing tether, its explosion and its return from the
 * saved record. Most tests call With to get a second fixture holding extra scene objects, then
 * change timers, health or positions and step the world. The spawner tests use Level instead,
 * because there the record must exist before the scene loads. Stored reads the record back, which
 * lets a test tell a saved rescue from one known only to the live hero.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Allies.Companions;
using Game.Core.Save;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;

namespace Game.Tests.Allies.Companions.Wisp;

using Wisp = Game.Allies.Companions.Wisp;

/// <summary>Korvane with a stored player record, and the wisp beside him (or its jar), in a quiet place.</summary>
public sealed class WispTests : IDisposable
{
    /// <summary>
    /// Owned by this fixture and released in Dispose, so a fixture made through With needs its own
    /// using.
    /// </summary>
    private readonly HeroWorld h;

    /// <summary>
    /// xUnit creates and disposes one instance per test through this constructor; the scene with
    /// extra objects comes from a further instance made by With.
    /// </summary>
    public WispTests() : this("") { }

    private WispTests(string extra, float heroX = 0)
    {
        h = new HeroWorld(heroX, 0, extra);
        // Gives the save system a player record in which the rescue is not yet set, so a later
        // true from Stored comes from the test's own events.
        SaveSystem.SavePlayerRecord(SaveFiles.Player, new PlayerData { sceneNumber = 13 });
    }

    public void Dispose() => h.Dispose();

    private const string WispBeside = """{ "template": "Wisp", "name": "Wisp", "position": [0.5, 1.5] }""";

    private static WispTests With(string extra, float heroX = 0) => new(extra, heroX);
    private Wisp W(string name = "Wisp") => h.W.Host.Find(name)!.GetComponent<Wisp>()!;
    /// <summary>
    /// Asks the save system on each call, so it reflects writes made since the last check.
    /// </summary>
    private static bool Stored => SaveSystem.LoadPlayerData().wispSaved;

    [Fact]
    public void The_first_blow_stores_the_rescue_though_the_jar_holds_and_the_next_frees_the_wisp_for_its_release_flight()
    {
        using var t = With("""{ "template": "WispJar", "name": "WispJar", "position": [1.5, 0], "components": [ { "type": "WispJar", "maxhealth": 1 } ] }""");
        var box = t.h.W.Host.Find("WispJar")!.GetComponent<BoxCollider2D>()!;
        // The jar has 1 health and each blow takes 0.5, so the first leaves it standing at 0.5 and
        // the second brings it to zero.
        HitTable.Korvane.StrikeWithBox(box, new BoxStrike(0.5f, 1, HitBoxKind.HeavyAtk));
        t.h.W.Step();
        Assert.True(Stored);
        Assert.True(t.h.Stats.wispSaved);
        var jar = box.Owner.GetComponent<WispJar>()!;
        Assert.True(jar.IsAlive);
        Assert.Equal(0.5f, jar.health);

        HitTable.Korvane.StrikeWithBox(box, new BoxStrike(0.5f, 1, HitBoxKind.HeavyAtk));
        t.h.W.Step();
        Assert.False(jar.IsAlive);
        var wisp = jar.wispClone!.GetComponent<Wisp>()!;
        Assert.True(wisp.hasInsantiated);
        // No healing during the flight, though he is hurt and close.
        t.h.Stats.health = 50;
        // At 4.8 seconds the flight still blocks healing; by 5.2 it has ended and one heal of 4
        // takes him from 50 to 54.
        t.h.W.StepSeconds(4.8f);
        Assert.Equal(50, t.h.Stats.health);
        t.h.W.StepSeconds(0.4f);
        Assert.False(wisp.hasInsantiated);
        Assert.Equal(54, t.h.Stats.health);
    }

    [Fact]
    public void Beside_a_badly_hurt_hero_a_boost_heals_every_second_for_eight_then_the_normal_heal_every_four()
    {
        using var t = With(WispBeside);
        var wisp = t.W();
        // Makes the normal heal due at once, so it falls together with the start of the boost: 10
        // + 4 + 4 = 18.
        wisp.normalHealTimer = 0;
        t.h.Stats.health = 10;
        t.h.W.Step(2);
        // The normal heal and the boost's first in the same frame.
        Assert.Equal(18, t.h.Stats.health);
        Assert.True(wisp.tetherIsBuffed);
        // A heal a second (each second counted from the frame after the last heal).
        t.h.W.StepSeconds(4.3f);
        // It keeps going although he is above the threshold now.
        Assert.Equal(34, t.h.Stats.health);
        t.h.W.StepSeconds(4);
        // The boost gave eight heals of 4 in all, one at the start, four in the first wait and
        // three in this one; with the single normal heal that is 10 + 32 + 4 = 46.
        Assert.Equal(46, t.h.Stats.health);
        Assert.False(wisp.tetherIsBuffed);
        // A separate cooldown is running by the time the boost ends.
        Assert.True(wisp.buffHealGeneralCooldown > 9);
        // The normal heal was held back by the last boosted one, 4 s before it comes.
        t.h.W.StepSeconds(2.6f);
        Assert.Equal(46, t.h.Stats.health);
        t.h.W.StepSeconds(0.5f);
        Assert.Equal(50, t.h.Stats.health);
        Assert.True(wisp.tetherIsOpen);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(29.9f, true)]
    public void A_boost_starts_below_thirty_percent_of_his_maximum(float health, bool boost)
    {
        using var t = With(WispBeside);
        // Keeps the normal heal out of the two steps, so a gain of 4 can only be the boost's first
        // heal.
        t.W().normalHealTimer = 10;
        t.h.Stats.health = health;
        t.h.W.Step(2);
        Assert.Equal(boost, t.W().playerBuffUsed);
        // The limit itself is excluded: 30 stays 30, while 29.9 becomes 33.9.
        Assert.Equal(health + (boost ? 4 : 0), t.h.Stats.health, 3);
    }

    [Fact]
    public void Out_of_reach_or_with_the_hero_dead_the_tether_closes_and_no_heal_comes_and_a_boost_resumes_on_return()
    {
        using var t = With(WispBeside);
        var wisp = t.W();
        var tetherSound = wisp.audioSrc!;
        t.h.Stats.health = 10;
        t.h.W.Step(2);
        Assert.Equal(1, tetherSound.OneShotCount);
        t.h.W.StepSeconds(2.1f);
        // Taken in the middle of a boost, to show later that the remaining time stands still while
        // the tether is closed.
        float left = wisp.buffHealCooldown;
        float health = t.h.Stats.health;

        // Far away: closed, muted, the boost held where it stopped.
        wisp.Transform.Position = new Vector3(30, 1.5f, 0);
        // Without speed the wisp cannot fly back to him and reopen the tether during the wait.
        wisp.speedSet = 0;
        t.h.W.Step(2);
        Assert.False(wisp.tetherIsOpen);
        Assert.True(wisp.audioSrcHealing!.mute && wisp.audioSrcBoostedHealing!.mute);
        t.h.W.StepSeconds(3);
        Assert.Equal(health, t.h.Stats.health);
        Assert.Equal(left, wisp.buffHealCooldown, 2);

        wisp.Transform.Position = new Vector3(0.5f, 1.5f, 0);
        // Just over one second, enough for the resumed boost to give at least one heal.
        t.h.W.StepSeconds(1.05f);
        Assert.True(wisp.tetherIsOpen && wisp.tetherIsBuffed);
        Assert.True(t.h.Stats.health > health);
        Assert.True(wisp.buffHealCooldown < left);

        // The wisp is still beside him, so only his death can close the tether here.
        t.h.Stats.Die();
        t.h.W.Step(2);
        Assert.False(wisp.tetherIsOpen);
    }

    [Fact]
    public void The_tether_shows_from_the_wisp_to_his_chest_while_open_and_its_sound_plays_once_per_opening()
    {
        using var t = With(WispBeside);
        var wisp = t.W();
        var sound = wisp.audioSrc!;
        var strip = t.h.W.Host.Find("Wisp/TetherStrip")!.GetComponent<SpriteRenderer>()!;
        var line = t.h.W.Host.Find("Wisp/Tether")!.GetComponent<LineRenderer>()!;
        t.h.W.StepSeconds(1);
        Assert.False(wisp.canPlayTetherAudio);
        var chest = t.h.Hero.Transform.Find("BodyParts")!.Find("Chest")!.Position2;
        Assert.True(strip.Enabled && line.Enabled);
        // The strip is stretched to the distance between wisp and chest and centred halfway, so it
        // has to be updated whenever either of them moves.
        Assert.Equal(Vector2.Distance(wisp.Transform.Position2, chest), strip.size.X, 1);
        Assert.Equal((wisp.Transform.Position2 + chest) / 2, strip.Transform.Position2);
        wisp.speedSet = 0;
        wisp.Transform.Position = new Vector3(30, 1.5f, 0);
        t.h.W.Step(2);
        // The flag goes up again when the tether closes and down when it opens, which allows one
        // sound per opening instead of one per frame.
        Assert.True(wisp.canPlayTetherAudio);
        Assert.False(strip.Enabled || line.Enabled);
        wisp.Transform.Position = new Vector3(0.5f, 1.5f, 0);
        t.h.W.Step(2);
        Assert.False(wisp.canPlayTetherAudio);
        Assert.True(sound.OneShotCount >= 1);
    }

    [Fact]
    public void The_explosion_trigger_fires_once_heals_every_second_anywhere_then_sends_the_shadows_away_and_lights_the_level()
    {
        const string Scene = WispBeside + "," +
            """{ "template": "Shadow", "name": "Shadow1", "position": [20, 3.4] },""" +
            """{ "name": "GlobalLight", "components": [ { "type": "PointLight", "intensity": 0.1, "radius": 60 } ] },""" +
            """{ "template": "RuneStone", "name": "Rune", "position": [6, 0] },""" +
            """{ "template": "WhiteScreen", "name": "WhiteScreen" },""" +
            """{ "template": "WispExplosionTrigger", "name": "Boom", "position": [4, 0], "components": [ { "type": "WispExplosionTrigger", "shadow1": "Shadow1" } ] }""";
        using var t = With(Scene);
        var wisp = t.W();
        // The trigger gets its shadow from the scene text, but the wisp's own references are set
        // here and must be in place before the hero enters the trigger.
        wisp.shadow1 = t.h.W.Host.Find("Shadow1");
        wisp.globalLight = t.h.W.Host.Find("GlobalLight");
        wisp.rune = t.h.W.Host.Find("Rune");
        wisp.whiteScreen = t.h.W.Host.Find("WhiteScreen");
        var trigger = t.h.W.Host.Find("Boom")!.GetComponent<WispExplosionTrigger>()!;
        var shadow = wisp.shadow1!.GetComponent<ShadowC1>()!;
        t.h.W.StepSeconds(1);

        t.h.Hero.Transform.Position = new Vector3(4, 0, 0);
        t.h.W.Step(2);
        Assert.True(trigger.hasTriggered);
        Assert.True(wisp.startExplode);
        Assert.True(shadow.hasActivated);
        // Far off, the wisp still heals him every second.
        t.h.Hero.Transform.Position = new Vector3(-20, 0, 0);
        t.h.Stats.health = 40;
        t.h.W.StepSeconds(3.1f);
        // Three heals of 4 in 3.1 seconds: 40 + 12 = 52.
        Assert.Equal(52, t.h.Stats.health);
        t.h.W.StepSeconds(3);
        Assert.True(wisp.exploded);
        // The shadow is only fleeing at this point; it and the wisp are gone after a further 1.2
        // seconds.
        Assert.True(shadow.runAway);
        Assert.Equal(1, wisp.globalLight!.GetComponent<PointLight>()!.intensity);
        Assert.True(wisp.rune!.GetComponent<Animator>()!.GetBool("deactivate"));
        t.h.W.StepSeconds(1.2f);
        Assert.False(shadow.IsAlive);
        Assert.False(wisp.IsAlive);
    }

    /// <summary>A level whose player record (with the rescue stored or not) is there before it loads.</summary>
    private static (TempDataFolder data, TestWorld w) Level(bool saved, params string[] objects)
    {
        // The folder comes first and the record is written before LoadScene, so the spawner finds
        // it on loading. The caller owns both results and declares the folder first, which makes
        // using dispose the world before the folder.
        var data = new TempDataFolder();
        var w = new TestWorld();
        SaveSystem.SavePlayerRecord(SaveFiles.Player, new PlayerData { sceneNumber = 13, wispSaved = saved });
        // The hero is listed last, after the floor and the objects under test, and stands at the
        // origin; distances in the tests are measured from there.
        w.LoadScene("{ \"objects\": [" + string.Join(",", [HeroWorld.Matrix, HeroWorld.Floor, .. objects, """{ "template": "Korvane", "position": [0, 0] }"""]) + "] }");
        return (data, w);
    }

    private const string Jar = """{ "template": "WispJar", "name": "WispJar", "position": [8, 0] }""";
    /// <summary>
    /// The doubled dollar sign keeps single braces as JSON, and only the double ones take the
    /// value. Callers pass whole numbers, so no culture's decimal comma can get into the text.
    /// </summary>
    private static string JarSpawner(float x) => $$"""{ "template": "WispSpawner", "name": "Spawner", "position": [{{x}}, 0], "components": [ { "type": "WispSpawner", "wispJar": "WispJar" } ] }""";

    [Fact]
    public void A_hero_rising_at_the_spawner_with_the_rescue_stored_finds_the_jar_gone_and_the_wisp_at_his_side()
    {
        // The spawner shares the hero's starting point, which is what marks him as having risen
        // there.
        var (data, w) = Level(true, Jar, JarSpawner(0));
        using var _ = data;
        using var __ = w;
        w.Step(3);
        Assert.Null(w.Host.Find("WispJar"));
        Assert.Null(w.Host.Find("Spawner"));
        var wisp = w.Host.FindComponents<Wisp>().Single(c => c.IsAlive);
        Assert.True(wisp.hasInsantiated);
        Assert.True(Vector2.Distance(wisp.Transform.Position2, Vector2.Zero) < 2);
        // Runs past the two seconds after which an unused spawner would clear the record.
        w.StepSeconds(3);
        Assert.True(Stored);
    }

    [Fact]
    public void A_hero_starting_away_from_the_spawner_loses_the_stored_rescue_after_two_seconds_and_finds_the_jar_whole()
    {
        var (data, w) = Level(true, Jar, JarSpawner(-20));
        using var _ = data;
        using var __ = w;
        // The checks at 1.9 and 2.1 seconds bracket the limit; the spawner is 20 away, so he does
        // not count as rising at it.
        w.StepSeconds(1.9f);
        Assert.True(Stored);
        w.StepSeconds(0.2f);
        Assert.False(Stored);
        Assert.NotNull(w.Host.Find("WispJar"));
        Assert.Empty(w.Host.FindComponents<Wisp>());
    }

    [Fact]
    public void A_jar_broken_in_the_first_two_seconds_keeps_its_rescue_when_the_spawner_runs_out()
    {
        var (data, w) = Level(false, """{ "template": "WispJar", "name": "WispJar", "position": [1, 0] }""", JarSpawner(-20));
        using var _ = data;
        using var __ = w;
        w.Step(2);
        // The record starts without the rescue and gains it from this blow, inside the two
        // seconds; the spawner's expiry must not wipe it.
        HitTable.Korvane.StrikeWithBox(w.Host.Find("WispJar")!.GetComponent<BoxCollider2D>()!, new BoxStrike(1, 1, HitBoxKind.HeavyAtk));
        w.StepSeconds(2.5f);
        Assert.Null(w.Host.Find("Spawner"));
        Assert.True(Stored);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_later_levels_wisp_waits_only_when_the_rescue_is_stored_and_comes_to_a_respawned_hero(bool saved)
    {
        var (data, w) = Level(saved,
            """{ "template": "Wisp", "name": "Wisp", "position": [12, 1.5], "components": [ { "type": "Wisp", "lvl13": true } ] }""",
            """{ "template": "WispSpawner", "name": "Spawner", "position": [0, 0], "components": [ { "type": "WispSpawner", "wisp": "Wisp" } ] }""");
        using var _ = data;
        using var __ = w;
        w.Step(3);
        // SingleOrDefault allows for no wisp but throws on two, so a duplicate made by the spawner
        // would fail here.
        var wisp = w.Host.FindComponents<Wisp>().SingleOrDefault(c => c.IsAlive);
        Assert.Equal(saved, wisp != null);
        if (wisp == null) return;
        Assert.True(wisp.hasInsantiated);
        // The wisp was placed 12 away and only three steps have run, so it was brought to him
        // rather than left to fly.
        Assert.True(Vector2.Distance(wisp.Transform.Position2, Vector2.Zero) < 3);
        w.StepSeconds(3);
        Assert.True(Stored);
    }
}
