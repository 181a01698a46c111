/*
 * Loads build 5 and plays the hooded gate through key taps, hero placement and simulated time. The
 * nested Gate owns the temporary data folder and the world, and looks scene objects up again on
 * each access, so its properties stay usable after a reload. Tests usually put on the hoodie at x
 * 7, go on to the guard or past the picket, and then read enabled colliders and enemies, active
 * buttons, log messages and saved preferences.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Enemies.Humanoid;
using Game.Hero;
using Game.World.Story;

namespace Game.Tests.World.Story;

/// <summary>The hooded gate (build 5): the hoodie on the ground, the guard's questions and his group.</summary>
public class InterrogationTests
{
    private sealed class Gate : IDisposable
    {
        public readonly TempDataFolder Data = new();
        public readonly TestWorld W = new();
        public Gate() => Load();
        /// <summary>
        /// Runs once from the constructor and again when a test wants a reload in the same world,
        /// which keeps the preferences. The steps let the fresh scene start before anything is
        /// looked up.
        /// </summary>
        public void Load()
        {
            W.Host.Scenes.LoadNow(5);
            W.Step(3);
        }
        public SceneObject Hero => W.Host.FindWithTag("Player")!;
        public KorvaneClothingController Clothes => Hero.GetComponent<KorvaneClothingController>()!;
        public QuestioningController Guard => Engine.Animation.SceneLookup.Find(W.Host, "Guard/TalkboxHoodie")!.GetComponent<QuestioningController>()!;
        /// <summary>
        /// Places the body directly, skipping the ground between, then steps so that zones at the
        /// new spot can react to him.
        /// </summary>
        public void StandAt(float x)
        {
            Hero.GetComponent<Rigidbody2D>()!.position = new Vector2(x, 0.05f);
            W.Step(5);
        }
        /// <summary>
        /// The world goes before the folder, the reverse of their creation, so the folder outlasts
        /// the world that was made after it.
        /// </summary>
        public void Dispose() { W.Dispose(); Data.Dispose(); }
    }

    /// <summary>
    /// R clicks the correct button and W the wrong one. Two answers of a kind settle it: RR and WW
    /// stop after two questions, while RWR and WRW stand at one each and need a third.
    /// </summary>
    [Theory]
    [InlineData("RR", true, 2)]
    [InlineData("WW", false, 2)]
    [InlineData("RWR", true, 3)]
    [InlineData("WRW", false, 3)]
    public void A_disguised_hero_answers_up_to_three_questions_and_passes_or_fails(string answers, bool passes, int asked)
    {
        using var g = new Gate();
        g.StandAt(7);
        g.W.Tap("WearClothes");
        g.W.Step(2);
        Assert.True(g.Clothes.korvaneIsClothed);
        Assert.Null(g.W.Host.Find("Hoodie"));

        g.StandAt(17);
        var canvas = g.W.Host.Find("QuestioningCanvas")!.Transform;
        int shown = 0;
        foreach (char a in answers)
        {
            // Single throws unless exactly one question is active, so this lookup also proves that
            // the questions come one at a time.
            var pair = Enumerable.Range(1, 3).Select(i => canvas.Find($"Question{i}")!.Owner).Single(p => p.ActiveSelf);
            shown++;
            var correct = pair.Transform.Find("CorrectButton")!.Owner;
            var wrong = pair.Transform.Find("FalseButton")!.Owner;
            // The two sides sit apart, whichever way they were drawn.
            Assert.NotEqual(QuestioningController.LocalPosition(correct), QuestioningController.LocalPosition(wrong));
            (a == 'R' ? correct : wrong).GetComponent<UiButton>()!.Click();
            // Gives the answered pair time to go and the next to appear before the loop searches
            // for the active one again.
            g.W.StepSeconds(3.1f);
        }
        g.W.StepSeconds(3.1f);
        Assert.Equal(asked, shown);
        Assert.Contains(passes ? "interrogation passed" : "interrogation failed", g.W.Lines.Select(l => l.message));
        Assert.Equal(!passes, canvas.Find("FailedButton")!.Owner.ActiveSelf);
        // The collider that bars the way is on exactly when he failed; a pass leaves it off.
        Assert.Equal(!passes, g.W.Host.Find("Gate")!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(g.W.Host.Find("Hoodie1")!.GetComponent<EnemyCntrl>()!.Enabled);
        Assert.Empty(g.W.Errors);
    }

    [Fact]
    public void An_undisguised_hero_is_warned_and_the_group_wakes_two_seconds_later()
    {
        using var g = new Gate();
        g.StandAt(17);
        g.W.StepSeconds(1);
        // One second in, the group must still be asleep. The further 1.2 seconds below take the
        // total past the two-second delay.
        Assert.False(g.W.Host.Find("Hoodie1")!.GetComponent<EnemyCntrl>()!.Enabled);
        Assert.False(g.W.Host.Find("Gate")!.GetComponent<BoxCollider2D>()!.Enabled);
        g.W.StepSeconds(1.2f);
        Assert.True(g.W.Host.Find("Hoodie1")!.GetComponent<EnemyCntrl>()!.Enabled && g.W.Host.Find("Guard")!.GetComponent<EnemyCntrl>()!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_picket_before_the_gate_lets_a_disguised_hero_walk_by_and_falls_on_one_without_the_hoodie(bool disguised)
    {
        using var g = new Gate();
        if (disguised)
        {
            g.StandAt(7);
            g.W.Tap("WearClothes");
            g.W.Step(2);
        }
        else g.StandAt(8);
        // He has to walk here, because StandAt would jump over the stretch where the picket should
        // notice him or let him by.
        g.W.SetAxis("Horizontal", 1);
        g.W.StepUntil(() => g.Hero.Transform.Position.X > 16, 300);
        g.W.SetAxis("Horizontal", 0);
        Assert.Equal(!disguised, g.W.Host.Find("Picket1")!.GetComponent<Spear>()!.Enabled);
        Assert.Equal(!disguised, g.W.Host.Find("Picket2")!.GetComponent<EnemyCntrl>()!.Enabled);
        Assert.Empty(g.W.Errors);
    }

    [Fact]
    public void The_disguise_is_kept_across_a_reload_and_taking_it_off_drops_the_hoodie()
    {
        using var g = new Gate();
        var wear = Engine.Animation.SceneLookup.Find(g.W.Host, "InteractiveWearClothes")!;
        Assert.False(wear.ActiveSelf);
        g.StandAt(7);
        // The clothes offer their button while he stands at them, and he wears the hooded look.
        Assert.True(wear.ActiveSelf);
        g.W.Tap("WearClothes");
        g.W.Step(2);
        Assert.False(wear.ActiveSelf);
        // The preference is already written while he wears the hoodie, and the reload below
        // depends on it to dress him again.
        Assert.Equal(1, g.W.Host.Prefs.GetInt(KorvaneClothingController.ClothingKey));
        Assert.Equal("korvane_hooded", g.Hero.GetComponent<SpriteFrames>()!.sheet);

        g.Load();
        Assert.True(g.Clothes.korvaneIsClothed);
        // A scene without an attack button counts the same as one that hides it.
        Assert.False(g.W.Host.Find("AttackButton")?.ActiveSelf ?? false);
        g.StandAt(10);
        g.W.Tap("Undisguise");
        g.W.StepSeconds(1.2f);
        Assert.False(g.Clothes.korvaneIsClothed);
        Assert.Equal(0, g.W.Host.Prefs.GetInt(KorvaneClothingController.ClothingKey));
        // Matches by the start of the name and leaves out objects that are dead or about to be
        // destroyed, so just the one dropped hoodie counts.
        Assert.Single(g.W.Host.Objects, o => o.Name.StartsWith("HoodieClothes") && o.IsAlive && !o.DestroyPending);
        Assert.Equal("korvane", g.Hero.GetComponent<SpriteFrames>()!.sheet);
    }
}
