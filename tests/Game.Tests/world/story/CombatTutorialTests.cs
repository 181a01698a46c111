using System.Numerics;
using Engine;
using Engine.Dialogue;
using Engine.Physics;
using Engine.UI;
using Game.Core.Hud;
using Game.World.Story;
using static Game.Tests.World.Objects.WorldFixture;

namespace Game.Tests.World.Story;

public sealed class CombatTutorialTests : IDisposable
{
    private readonly TestWorld w = new();
    private readonly CombatTutorialController t;
    private readonly TextLabel hint;
    private readonly TalkWhenNear soldier;
    private readonly SceneObject arrow;

    public CombatTutorialTests()
    {
        var label = w.Create("Hint");
        hint = label.AddComponent<TextLabel>();
        label.AddComponent<LocalizedLine>().dialogueText = "tutorial";
        soldier = w.Add<TalkWhenNear>("Soldier");
        soldier.lineNumber = 2;
        var pointer = w.Add<TargetIndicator>("Pointer");
        arrow = w.Create("Arrow");
        // Hidden at first, so a visible arrow proves that the tutorial ended.
        arrow.SetActive(false);
        pointer.arrowImage = arrow;
        t = w.Add<CombatTutorialController>("CombatTutorialController");
        (t.talkbox, t.text, t.infantryNearBlockCollider, t.TargetIndicatorToPortal) = (label.GetComponent<LocalizedLine>(), hint, soldier.Owner, pointer.Owner);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Reads the expected text from the dialogue table, so rewording a line does not break the
    /// tests.
    /// </summary>
    private string Line(int n) => DialogueLanguages.Of(w.Host).Line(n, "tutorial");

    [Fact]
    public void The_hints_follow_the_combo_and_the_finisher_in_order_and_the_second_finisher_ends_it()
    {
        t.StartTutorialFunction();
        Assert.Equal(Line(3), hint.text);
        // A combo step out of turn is ignored: the second before the first here, and the third
        // straight after the first below.
        t.Combo2();
        Assert.Equal(Line(3), hint.text);
        t.Combo1();
        t.Combo3();
        Assert.Equal(Line(4), hint.text);
        t.Combo2();
        Assert.Equal(Line(5), hint.text);
        t.Combo3();
        Assert.Equal((Line(6), Color.Green), (hint.text, hint.color));
        // The praise stays green for about a second, then the next task replaces it in white.
        w.StepSeconds(1.04f);
        Assert.Equal((Line(7), Color.White), (hint.text, hint.color));

        t.DummyDie();
        Assert.Equal(Color.Green, hint.color);
        w.StepSeconds(2.54f);
        Assert.Equal((Line(8), Color.White), (hint.text, hint.color));

        t.DummyDie();
        w.Step();
        Assert.Equal(("", 7, true), (hint.text, soldier.lineNumber, arrow.ActiveSelf));
        Assert.False(t.IsAlive);
    }

    [Fact]
    public void Finishing_both_dummies_before_the_combo_ends_the_tutorial_without_the_finisher_lesson()
    {
        t.StartTutorialFunction();
        t.DummyDie();
        Assert.False(t.finisherdone);
        t.DummyDie();
        w.StepSeconds(3);
        Assert.Equal(("", 7, true), (hint.text, soldier.lineNumber, arrow.ActiveSelf));
        Assert.NotEqual(Line(8), hint.text);
    }

    [Fact]
    public void A_finisher_lesson_passed_on_the_second_dummy_never_shows_its_follow_up_line()
    {
        t.StartTutorialFunction();
        t.DummyDie();
        t.Combo1(); t.Combo2(); t.Combo3();
        t.DummyDie();
        w.StepSeconds(3);
        Assert.Equal("", hint.text);
    }

    [Fact]
    public void Leaving_the_lesson_takes_its_hint_away_and_coming_back_shows_the_line_it_reached_meanwhile()
    {
        // The area reaches 5 to each side, so the hero is inside at 0 and 2 and outside at 30 and
        // -30. Standing in it starts the lesson without a call to StartTutorialFunction.
        var area = t.Owner.AddComponent<BoxCollider2D>();
        (area.isTrigger, area.size) = (true, new Vector2(10, 4));
        var player = Player(w, Vector2.Zero);
        w.Step(2);
        Assert.Equal(Line(3), hint.text);

        MoveTo(player, 30);
        w.Step(2);
        Assert.Equal("", hint.text);
        MoveTo(player, 2);
        w.Step(2);
        Assert.Equal(Line(3), hint.text);

        // The combo passed, he walks off before its follow-up line: it waits for him, white.
        t.Combo1(); t.Combo2(); t.Combo3();
        MoveTo(player, -30);
        // The follow-up falls due after about a second, while he is away: the lesson moves on but
        // the hint stays blank.
        w.StepSeconds(1.5f);
        Assert.Equal("", hint.text);
        MoveTo(player, 0);
        w.Step(2);
        Assert.Equal((Line(7), Color.White), (hint.text, hint.color));
    }
}
