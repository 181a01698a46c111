/*
 * Plays the demo scene from the repository's content as a user would, clicking its button and
 * slider through screen positions, and expects particles, sound, a moving camera and no errors.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tests.Media;
using Engine.UI;

namespace Engine.Tests.UI;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_scene_runs_300_frames_without_errors_and_its_button_sends_sparks()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(File.ReadAllText(Path.Combine(MediaWorld.RepoContent, "scenes", "ui_demo.json")), file: "scenes/ui_demo.json");
        w.Step(10);

        var button = w.Host.Find("Canvas/Panel/EmitButton")!.GetComponent<UiRect>()!;
        var c = button.WorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre.
        var middle = (c[0] + c[2]) / 2;
        w.Click(Screen.Of(w.Host).ToPointer(middle));
        Assert.Equal(12, w.Host.Find("Sparks")!.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.True(w.Host.Find("Sfx")!.GetComponent<SoundSource>()!.IsPlaying);

        var slider = w.Host.Find("Canvas/Panel/VolumeSlider")!.GetComponent<UiSlider>()!;
        Assert.Equal(0.75f, slider.value);
        var s = slider.GetComponent<UiRect>()!.WorldCorners();
        // A quarter of the way from corner 0 to corner 1 should set the slider to about 0.25.
        w.Click(Screen.Of(w.Host).ToPointer(new Vector2(s[0].X + (s[1].X - s[0].X) * 0.25f, (s[0].Y + s[2].Y) / 2)));
        Assert.Equal(0.25f, slider.value, 2);

        w.Host.Find("Hero")!.Transform.Position = new Vector3(6, 0, 0);
        // Gives the camera time to follow Hero towards x = 6; passing 4 is enough.
        w.Step(288);
        Assert.True(w.Host.Find("Main Camera")!.Transform.Position.X > 4);
        Assert.True(w.Host.Find("Music")!.GetComponent<SoundSource>()!.IsPlaying);
        Assert.Empty(w.Errors);
    }
}
