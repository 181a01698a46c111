using Engine;
using Engine.Dialogue;
using Engine.UI;
using Game.Core.Hud;
using Game.World.Story;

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
        arrow.SetActive(false);
        pointer.arrowImage = arrow;
        t = w.Add<CombatTutorialController>("CombatTutorialController");
        (t.talkbox, t.text, t.infantryNearBlockCollider, t.TargetIndicatorToPortal) = (label.GetComponent<LocalizedLine>(), hint, soldier.Owner, pointer.Owner);
    }

    public void Dispose() => w.Dispose();

    private string Line(int n) => DialogueLanguages.Of(w.Host).Line(n, "tutorial");

    [Fact]
    public void The_hints_follow_the_combo_and_the_finisher_in_order_and_the_second_finisher_ends_it()
    {
        t.StartTutorialFunction();
        Assert.Equal(Line(3), hint.text);
        t.Combo2();
        Assert.Equal(Line(3), hint.text);
        t.Combo1();
        t.Combo3();
        Assert.Equal(Line(4), hint.text);
        t.Combo2();
        Assert.Equal(Line(5), hint.text);
        t.Combo3();
        Assert.Equal((Line(6), Color.Green), (hint.text, hint.color));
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
}
