using Desktop.Window;
using Engine.Audio;
using Xunit.Abstractions;

namespace Desktop.Tests.Window;

/// <summary>
/// Sound through the real audio device. Machines without one skip; CI gives these tests an ALSA null
/// device (a HOME whose .asoundrc routes the default PCM to nothing), where sounds really play.
/// </summary>
[Collection(WindowCollection.Name)]
public class AudioOutputTests(ITestOutputHelper output)
{
    [Fact]
    public void Voices_play_loop_by_replaying_and_stop()
    {
        using var w = new TestWorld();
        using var device = AudioOutput.Open(w.Host);
        if (device == null)
        {
            // CI sets this where it has given the tests a null device, so a broken device cannot pass as a skip.
            Assert.True(Environment.GetEnvironmentVariable("KORVANE_REQUIRE_AUDIO") != "1", "no audio device, though this run was given one");
            output.WriteLine("skipped: no audio device (.ci/window-checks runs this test with an ALSA null device)");
            return;
        }
        Assert.Same(device, SoundSystem.Of(w.Host).Device);
        var beep = SoundLibrary.Of(w.Host).Add("beep", new SoundDefinition { Duration = 0.1f, Frequency = 660 });
        var source = w.Add<SoundSource>("Speaker");
        source.clip = beep;
        source.loop = true;
        source.Play();
        source.PlayOneShot(beep);
        Assert.Equal(2, device.VoiceCount);
        Assert.Equal(2, device.SoundsLoaded);

        // The looping voice starts again once the device has played it through (a null device plays
        // faster than real time, so only the replay is watched, not how long it takes).
        for (int i = 0; i < 200 && device.Replays == 0; i++) { Thread.Sleep(10); device.Update(); }
        Assert.True(device.Replays > 0, "the looping voice was never started again");

        source.Stop();
        Assert.Equal(0, device.VoiceCount);
        // The stopped voices' sounds serve the next ones.
        source.Play();
        source.PlayOneShot(beep);
        Assert.Equal(2, device.VoiceCount);
        Assert.Equal(2, device.SoundsLoaded);
    }
}
