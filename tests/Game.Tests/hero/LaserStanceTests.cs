namespace Game.Tests.Hero;

public class LaserStanceTests
{
    /// <summary>
    /// A shot of each tier, fired standing: once its clip is over he walks and swings again without having to dash
    /// or be hit out of the stance.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(45)]
    [InlineData(90)]
    public void After_a_laser_shot_he_walks_and_swings_again(int heldFrames)
    {
        using var h = new HeroWorld(0, 0);
        h.Stats.laserUnlocked = h.Stats.laser2Unlocked = h.Stats.laser3Unlocked = true;
        h.W.Step(2);
        h.W.Hold("Laser", heldFrames);
        h.W.Step(heldFrames + 5);
        Assert.True(h.Hero.laserAttacking, "no shot was fired");
        h.W.StepUntil(() => !h.Hero.laserAttacking, 200);
        h.W.Step(5);
        float x = h.Position.X;
        h.W.SetAxis("Horizontal", 1);
        h.W.Step(20);
        h.W.SetAxis("Horizontal", 0);
        Assert.True(h.Position.X > x + 1, $"he walked from {x} to {h.Position.X}");
        h.W.Step(5);
        h.W.Tap("Attack");
        h.W.Step(3);
        Assert.True(h.Hero.isAttacking, "his swing did not start");
    }
}
