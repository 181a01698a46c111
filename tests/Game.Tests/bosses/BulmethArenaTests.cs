/*
 * Plays the scripted duel in level 21 from start to finish and collects, in a set, what was seen
 * on the way. The flags are polled each frame because the moves come and go during the run; the
 * verdict falls after it, on the set and on the level reached.
 */
using Game.Bosses.BulmethDuel;
using Game.Tests.Core;

namespace Game.Tests.Bosses;

public class BulmethArenaTests
{
    [Fact]
    public void The_shipped_duel_with_the_warrior_is_won_by_the_finisher_and_ends_after_the_hero_s_cutscene()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("korvane_21_bulmeth.txt", 21, 2500, _ =>
        {
            // The run leads on into level 22, whose frames must not add anything.
            if (w.Host.Scenes.ActiveBuildIndex != 21) return;
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "BulmethDuel") seen.Add("boss music");
            // When no boss is found, the else branch notes "finished", as the finisher removes him
            // from the scene.
            if (w.Host.FindWithTag("Bulmeth")?.GetComponent<Bulmeth>() is { } b)
            {
                if (b.inBlock) seen.Add("block");
                if (b.combo) seen.Add("combo");
                if (b.charge) seen.Add("charge");
                if (b.devSlash) seen.Add("slash");
                if (b.helmBreaker) seen.Add("helm breaker");
                if (b.sharpWave) seen.Add("sharp wave");
                if (b.readyToFinisher) seen.Add("prompt");
            }
            else seen.Add("finished");
            if (w.Host.Find("AfterFightCutscene")?.GetComponent<Engine.Timeline.TimelinePlayer>() is { State: Engine.Timeline.PlayState.Playing })
                seen.Add("cutscene");
        });
        Assert.Equal(22, w.Host.Scenes.ActiveBuildIndex);
        // Only the listed sights are required; "slash" is collected but may be missing, since a
        // charge need not meet the hero.
        Assert.Superset(new HashSet<string> { "boss music", "block", "combo", "charge", "helm breaker", "sharp wave", "prompt", "finished", "cutscene" }, seen);
        Assert.Empty(w.Errors);
    }
}
