
namespace Game.Tests.World.Story;

public class TutorialRunTests
{
    [Fact]
    public void The_shipped_tutorial_run_shows_the_hints_in_order_finishes_both_dummies_takes_the_notice_down_and_reaches_the_exit()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        int dummiesGone = -1, lookStart = -1, lookFrames = 0, signGone = -1, lastLookFrame = -1;
        bool signUpAtLook = false;
        float nearestToSoldier = float.MaxValue;
        var talk = new List<string>();
        w.PlayShippedRun("korvane_01_tutorial.txt", 1, 3000, frame =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 1) return;
            if (dummiesGone < 0 && w.Host.Find("TrainingDummy1") == null && w.Host.Find("TrainingDummy2") == null) dummiesGone = frame;
            if (w.Host.Find("WayCam") is { ActiveInHierarchy: true } cam)
            {
                if (lookStart < 0)
                {
                    lookStart = frame;
                    signUpAtLook = w.Host.Find("TrainingSign") != null;
                }
                lookFrames++;
                lastLookFrame = frame;
                if (signGone < 0 && w.Host.Find("TrainingSign") == null) signGone = frame;
                float soldier = w.Host.Find("WaySoldier")!.Transform.Position.X;
                nearestToSoldier = Math.Min(nearestToSoldier, MathF.Abs(Engine.Camera.GameCamera.Main(w.Host)!.Transform.Position.X - (soldier + cam.GetComponent<Engine.Camera.FollowCamera>()!.followOffset.X)));
            }
            // The soldier's words hold the look until each is pressed on.
            var words = w.Host.Find("WayTalkCanvas")!.Transform.Find("WayTalk")!.Owner;
            if (words.ActiveSelf)
            {
                var shown = words.Transform.Children.Where(c => c.Owner.ActiveSelf).Select(c => c.Owner.Name).SingleOrDefault() ?? "none";
                if (talk.LastOrDefault() != shown) talk.Add(shown);
                if (shown != "none") Assert.Equal(0f, w.Host.Find("LessonEnd")!.GetComponent<Engine.Timeline.TimelinePlayer>()!.Speed);
            }
        });
        // Two seconds after the second dummy is gone the camera looks along the road to the way soldier, once.
        Assert.InRange(lookStart - dummiesGone, 99, 102);
        Assert.InRange(lookFrames, 100, 130);
        Assert.Equal(["Line1", "Line2"], talk.Where(t => t != "none"));
        // The training notice by the soldier stands until his words are read, then comes down in view of the look.
        Assert.True(signUpAtLook, "the training notice was gone before the look");
        Assert.InRange(signGone, lookStart + 1, lastLookFrame - 30);
        Assert.True(nearestToSoldier < 0.5f, $"the camera came only within {nearestToSoldier} of its look at the soldier");
        var lines = w.Lines.Select(l => l.message).Where(m => m.StartsWith("combat tutorial")).ToList();
        Assert.Equal(["combat tutorial line 3", "combat tutorial line 4", "combat tutorial line 5", "combat tutorial line 6",
            "combat tutorial line 7", "combat tutorial line 8", "combat tutorial line 1", "combat tutorial finished"], lines);
        Assert.Equal(2, w.Host.Scenes.ActiveBuildIndex);
        Assert.Empty(w.Errors);
    }

    // Three quick presses of the sword button swing the whole combo, however fast they come: the combo lesson on
    // the first dummy is passed.
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void Three_quick_presses_pass_the_combo_lesson_on_the_first_dummy(int framesApart)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        var hero = w.Host.FindWithTag("Player")!;
        var dummy = w.Host.Find("TrainingDummy1")!;
        Assert.True(hero.Transform.Position.X < dummy.Transform.Position.X - 2, "the hero starts short of the first dummy");
        w.Step(150);
        w.SetAxis("Horizontal", 1);
        w.Step(14);
        w.SetAxis("Horizontal", 0);
        w.Step(30);
        for (int i = 0; i < 3; i++)
        {
            w.Tap("Attack");
            w.Step(framesApart);
        }
        w.Step(60);
        var lines = w.Lines.Select(l => l.message).Where(m => m.StartsWith("combat tutorial line")).Take(4).ToList();
        Assert.Equal(["combat tutorial line 3", "combat tutorial line 4", "combat tutorial line 5", "combat tutorial line 6"], lines);
    }

    // A new player presses the sword button at his own pace, a tap or a press held a few frames: the combo
    // still chains and the lesson's third hit comes within a handful of presses.
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.28f, 1)]
    [InlineData(0.35f, 1)]
    [InlineData(0.28f, 5)]
    [InlineData(0.35f, 6)]
    public void Presses_at_a_new_players_pace_pass_the_combo_lesson(float secondsApart, int heldFrames)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        w.Step(150);
        w.SetAxis("Horizontal", 1);
        w.Step(14);
        w.SetAxis("Horizontal", 0);
        w.Step(30);
        int frame = 0;
        for (int i = 0; i < 3; i++)
        {
            int at = (int)MathF.Round(i * secondsApart / TestWorld.FrameTime);
            w.Step(at - frame);
            frame = at;
            w.Hold("Attack", heldFrames);
        }
        w.Step(60);
        var lines = w.Lines.Select(l => l.message).Where(m => m.StartsWith("combat tutorial line")).Take(4).ToList();
        Assert.Equal(["combat tutorial line 3", "combat tutorial line 4", "combat tutorial line 5", "combat tutorial line 6"], lines);
    }
}
