using Game.Enemies.Humanoid.City;
using Game.SecondHero;
using Game.Tests.Hero;

namespace Game.Tests.SecondHero;

public class LevelTwentyFourTests
{
    [Fact]
    public void A_fresh_Bulmeth_climbs_wall_jumps_rides_fights_with_his_sword_finishes_dies_rises_at_the_checkpoint_and_ends_the_level()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        // The soldiers choose their blows at random: a seeded run repeats.
        w.Host.Random.Seed(24);
        var seen = new HashSet<string>();
        w.PlayShippedRun("bulmeth_01_run.txt", 24, 3300, _ =>
        {
            var hero = w.Host.FindWithTag("Player");
            var c = hero?.GetComponent<BulmethControl>();
            var s = hero?.GetComponent<BulmethStats>();
            if (c?.animator == null || s == null) return;
            var state = c.animator.GetCurrentState();
            if (c.isClimbing) seen.Add("ladder");
            if (c.hasWallJumped) seen.Add("wall jump");
            if (c.playerOnHorse) seen.Add("ride");
            if (state.IsName("attack3")) seen.Add("combo");
            // A fresh Bulmeth owns neither the sharp wave nor the heavy attack.
            if (c.laserAttacking) seen.Add("sharp wave");
            if (c.heavyAttacking) seen.Add("heavy attack");
            if (state.IsName("infantry_finisher")) seen.Add("finisher");
            if (s.inCheckpointAnim) seen.Add("checkpoint");
            if (s.dead) seen.Add("death");
            if (seen.Contains("death") && !s.dead && c.inRespawnAnim) seen.Add("respawn");
            if (w.Host.FindAllWithTag("InfantryEnemy").Any(m => m.GetComponent<DiridireInfantryEnemy>() is { } i && i.health < i.maxhealth)) seen.Add("swordsman hurt");
        });

        Assert.Equal(25, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["checkpoint", "combo", "death", "finisher", "ladder", "respawn", "ride", "swordsman hurt", "wall jump"],
            seen.Order());
        Assert.Empty(w.Errors);
    }
}
