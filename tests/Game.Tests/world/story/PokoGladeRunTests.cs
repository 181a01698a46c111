/*
 * Replays the run script korvane_18_pokos.txt in build 18 and watches it through a callback given
 * to PlayShippedRun. The callback gathers flags and experience in captured locals while the level
 * is live, and the assertions use them once the run has ended in build 19, where the glade's
 * objects can no longer be asked. The second test also holds the skip button when the poko_rescue
 * timeline starts.
 */
using Game.Hero;
using Game.World.Story;

namespace Game.Tests.World.Story;

public class PokoGladeRunTests
{
    [Fact]
    public void The_shipped_run_breaks_the_three_cages_sees_the_elders_cutscene_and_leaves_by_the_door()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        bool rescued = false, saved = false;
        int experience = 0, startExperience = -1;
        w.PlayShippedRun("korvane_18_pokos.txt", 18, 1400, frame =>
        {
            var stats = w.Host.FindWithTag("Player")?.GetComponent<CharStats>();
            // Frames without a hero, or after the exit to build 19, are ignored, so experience
            // keeps its last value from the glade.
            if (stats == null || w.Host.Scenes.ActiveBuildIndex != 18) return;
            // The -1 marks a start not yet sampled, so only the first live frame sets it.
            if (startExperience < 0) startExperience = stats.experience;
            experience = stats.experience;
            // The |= latches the flag: one true frame is enough, whatever later frames show.
            saved |= stats.pokoSaved;
            rescued |= w.Host.Find("PokoCages")?.GetComponent<PokoCageController>()?.cagesBroken ?? false;
        });
        Assert.True(rescued);
        Assert.True(saved);
        Assert.True(experience > startExperience, $"experience {startExperience} -> {experience}");
        Assert.Equal(19, w.Host.Scenes.ActiveBuildIndex);
        Assert.Empty(w.Errors);
    }

    /// <summary>The same run, with the skip button held as soon as the elder's cutscene begins.</summary>
    [Fact]
    public void Skipping_the_elders_cutscene_still_pays_his_reward_and_the_run_leaves_by_the_door()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        bool skipHeld = false, skipped = false, saved = false;
        int experienceAtSkip = -1, experience = 0;
        w.PlayShippedRun("korvane_18_pokos.txt", 18, 1400, frame =>
        {
            var stats = w.Host.FindWithTag("Player")?.GetComponent<CharStats>();
            if (stats == null || w.Host.Scenes.ActiveBuildIndex != 18) return;
            experience = stats.experience;
            saved |= stats.pokoSaved;
            var cutscene = w.Host.FindComponents<Engine.Timeline.TimelinePlayer>().FirstOrDefault(t => t.timeline?.name == "poko_rescue");
            // Fires once, as skipHeld blocks a second hold. Experience is noted in the same frame,
            // so the final comparison covers only what was gained after the skip began.
            if (!skipHeld && cutscene?.State == Engine.Timeline.PlayState.Playing)
            {
                (skipHeld, experienceAtSkip) = (true, stats.experience);
                w.Hold("SkipTimeline", 100);
            }
            skipped |= w.Host.FindComponent<SkipTimeline>() is { skipCalled: true };
        });
        Assert.True(skipHeld, "the elder's cutscene never played");
        Assert.True(skipped);
        Assert.True(saved);
        Assert.True(experience > experienceAtSkip, $"experience {experienceAtSkip} -> {experience}: the skipped reward was not paid");
        Assert.Equal(19, w.Host.Scenes.ActiveBuildIndex);
        Assert.Empty(w.Errors);
    }
}
