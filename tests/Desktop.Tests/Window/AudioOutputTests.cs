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

    [Fact]
    public void Music_streams_from_its_render_once_that_is_in_the_cache_and_stops()
    {
        var root = Directory.CreateTempSubdirectory("music-");
        string cache = SoundCache.Folder;
        try
        {
            string content = Path.Combine(root.FullName, "content");
            Directory.CreateDirectory(Path.Combine(content, "music", "instruments"));
            File.Copy(Path.Combine(TestWorld.RepoContent, "music", "instruments", "flute.json"), Path.Combine(content, "music", "instruments", "flute.json"));
            File.WriteAllText(Path.Combine(content, "music", "tune.txt"), "tempo 240\ninstrument lead flute\nsection A 1\nlead 1 3 5 8\nform A\n");
            using var w = new TestWorld(content);
            using var device = AudioOutput.Open(w.Host);
            if (device == null)
            {
                Assert.True(Environment.GetEnvironmentVariable("KORVANE_REQUIRE_AUDIO") != "1", "no audio device, though this run was given one");
                output.WriteLine("skipped: no audio device (.ci/window-checks runs this test with an ALSA null device)");
                return;
            }
            SoundCache.Folder = Path.Combine(root.FullName, "cache");
            var source = w.Add<SoundSource>("Music");
            source.clip = SoundLibrary.Of(w.Host).Get("tune");
            source.loop = true;
            source.group = SoundMixer.Music;
            source.Play();
            // Not rendered yet: the piece renders aside and starts when it is ready, the game never waiting for it.
            Assert.Equal(0, device.StreamCount);
            for (int i = 0; i < 1000 && device.StreamCount == 0; i++) { Thread.Sleep(10); device.Update(); }
            Assert.Equal(1, device.StreamCount);
            Assert.True(source.clip.IsMusicReady);
            source.Stop();
            Assert.Equal(0, device.StreamCount);
            // Now cached, the next play streams at once.
            source.Play();
            Assert.Equal(1, device.StreamCount);
        }
        finally
        {
            SoundCache.Folder = cache;
            root.Delete(true);
        }
    }
}
