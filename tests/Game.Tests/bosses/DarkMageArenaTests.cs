/*
 * Checks the dark mage's fight in its real level, scene 22, and that it leads on to scene 23. The
 * first test plays a run file and notes a word for each stage it sees, then compares the collected
 * set at the end. The second test skips the fight by moving the hero to the trigger and emptying
 * the mage's health, so that it can try the cutscene's skip button.
 */
using Engine.Physics;
using Game.Bosses.DarkMageArena;
using Game.Tests.Core;
using Game.World.Story;

namespace Game.Tests.Bosses;

public class DarkMageArenaTests
{
    [Fact]
    public void The_shipped_hall_shuts_its_door_plays_every_stage_of_the_fight_and_ends_by_the_death_cutscene()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("korvane_22_dark_mage.txt", 22, 5800, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 22) return;
            if (w.Host.Find("ArenaDoor")?.Transform.Find("Block")?.Owner.GetComponent<BoxCollider2D>()?.Enabled == true) seen.Add("door shut");
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "DarkMageTheme") seen.Add("boss music");
            if (w.Host.FindComponents<SpikyWalls>().Count > 0) seen.Add("walls");
            if (w.Host.FindComponents<SpiritualWolves>().Count > 0) seen.Add("wolves");
            if (w.Host.FindComponents<SpiritualSwords>().Count > 0) seen.Add("swords");
            if (w.Host.FindComponents<DragonBreath>().Count > 0) seen.Add("breath");
            if (Engine.Animation.SceneLookup.Find(w.Host, "DarkMageDouble/TalkCanvas/Talk")?.GetComponent<Engine.UI.TextLabel>() is { text.Length: > 0 })
                seen.Add("spoke");
            if (w.Host.Find("Amulet") != null) seen.Add("amulet");
            if (w.Host.FindWithTag("Player")?.GetComponent<Game.Hero.CharStats>() is { darkMageSeen: true }) seen.Add("in the handbook");
            // The sightings above count even while the mage is absent; those below read his state
            // and need him.
            if (w.Host.Find(DarkMage.ObjectName)?.GetComponent<DarkMage>() is not { } m) return;
            if (m.inDragonForm) seen.Add("dragon");
            if (m.phase2Passed) seen.Add("second phase");
            // inPhase3 outlasts the barrage, because he stays in it while exhausted and open to
            // blows. Both conditions are needed to single out the barrage.
            if (m.inPhase3 && !m.canTakeDamage) seen.Add("barrage");
            if (m.dead)
            {
                seen.Add("dead");
                if (w.Host.FindComponent<SkipTimeline>() is { triggerLevelLoader: true }) seen.Add("skip ends the level");
                if (w.Host.Find("DarkMageObjects") == null) seen.Add("spells cleared");
            }
        });
        Assert.Equal(23, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["amulet", "barrage", "boss music", "breath", "dead", "door shut", "dragon", "in the handbook", "second phase",
            "skip ends the level", "spells cleared", "spoke", "swords", "walls", "wolves"], seen.Order());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Skipping_the_death_cutscene_loads_the_next_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(22);
        var hero = w.Host.FindWithTag("Player")!;
        w.Step(5);
        hero.GetComponent<Engine.Physics.Rigidbody2D>()!.position = new System.Numerics.Vector2(156, 14); // at the hall's cutscene trigger
        w.StepUntil(() => w.Host.Find(DarkMage.ObjectName)?.GetComponent<DarkMage>() is { wentToPosition: true }, 600);
        var mage = w.Host.Find(DarkMage.ObjectName)!.GetComponent<DarkMage>()!;
        // Writing health directly saves playing the fight; his own update then finds it at 0 and
        // sets dead. The wait above comes first so that he has reached his place and the fight is
        // under way.
        mage.health = 0;
        w.Step(3);
        Assert.True(mage.dead);
        w.Hold("SkipTimeline", 90);
        w.StepUntil(() => w.Host.Scenes.ActiveBuildIndex != 22, 400);
        // The wait ends on leaving scene 22 or on running out of steps, so this check catches a
        // skip that did nothing as well as a wrong destination.
        Assert.Equal(23, w.Host.Scenes.ActiveBuildIndex);
    }
}
