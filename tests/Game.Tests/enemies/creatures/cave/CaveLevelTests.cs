/*
 * Replays two recorded cave runs to their ends and notes what the player meets on the way. Each
 * callback finds the player's stats, inspects the scene and adds phrases to a set, which must
 * finally equal a sorted list. The first run also carries the ember's place and the player's
 * health from one callback to the next, because a burst can only be recognised by comparing two
 * moments.
 */
using Game.Enemies.Creatures;
using Game.Hero;

namespace Game.Tests.Enemies.Creatures;

public class CaveLevelTests
{
    [Fact]
    public void The_shipped_cave_run_kills_a_scorpion_and_the_lizard_through_poison_fireballs_and_an_ember_passes_the_bats_and_ends_the_level()
    {
        // Disposed after the world, since using variables are released in reverse order, so the
        // folder outlives everything the run does.
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        float? emberX = null, healthBefore = null;
        w.PlayShippedRun("korvane_11_cave.txt", 11, 3500, _ =>
        {
            var s = w.Host.FindWithTag("Player")?.GetComponent<CharStats>();
            if (s == null) return;
            // The lower of the two embers drifting down the cave bursts on him at head height.
            var ember = w.Host.Find("DriftingEmber1");
            // A burst is inferred: the ember is gone, was last seen within 1.5 of him, and his
            // health fell since the previous call. An ember last at 10 with him at 9.2 and health
            // down from 100 to 95 counts. On the first call both stored values are null, so the
            // test fails harmlessly.
            if (ember == null && emberX is float x && MathF.Abs(x - s.Transform.Position.X) < 1.5f && s.health < healthBefore) seen.Add("ember burnt");
            (emberX, healthBefore) = (ember?.Transform.Position.X, s.health);
            if (s.dead) seen.Add("death");
            if (s.slot1used) seen.Add("poisoned");
            if (w.Host.Find("Scorpion1")?.GetComponent<CaveScorpion>() is { dead: true }) seen.Add("scorpion killed");
            if (w.Host.Find("Lizard1")?.GetComponent<Lizard>() is { dead: true }) seen.Add("lizard killed");
            if (w.Host.FindComponent<LizardFireball>() != null) seen.Add("fireball");
            if (w.Host.FindAllWithTag("Bat").Count > 0) seen.Add("bats out");
        });
        Assert.Equal(12, w.Host.Scenes.ActiveBuildIndex);
        // "death" is not in the list, so a run in which he died fails even if it reached the next
        // level.
        Assert.Equal(["bats out", "ember burnt", "fireball", "lizard killed", "poisoned", "scorpion killed"], seen.Order());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_shipped_trap_run_pulls_the_lever_takes_the_traps_hits_and_survives_to_the_level_end()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("korvane_12_traps.txt", 12, 3500, _ =>
        {
            var s = w.Host.FindWithTag("Player")?.GetComponent<CharStats>();
            if (s == null) return;
            if (s.dead) seen.Add("death");
            // True from the first wound for as long as he is below full health, whichever trap
            // caused it.
            if (s.health < s.maxhealth) seen.Add("hurt");
            if (w.Host.Find("Lever1")?.GetComponent<Game.World.TrapLever>() is { activated: true }) seen.Add("lever pulled");
            if (w.Host.FindComponent<FireballProjectile>() != null) seen.Add("fireball");
            if (w.Host.FindComponent<FollowingProjectile>() != null) seen.Add("homing flame");
        });
        Assert.Equal(13, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["fireball", "homing flame", "hurt", "lever pulled"], seen.Order());
        Assert.Empty(w.Errors);
    }
}
