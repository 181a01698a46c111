/*
 * Plays a scripted run of the trial level and judges it by what a per-step callback gathered. Some
 * results are latched over the whole run, while the others are overwritten and keep their last
 * value, so the assertions mix "happened at some time" with "true at the end".
 */
using Game.Allies.Companions;
using Game.Core;
using Game.Enemies;
using Game.Tests.Core.Flow;
using Game.World;

namespace Game.Tests.Allies.Companions;

/// <summary>The shipped scripted run of Mira's trial ground, headless, on a content copy that adds its scene.</summary>
public class MiraTrialRunTests
{
    [Fact]
    public void Korvane_frees_Mira_with_her_gear_and_a_key_and_she_follows_him_up_the_ladder_and_shoots_the_orc_dead()
    {
        using var data = new TempDataFolder();
        bool climbed = false, open = false, saved = false, heroDead = false, orcDead = false;
        float miraY = 0;
        TrialContent.Play("mira_cell_trial.txt", 46, 1500, null, (w, _) =>
        {
            var mira = w.Host.FindWithTag("Mira")!.GetComponent<Mira>()!;
            var hero = PlayerCharacter.Find(w.Host)!;
            // Or-assignment keeps a climb that is over long before the run ends.
            climbed |= mira.isClimbingLadder;
            miraY = mira.Transform.Position.Y;
            open = w.Host.Find("MiraCell")!.GetComponent<PrisonDoor>()!.doorOpened;
            (saved, heroDead) = (hero.miraSaved, hero.dead);
            // A missing orc gives null, which compares as false, and the latch keeps a death seen
            // earlier.
            orcDead |= w.Host.Find("ParkedOrc")?.GetComponent<Foe>()?.dead == true;
        });

        Assert.True(open);
        Assert.True(saved);
        Assert.True(climbed);
        Assert.InRange(miraY, 6.8f, 7.4f);
        Assert.True(orcDead);
        Assert.False(heroDead);
    }
}
