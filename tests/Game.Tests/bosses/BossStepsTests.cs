/*
 * Checks the outright step that moves a boss along the floor: from 10, a step of 2 to the right
 * ends at 12, or at 10.5 when a wall's face stands at 11.
 */
using System.Numerics;
using Game.Bosses;
using Game.Tests.Hero;

namespace Game.Tests.Bosses;

public class BossStepsTests
{
    [Theory]
    [InlineData(false, 12f)]  // open floor: the whole step
    [InlineData(true, 10.5f)] // a wall at 11: half a unit short of its face
    public void A_clip_s_outright_step_stops_short_of_a_wall_instead_of_setting_the_boss_inside_it(bool wall, float endsAt)
    {
        using var w = new TestWorld();
        string walls = wall ? "," + HeroWorld.Block("Wall", 11, 0, 12, 4) : "";
        w.LoadScene("{ \"objects\": [" + HeroWorld.Floor + walls + "] }");
        w.Step();
        var boss = w.Create("Boss").Transform;
        boss.Position = new Vector3(10, 0, 0);
        // The shift turns the layer number into a mask, so the step looks for walls on the ground
        // layer.
        BossSteps.StepShortOfWall(w.Host, boss, 1, 2, 1 << GameLayers.Ground);
        Assert.Equal(endsAt, boss.Position.X, 3);
    }
}
