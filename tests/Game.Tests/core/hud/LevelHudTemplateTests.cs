/*
 * Loads the LevelHud template beside a fake player, once in mobile and once in gamepad mode. The
 * test finds the widgets by name and sends values through their scripts, then reads the sliders
 * and labels behind them. After that it checks what differs between the modes, and that a handbook
 * mark set on the HUD also reaches the pause panel.
 */
using System.Numerics;
using Engine.UI;
using Game.Core.Hud;
using Game.Core.Input;

namespace Game.Tests.Core.Hud;

public class LevelHudTemplateTests
{
    [Theory]
    [InlineData(ControllerMode.Mobile)]
    [InlineData(ControllerMode.Gamepad)]
    public void TheHudLoadsInALevelAndTheStatsFindItsWidgetsByName(string mode)
    {
        using var w = new TestWorld();
        // Load saves the mode before it loads the scene, so the HUD starts in that mode.
        HudScene.Load(w, mode);
        w.Step(2);
        Assert.Empty(w.Errors);

        var h = w.Host;
        h.Find("PlayerHealthBar")!.GetComponent<HealthBar>()!.SetMaxHealth(120);
        h.Find("XpBar")!.GetComponent<XpBarScript>()!.SetMaxXp(50);
        h.Find("XpBar")!.GetComponent<XpBarScript>()!.SetXp(20);
        h.Find("PhoenixBar")!.GetComponent<PhoenixStoneBarScript>()!.SetPhoenixStoneBar(1);
        h.Find("PotionNumberText")!.GetComponent<PotionNumberScript>()!.SetPotionNumber(3);
        h.Find("SikkeBag")!.Transform.Find("SikkeNumber")!.Owner.GetComponent<SikkeNumberScript>()!.SetSikkeNumber(41);
        h.Find("LevelNumber")!.GetComponent<LevelNumberScript>()!.SetLevel(7);
        Assert.NotNull(h.Find("ControlButtons"));
        Assert.NotNull(h.Find("InteractionButtons"));
        Assert.NotNull(h.Find("PoisonCooldowns"));

        Assert.Equal(120f, HudScene.Object(w, "PlayerHealthBar/Health").GetComponent<UiSlider>()!.value);
        // SetMaxHealth must reach the trailing slider as well, or its scale would differ from the
        // front bar's.
        Assert.Equal(120f, HudScene.Object(w, "PlayerHealthBar/Damage").GetComponent<UiSlider>()!.maxValue);
        // 20 of 50 experience is 0.4 of the bar.
        Assert.Equal(0.4f, h.Find("XpBar")!.GetComponent<UiSlider>()!.normalizedValue, 4);
        Assert.Equal(0.4705f, h.Find("PhoenixBar")!.GetComponent<UiSlider>()!.value);
        Assert.Equal("x3", h.Find("PotionNumberText")!.GetComponent<TextLabel>()!.text);
        Assert.Equal("41", h.Find("SikkeNumber")!.GetComponent<TextLabel>()!.text);
        Assert.Equal("7", h.Find("LevelNumber")!.GetComponent<TextLabel>()!.text);

        bool gamepad = mode == ControllerMode.Gamepad;
        // The pointer's buttons show only where the pointer plays; keys and pads reach those screens through the pause panel.
        foreach (var pointerOnly in new[] { "JumpButton", "SkillTreeCanvas/SkillTreeButton", "HandbookCanvas/HandbookButton", "HudCanvas/HandBookUnlem" })
            Assert.Equal(gamepad ? Vector3.Zero : Vector3.One, HudScene.Object(w, pointerOnly).Transform.LocalScale);
        // A level-up's handbook mark shows on the pause panel's Handbook button too, whichever mode hides the HUD's.
        var mark = HudScene.Object(w, "PauseMenu/Panel/Box/HandbookButton/Mark");
        // In gamepad mode this object is scaled to zero but can still be active, and that active
        // state is what the panel's mark has to follow.
        HudScene.Object(w, "HudCanvas/HandBookUnlem").SetActive(true);
        h.Find("PauseMenu")!.GetComponent<Game.Core.Flow.PauseMenu>()!.Pause();
        w.Step();
        // Checked through the hierarchy, so the pause panel itself must be open too.
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(gamepad, h.Find("GamepadCooldowns") != null);
        Assert.Equal(gamepad, h.Find("GamepadJump") != null);
        // The timeline skip hint is found in both modes and the checkpoint hint in neither, unlike
        // the two hints above, which depend on the mode.
        Assert.NotNull(h.Find("GamepadSkipTimeline"));
        Assert.Null(h.Find("GamepadCheckpoint"));
    }
}
