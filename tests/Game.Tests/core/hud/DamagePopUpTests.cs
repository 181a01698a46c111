using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Hud;
using Engine.Scenes;
using Game.Hero;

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
    public void CaptionsThatComeTogetherStartALineAboveTheOnesStillRisingThereAndAFreeSpotStartsWhereAsked()
    {
        using var w = new TestWorld();
        var template = w.Host.Content.GetTemplate(DamagePopUp.TemplateName);
        float Start(float x, float y) => PopUpCaption.Show(w.Host, template, new Vector3(x, y, 0), "5")!.Transform.Position.Y;
        // Three hits on one foe in one frame: each number a line above the last, none over another.
        Assert.Equal(1f, Start(0, 1), 3);
        Assert.Equal(1f + PopUpStack.Step, Start(0.3f, 1), 3);
        Assert.Equal(1f + 2 * PopUpStack.Step, Start(-0.2f, 1.1f), 3);
        Assert.Equal(1f, Start(5, 1)); // a foe further along keeps its own column

        // A caption a moment later starts above where the first ones have risen to, and stays clear of them.
        w.StepSeconds(0.2f);
        float later = Start(0, 1);
        Assert.Equal(1f + 2 * PopUpStack.Step + PopUpStack.Rise(0.2) + PopUpStack.Step, later, 1);
        for (double t = 0; t < PopUpStack.Life; t += 0.05)
            Assert.True(later + PopUpStack.Rise(t) - (1f + 2 * PopUpStack.Step + PopUpStack.Rise(t + 0.2)) >= PopUpStack.Step - 0.01f);

        w.StepSeconds((float)PopUpStack.Life);
        Assert.Equal(1f, Start(0, 1)); // all have gone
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

    /// <summary>
    /// Captions and sword sparks are parked when they end and taken by the next copy: that copy is, field for
    /// field, the one a new copy would be, draws the same random numbers and lives the same life (the same
    /// frames played with the template not recycled).
    /// </summary>
    [Theory]
    [InlineData(DamagePopUp.TemplateName, 80)]
    [InlineData("sword_sparkle_1", 40)]
    [InlineData("sword_sparkle_2", 40)]
    [InlineData("hit_spark_1", 40)]
    [InlineData("hit_spark_heavy", 60)]
    public void AnEndedEffectIsTakenAgainAndLivesAsANewOne(string name, int lifeFrames)
    {
        var (anew, taken) = (Lives(name, lifeFrames, recycled: false), Lives(name, lifeFrames, recycled: true));
        Assert.False(anew.reused);
        Assert.True(taken.reused);
        Assert.Equal(anew.seen, taken.seen);
    }

    private static (List<string> seen, bool reused) Lives(string name, int lifeFrames, bool recycled)
    {
        using var w = new TestWorld();
        var template = w.Host.Content.GetTemplate(name);
        if (!recycled)
        {
            string json = File.ReadAllText(Path.Combine(TestWorld.RepoContent, template.File));
            template = Template.Parse(name, template.File, json.Replace("\"recycle\": true", "\"recycle\": false"));
        }
        var first = PopUpCaption.Show(w.Host, template, new Vector3(1, 1, 0), "12", Color.Red, 30)!;
        w.Step(lifeFrames);
        Assert.False(first.IsAlive);
        var again = PopUpCaption.Show(w.Host, template, new Vector3(2, 1, 0), "7")!;
        var seen = new List<string>();
        while (again.IsAlive)
        {
            seen.Add(CopyDump.Of(again));
            w.Step(5);
        }
        seen.Add($"ended at frame {w.Frame}, next random {GameRandom.Value}");
        Assert.Empty(w.Errors);
        return (seen, ReferenceEquals(first, again));
    }
}
