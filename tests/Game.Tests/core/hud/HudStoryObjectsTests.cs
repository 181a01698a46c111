using Engine.UI;
using Game.Hero;

namespace Game.Tests.Core.Hud;

/// <summary>The first level's HUD: its name caption, the red frame of low health (under the rest) and the coin bag's shine.</summary>
public class HudStoryObjectsTests
{
    [Fact]
    public void The_level_names_itself_and_the_hud_shows_low_health_and_taken_coins()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        var caption = w.Host.Find("LevelNameTalkbox")!.Transform.Find("Caption")!.Owner.GetComponent<TextLabel>()!;
        w.StepSeconds(1);
        Assert.Equal("The Training Grounds", caption.text);
        w.StepSeconds(4.1f);
        Assert.Equal("", caption.text);

        var stats = w.Host.FindWithTag("Player")!.GetComponent<CharStats>()!;
        var frame = w.Host.Find("DamageTakenBloodyFrame")!.Transform;
        stats.health = 0.15f * stats.maxhealth;
        stats.HealthGuiUpdate();
        w.Step(2);
        Assert.Equal((false, true, false), (frame.Find("Frame10")!.Owner.ActiveSelf, frame.Find("Frame20")!.Owner.ActiveSelf, frame.Find("Frame30")!.Owner.ActiveSelf));
        // The frame's canvas is on the camera, so it is drawn under every canvas of the HUD.
        var canvases = UiSystem.Of(w.Host).ScreenCanvasesInOrder();
        var frameCanvas = w.Host.Find("BloodyFrameCanvas")!.GetComponent<UiCanvas>()!;
        Assert.Equal((UiRenderMode.ScreenCamera, Engine.Camera.GameCamera.Main(w.Host)), (frameCanvas.renderMode, frameCanvas.worldCamera));
        Assert.All(w.Host.Find("LevelHud")!.GetComponentsInChildren<UiCanvas>().Where(c => c != frameCanvas && c.IsRoot && c.IsActiveAndEnabled),
            c => Assert.True(canvases.IndexOf(frameCanvas) < canvases.IndexOf(c), c.Owner.Name));
        // A level-up fills his health, and the frame goes with it.
        stats.GotXp(stats.maxExperience);
        w.Step(2);
        Assert.Equal((false, false, false), (frame.Find("Frame10")!.Owner.ActiveSelf, frame.Find("Frame20")!.Owner.ActiveSelf, frame.Find("Frame30")!.Owner.ActiveSelf));

        var bag = w.Host.FindWithTag("SikkeBag")!;
        bag.GetComponent<SikkeBagAnimation>()!.SikkeAnimationEnter();
        w.Step(3);
        Assert.True(bag.Transform.Find("Shine")!.Owner.ActiveSelf);
        w.StepSeconds(0.5f);
        Assert.False(bag.Transform.Find("Shine")!.Owner.ActiveSelf);
        Assert.Null(w.Host.Find("HandBookUnlem"));
        Assert.Empty(w.Errors);
    }
}
