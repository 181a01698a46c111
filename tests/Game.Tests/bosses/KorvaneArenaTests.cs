/*
 * Plays a recorded run of Bulmeth's duel with Korvane on level 42 and checks that it leads to
 * level 43. A callback looks at the world in every frame and puts what it finds into a set, so
 * short states such as a swing or a jump are not missed. After the run the set, the active level,
 * the errors and the log are checked.
 */
using Game.Bosses.KorvaneDuel;
using Game.Tests.Core;

namespace Game.Tests.Bosses;

public class KorvaneArenaTests
{
    [Fact]
    public void The_shipped_duel_with_the_hero_is_won_by_the_finisher_under_the_stone_s_heal_and_ends_after_the_good_ending()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("bulmeth_19_korvane.txt", 42, 2000, _ =>
        {
            // Frames after the level has changed are ignored; otherwise the missing boss there
            // would count as finished.
            if (w.Host.Scenes.ActiveBuildIndex != 42) return;
            var player = w.Host.FindWithTag("Player")?.GetComponent<Game.SecondHero.BulmethStats>();
            if (player is { gotRazududStone: true }) seen.Add("stone");
            if (w.Host.FindWithTag("KorvaneBoss")?.GetComponent<KorvaneBoss>() is { } k)
            {
                if (k.inBasicAttack) seen.Add("swing");
                if (k.inHeavyAttack) seen.Add("heavy");
                if (k.inAirHeavyAttack) seen.Add("air heavy");
                if (k.inLaserAttack) seen.Add("laser");
                if (k.isDrinkingPot) seen.Add("drink");
                if (k.isJumping) seen.Add("jump");
                if (k.readyToFinisher) seen.Add("prompt");
            }
            else
            {
                seen.Add("finished");
                // Counted only once the boss is gone, so a hero who has not yet been given the
                // stone cannot pass for one who has lost it.
                if (player is { gotRazududStone: false }) seen.Add("stone ended");
            }
            if (w.Host.Find("AfterFightCutscene")?.GetComponent<Engine.Timeline.TimelinePlayer>() is { State: Engine.Timeline.PlayState.Playing })
                seen.Add("cutscene");
            // The good ending lays the fallen hero down and walks Bulmeth off toward the arena's middle.
            if (w.Host.Find("KorvaneFallen") != null) seen.Add("fallen");
            if (w.Host.Find("GoodEnding")?.GetComponent<Game.World.Story.GoodEndingController>() is { bulmCanWalk: true }) seen.Add("walk off");
        });
        Assert.Equal(43, w.Host.Scenes.ActiveBuildIndex);
        // Superset lets the run show more than this list but requires each entry in it.
        Assert.Superset(new HashSet<string> { "stone", "swing", "heavy", "air heavy", "laser", "drink", "jump", "prompt", "finished", "stone ended", "cutscene", "fallen", "walk off" }, seen);
        Assert.Empty(w.Errors);
        // The cutscene takes his animator's controller away; his passes after it raise no warnings.
        Assert.DoesNotContain(w.Lines, l => l.level == Engine.LogLevel.Warning && l.message.StartsWith("animator of"));
    }
}
