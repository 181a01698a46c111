using System.Numerics;
using Engine.UI;

namespace Game.Tests.Core.Hud;

public class WorldHealthBarTests
{
    [Theory]
    // A friend's bar and a foe's differ at a glance in the city war's crowd: green over red.
    [InlineData("HoodedSwordsman", 0.816f, 0.188f)]
    [InlineData("HoodieAlly", 0.298f, 0.784f)]
    [InlineData("SiegeCar", 0.298f, 0.784f)]
    public void Each_side_carries_its_own_bar_colour(string carrier, float red, float green)
    {
        using var w = new TestWorld();
        var copy = w.Host.Instantiate(w.Host.Content.GetTemplate(carrier), Vector3.Zero, Quaternion.Identity);
        w.Step();
        var fill = copy.GetComponentsInChildren<Game.Enemies.EnemyHPBar>(true).Single().Transform.Find("FillArea/Fill")!.Owner.GetComponent<UiImage>()!;
        Assert.Equal(red, fill.color.r, 2);
        Assert.Equal(green, fill.color.g, 2);
        Assert.Empty(w.Errors);
    }
}
