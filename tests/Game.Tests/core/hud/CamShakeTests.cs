/*
 * Plays camera shakes and the F11 screenshot key in test worlds and checks the result step by
 * step. The shake test builds a small rig from JSON, starts shakes through the Orc's component or
 * the shared CamShake instance, and reads the follow camera's noise gain after each step. The
 * screenshot tests hold F11 for one frame and look for the log line it leaves, first with a bare
 * CamShake, then in the campaign levels.
 */
using System.Numerics;
using Engine;
using Engine.Camera;
using Engine.Input;
using Game.Core.Hud;

namespace Game.Tests.Core.Hud;

public class CamShakeTests
{
    private const string Rig = """
    { "objects": [
      { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
        "components": [ { "type": "GameCamera" }, { "type": "FollowCamera" } ] },
      { "name": "CameraRig", "components": [ { "type": "CamShake", "followCamera": "Main Camera", "cameraTransform": "Main Camera" } ] },
      { "name": "Orc", "components": [ { "type": "ScreenShakeFunction" } ] }
    ] }
    """;

    [Fact]
    public void AShakeFallsLinearlyToNothingAndANewOneReplacesIt()
    {
        using var w = new TestWorld();
        w.LoadScene(Rig);
        var noise = w.Host.Find("Main Camera")!.GetComponent<FollowCamera>()!.noise;
        var camera = w.Host.Find("Main Camera")!.Transform;
        Assert.Same(w.Host.Find("CameraRig")!.GetComponent<CamShake>(), CamShake.Instance);

        w.Host.Find("Orc")!.GetComponent<ScreenShakeFunction>()!.ScreenShake();
        Assert.Equal(4f, noise.amplitudeGain);
        // Tilts the camera by hand in mid-shake, so that the identity check below proves the end
        // of a shake sets the rotation straight.
        camera.Rotation = Transform.FromEuler(new Vector3(0, 0, 5));
        var trace = new List<float>();
        for (int i = 0; i < 12; i++) { w.Step(); trace.Add(noise.amplitudeGain); }
        // 4 over 0.2 s: 0.4 less each 0.02 s frame, and exactly 0 once the timer has run out.
        for (int i = 0; i < 10; i++) Assert.Equal(4f - 0.4f * (i + 1), trace[i], 3);
        Assert.Equal(new[] { 0f, 0f }, trace.Skip(10));
        Assert.Equal(Quaternion.Identity, camera.Rotation);

        CamShake.Instance!.ScreenShake(4, 0.2f);
        w.StepSeconds(0.1f);
        // Comes while the 0.2 s shake is half run. The gain starts again at 7 on its own length:
        // 0.2 s later it is 7 * 0.6 = 4.2, so 0.4 of the time has gone and the whole lasts 0.5 s.
        // The next 0.32 s pass that end.
        w.Host.Find("Orc")!.GetComponent<ScreenShakeFunction>()!.BigScreenShake();
        Assert.Equal(7f, noise.amplitudeGain);
        w.StepSeconds(0.2f);
        Assert.Equal(7f * 0.6f, noise.amplitudeGain, 3);
        w.StepSeconds(0.32f);
        Assert.Equal(0f, noise.amplitudeGain);
    }
}

public class ScreenshotKeyTests
{
    [Fact]
    public void F11AsksForAScreenshotInTheDataFolder()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Add<CamShake>("CameraRig");
        w.HoldKey(Key.F11, 1);
        w.Step(3);
        string expected = data.PathOf(CamShake.ScreenshotFile);
        // Without a window the request is logged and skipped.
        Assert.Single(w.Lines, l => l.message.Contains(expected) && l.message.Contains("skipped"));
    }
}

public class LevelScreenshotTests
{
    [Fact]
    public void F11_saves_a_screenshot_in_every_level_of_both_campaigns()
    {
        using var w = new Game.Tests.Core.Flow.FlowWorld();
        // Build 0, the end scenes and the demos are left out. The two checks below keep the filter
        // from quietly dropping levels 1 and 24.
        var levels = w.Host.Scenes.Manifest.Where(e => e.Build > 0 && !e.File.StartsWith("end_") && !e.File.EndsWith("_demo.json")).Select(e => e.Build).ToList();
        Assert.Contains(1, levels);
        Assert.Contains(24, levels);
        var without = new List<int>();
        foreach (int build in levels)
        {
            w.Load(build);
            w.Step();
            // Without a window the request is only logged.
            int before = w.Lines.Count(l => l.Contains("screenshot.png"));
            w.World.HoldKey(Key.F11, 1);
            w.Step(2);
            // Exactly one new line is wanted, and failing builds are collected so that one run
            // names them all.
            if (w.Lines.Count(l => l.Contains("screenshot.png")) != before + 1) without.Add(build);
        }
        Assert.Empty(without);
    }
}
