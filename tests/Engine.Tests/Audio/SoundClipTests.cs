using Engine.Audio;
using Engine.Scenes;
using Engine.Tests.Media;

namespace Engine.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void Clips_are_synthesised_from_their_file_the_same_every_time()
    {
        using var w = new MediaWorld();
        var clip = SoundLibrary.Of(w.Host).Get("coin");
        Assert.Equal("coin", clip.Name);
        Assert.Equal(0.15f, clip.Length, 3);
        var s = clip.Samples;
        Assert.Equal((int)MathF.Round(0.15f * clip.SampleRate), s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.1f);
        Assert.True(MathF.Abs(s[^1]) < 0.01f);   // the release brings it down to silence at the end
        Assert.Equal(s, SoundLibrary.For(new ContentStore(MediaWorld.RepoContent)).Get("coin").Samples);
        Assert.Same(clip, w.Host.Content.GetAsset<SoundClip>("coin"));
    }

    [Theory]
    [InlineData("""{ "waveform": "sine" }""", "duration", "is required")]
    [InlineData("""{ "duration": 0.1, "waveform": "hum" }""", "waveform", "'hum' is not one of")]
    [InlineData("""{ "duration": 0.1, "pitch": 2 }""", "pitch", "unknown key")]
    [InlineData("""{ "duration": 0.1, "envelope": { "sustain": 2 } }""", "envelope.sustain", "must be from 0 to 1")]
    [InlineData("""{ "duration": 0.1, "volume": "loud" }""", "volume", "must be a number")]
    [InlineData("""{ "duration": 0.1, "sampleRate": 100 }""", "sampleRate", "8000 to 48000")]
    public void A_broken_sound_file_is_an_error_naming_the_file_and_key(string json, string key, string message)
    {
        var e = Assert.Throws<ContentException>(() => SoundDefinition.Parse("sounds/x.json", json));
        Assert.StartsWith($"sounds/x.json: {key}: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
