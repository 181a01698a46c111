/*
 * Checks the two-layer health bar: the front slider takes a new value at once, while the trailing
 * one waits about 0.4 s before it follows. Make builds a bar with both sliders, and the tests step
 * the world and read the trailing value over time.
 */
using Engine.UI;
using Game.Core.Hud;

namespace Game.Tests.Core.Hud;

public class HealthBarTests
{
    /// <summary>
    /// Both sliders are assigned before SetMaxHealth, which fills them. The caller owns the
    /// returned world and must dispose of it.
    /// </summary>
    private static (TestWorld, HealthBar, UiSlider front, UiSlider trail) Make(float health)
    {
        var w = new TestWorld();
        var bar = w.Add<HealthBar>("PlayerHealthBar");
        bar.slider = w.Create("Health", bar.Transform).AddComponent<UiSlider>();
        bar.damageSlider = w.Create("Damage", bar.Transform).AddComponent<UiSlider>();
        bar.SetMaxHealth(health);
        w.Step();
        return (w, bar, bar.slider, bar.damageSlider);
    }

    [Fact]
    public void AfterAHitTheTrailingBarWaitsThenFallsAt31AndRestsOnTheFrontBar()
    {
        var (w, bar, front, trail) = Make(100);
        using var _ = w;
        bar.SetHealth(70);
        Assert.Equal(70f, front.value);
        var trace = new List<float>();
        for (int i = 0; i < 100; i++) { w.Step(); trace.Add(trail.value); }

        // Frames still at 100 are the wait; the frames after them that remain above 70 are the
        // fall.
        int waited = trace.TakeWhile(v => v == 100f).Count();
        Assert.InRange(waited * TestWorld.FrameTime, 0.399f, 0.421f);
        int falling = trace.Skip(waited).TakeWhile(v => v > 70f).Count();
        // 30 health at 31 a second: about 0.97 s.
        Assert.InRange(falling * TestWorld.FrameTime, 0.96f, 1.0f);
        Assert.Equal(100f - 31f * TestWorld.FrameTime, trace[waited], 3);
        // The last step may pass the front bar by less than one step; the next frame puts it on the front bar.
        Assert.All(trace, v => Assert.True(v >= 70f - 31f * TestWorld.FrameTime));
        Assert.All(trace.TakeLast(20), v => Assert.Equal(70f, v));
        Assert.False(bar.damageCanSlide);
    }

    [Fact]
    public void EachChangeRestartsTheWaitAndAGainJumpsAfterIt()
    {
        var (w, bar, front, trail) = Make(100);
        using var _ = w;
        bar.SetHealth(80);
        w.StepSeconds(0.2f);
        bar.SetHealth(60);
        w.StepSeconds(0.38f);
        // By now 0.58 s have passed since the first hit but only 0.38 s since the second, so a
        // wait that was not restarted would already have ended.
        Assert.Equal(100f, trail.value);
        w.StepSeconds(0.1f);
        Assert.True(trail.value < 100f);

        // Long enough for the trailing bar to settle at 60: 40 health at 31 a second takes about
        // 1.3 s.
        w.StepSeconds(3f);
        bar.SetHealth(90);
        Assert.Equal(90f, front.value);
        w.StepSeconds(0.38f);
        Assert.Equal(60f, trail.value);
        w.StepSeconds(0.06f);
        // At 31 a second this gain of 30 would need almost a second, so reaching 90 within 0.06 s
        // shows a jump.
        Assert.Equal(90f, trail.value);
    }
}
