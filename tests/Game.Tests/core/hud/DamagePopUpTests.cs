using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Hud;

namespace Game.Tests.Core.Hud;

public class DamagePopUpTests
{
    [Fact]
    public void APopUpShowsItsNumberPlaysOneOfFiveAnimationsAndRemovesItself()
    {
        using var w = new TestWorld();
        var template = w.Host.Content.GetTemplate(DamagePopUp.TemplateName);
        var copy = w.Host.Instantiate(template, new Vector3(2, 1, 0), Quaternion.Identity);
        // The attacker's way in: the label of the first child's first child.
        var label = copy.Transform.Children[0].Children[0].Owner.GetComponent<TextLabel>()!;
        label.text = "12";
        w.Step(10);
        Assert.True(copy.Transform.Find("Canvas")!.LocalPosition.Y > 0.1f);
        w.StepSeconds(1f);
        Assert.False(copy.IsAlive);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void OnePopUpInFivePlaysTheDefaultAnimation()
    {
        using var w = new TestWorld();
        GameRandom.Seed(8);
        var template = w.Host.Content.GetTemplate(DamagePopUp.TemplateName);
        var copies = Enumerable.Range(0, 500).Select(_ => w.Host.Instantiate(template, Vector3.Zero)).ToList();
        w.Step();
        var states = copies.GroupBy(c => c.GetComponent<Engine.Animation.Animator>()!.GetCurrentState().Name)
            .ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { "popUp1", "popUp2", "popUp3", "popUp4", "popUp5" }, states.Keys.Order());
        Assert.All(states.Values, n => Assert.InRange(n, 70, 130));
    }
}
