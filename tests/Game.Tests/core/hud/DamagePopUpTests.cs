/*
 * Checks the captions that pop up over the scene: their animation, their stacking, their use of
 * random numbers and their recycling. Copies are made either straight from the template with
 * Instantiate or through PopUpCaption.Show, which also sets the text and places the caption clear
 * of others nearby. Random numbers come from the shared GameRandom, so tests that depend on the
 * draws seed it first. The recycling test plays the same life twice, with and without reuse, and
 * compares the two records.
 */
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
        // The animation lifts the Canvas child, not the root, so the height is read there.
        Assert.True(copy.Transform.Find("Canvas")!.LocalPosition.Y > 0.1f);
        w.StepSeconds(1f);
        Assert.False(copy.IsAlive);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(23)]
    public void Captions_that_come_together_or_a_frame_apart_never_print_over_each_other_along_their_own_paths(int seed)
    {
        using var w = new TestWorld();
        GameRandom.Seed(seed);
        var template = w.Host.Content.GetTemplate(DamagePopUp.TemplateName);
        var shown = new List<SceneObject>();
        void Show(float x, float y) => shown.Add(PopUpCaption.Show(w.Host, template, new Vector3(x, y, 0), "+1 Sikke")!);
        // A combo's numbers on one foe in one frame, coins picked up a frame apart, and a foe further along.
        Show(0, 1); Show(0.3f, 1); Show(-0.2f, 1.1f);
        // The first caption keeps the height asked for; only later ones in its column have to give
        // way.
        Assert.Equal(1f, shown[0].Transform.Position.Y, 3);
        Show(8, 1);
        Assert.Equal(1f, shown[3].Transform.Position.Y, 3); // its own column
        for (int frame = 0; frame < 60; frame++)
        {
            if (frame is 1 or 2 or 9) Show(0.1f, 1);
            w.Step();
            // Uses the Canvas's world position, which holds both the placing and the animation's
            // own path, and leaves out captions already on their way out.
            var alive = shown.Where(c => c.IsAlive && !c.DestroyPending).Select(c => c.Transform.Find("Canvas")!.Position).ToList();
            for (int i = 0; i < alive.Count; i++)
            for (int j = i + 1; j < alive.Count; j++)
                Assert.False(MathF.Abs(alive[i].X - alive[j].X) < PopUpStack.Reach && MathF.Abs(alive[i].Y - alive[j].Y) < PopUpStack.Step - 0.05f,
                    $"frame {frame}: captions at {alive[i]} and {alive[j]} overlap");
        }
        // Once a full caption life has passed, the column counts as empty and a new caption starts
        // at its own height again.
        w.StepSeconds((float)PopUpStack.Life);
        Show(0, 1);
        Assert.Equal(1f, shown[^1].Transform.Position.Y, 3); // all have gone
    }

    [Fact]
    public void Placing_a_caption_draws_no_random_number_of_its_own()
    {
        using var w = new TestWorld();
        var template = w.Host.Content.GetTemplate(DamagePopUp.TemplateName);
        GameRandom.Seed(5);
        for (int i = 0; i < 6; i++) w.Host.Instantiate(template, Vector3.Zero);
        // The next number drawn shows how far the sequence has moved. If Show drew even one more
        // than six plain copies do, the value after the same seed would differ.
        float plain = GameRandom.Value;
        GameRandom.Seed(5);
        for (int i = 0; i < 6; i++) PopUpCaption.Show(w.Host, template, Vector3.Zero, "7");
        Assert.Equal(plain, GameRandom.Value);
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
        // 500 copies over five animations make about 100 each, and the fixed seed keeps the counts
        // the same from run to run.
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

    /// <summary>
    /// Plays one copy to its end, then records the life of a second: a dump every 5 frames, the
    /// frame it ended and the next random number. Also tells whether the second is the same object
    /// as the first.
    /// </summary>
    private static (List<string> seen, bool reused) Lives(string name, int lifeFrames, bool recycled)
    {
        using var w = new TestWorld();
        var template = w.Host.Content.GetTemplate(name);
        if (!recycled)
        {
            string json = File.ReadAllText(Path.Combine(TestWorld.RepoContent, template.File));
            // Switches recycling off in the template's text. If the text did not match, nothing
            // would change and the caller's check that no copy was reused would fail.
            template = Template.Parse(name, template.File, json.Replace("\"recycle\": true", "\"recycle\": false"));
        }
        // Text, place, colour and size differ from the second copy's, so anything left over from
        // the first life shows up in the dumps.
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
