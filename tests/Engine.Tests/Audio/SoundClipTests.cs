/*
 * Checks how sound definitions are read from JSON, how a family's layers are merged into them, and
 * what samples come out. The first test renders the effects of the repository's own content, so a
 * new or edited sound file can fail it without any code change. The others parse JSON written in
 * the test, or build a small content folder on disk when SoundLibrary has to find the family files
 * itself. Such folders are deleted in a finally block, so a failed assertion leaves nothing
 * behind.
 */
using Engine.Audio;
using Engine.Scenes;
using Engine.Tests.Media;

namespace Engine.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void Every_effect_renders_the_same_every_time_audible_under_full_scale_and_without_a_click()
    {
        // Two libraries over two stores each give their own clip per name, which are compared
        // sample by sample below; a render that used an unseeded random source would differ here.
        var library = SoundLibrary.For(new ContentStore(MediaWorld.RepoContent));
        var again = SoundLibrary.For(new ContentStore(MediaWorld.RepoContent));
        // Faults are collected rather than asserted one at a time, so a single run lists the bad
        // effects by name.
        var faults = new List<string>();
        foreach (var name in library.Names().Effects)
        {
            var clip = library.Get(name);
            var s = clip.Samples;
            float peak = s.Max(MathF.Abs);
            if (s.Any(v => !float.IsFinite(v))) faults.Add($"{name}: not a number");
            if (peak > SoundDefinition.EffectPeak + 1e-4f) faults.Add($"{name}: peak {peak} over {SoundDefinition.EffectPeak}");
            if (SoundSheet.Rms(s) < 0.01f) faults.Add($"{name}: silent (RMS {SoundSheet.Rms(s)})");
            // An offset below hearing only spends headroom.
            if (MathF.Abs(s.Average()) > 0.01f) faults.Add($"{name}: leans {s.Average():0.000} to one side");
            // A one-shot fades to nothing; a loop's end runs on into its start.
            float seam = MathF.Abs(s[^1] - (clip.MadeToLoop ? s[0] : 0f));
            if (seam > 0.05f) faults.Add($"{name}: ends on a jump of {seam}");
            if (!s.AsSpan().SequenceEqual(again.Get(name).Samples)) faults.Add($"{name}: a second render differs");
        }
        Assert.Empty(faults);
        // With no effects found the loop would report no faults, so the count guards against
        // passing on an empty or wrong folder.
        Assert.True(library.Names().Effects.Count > 300);
    }

    [Fact]
    public void A_sound_of_a_family_plays_its_layers_stretched_to_its_length_and_moved_by_its_pitch()
    {
        var family = SoundDefinition.Parse("sounds/families/f.json", """
            { "length": 0.2, "vary": { "pitch": 0.1 }, "reverb": 0.3,
              "layers": [ { "source": "saw", "freq": [400, 200], "at": 0.1, "length": 0.1, "filter": { "type": "low", "from": 2000, "to": 500 } } ] }
            """);
        // The lookup stands for the family folder: it knows "f" and throws for another name, as a
        // missing file would.
        var d = SoundDefinition.Parse("sounds/x.json", """
            { "family": "f", "length": 0.4, "pitch": 2, "level": 0.5, "layers": [ { "source": "noise", "length": 0.05 } ] }
            """, name => name == "f" ? family : throw new ContentException("sounds/families/" + name, "missing"));
        Assert.Equal(2, d.Layers.Count);
        // The family is 0.2 s long and the sound 0.4 s, a stretch of 2, so the layer's start and
        // length of 0.1 both become 0.2. Family layers come before the sound's own.
        Assert.Equal((0.2f, 0.2f), (d.Layers[0].At, d.Layers[0].Length));
        // The sound's own layer is already written in its own time, so it is not stretched.
        Assert.Equal(0.05f, d.Layers[1].Length);
        // Pitch and level come from the sound, the variation and the reverb from the family, since
        // the sound does not set them.
        Assert.Equal((2f, 0.5f, 0.1f, 0.3f), (d.Pitch, d.Level, d.VaryPitch, d.Reverb));
        var s = new SoundClip("x", d).Samples;
        // The clip lasts exactly the length given; the reverb adds no tail to it.
        Assert.Equal((int)MathF.Round(0.4f * d.SampleRate), s.Length);
        // The peak is brought to EffectPeak and then scaled by the level, however loud the two
        // layers are together.
        Assert.Equal(SoundDefinition.EffectPeak * 0.5f, s.Max(MathF.Abs), 3);
    }

    [Fact]
    public void An_effect_on_another_family_keeps_its_own_pitch_and_level_and_its_share_of_the_familys_length()
    {
        var content = Directory.CreateTempSubdirectory("korvane-sound-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "sounds", "families"));
            File.WriteAllText(Path.Combine(content.FullName, "sounds", "families", "soft.json"), """{ "length": 0.1, "layers": [ { "source": "sine", "freq": 100 } ] }""");
            File.WriteAllText(Path.Combine(content.FullName, "sounds", "families", "hard.json"), """{ "length": 0.2, "layers": [ { "source": "noise" } ] }""");
            File.WriteAllText(Path.Combine(content.FullName, "sounds", "step.json"), """{ "family": "soft", "length": 0.05, "pitch": 1.5, "level": 0.5 }""");
            File.WriteAllText(Path.Combine(content.FullName, "sounds", "own.json"), """{ "length": 0.05, "layers": [ { "source": "sine" } ] }""");
            var library = SoundLibrary.For(new ContentStore(content.FullName));
            var step = library.OnFamily(library.Get("step"), "hard");
            Assert.Equal("step@hard", step.Name);
            // The share of the family's length is what carries over: 0.05 of soft's 0.1 is a half,
            // and half of hard's 0.2 is 0.1.
            Assert.Equal(0.1f, step.Length, 3);
            Assert.Equal(SoundDefinition.EffectPeak * 0.5f, step.Samples.Max(MathF.Abs), 3);
            // Asking again for the same pair returns the same clip, so it is not rendered anew for
            // each play.
            Assert.Same(step, library.OnFamily(library.Get("step"), "hard"));
            // A sound of no family has nothing to change: it stays itself.
            Assert.Same(library.Get("own"), library.OnFamily(library.Get("own"), "hard"));
        }
        finally { content.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("""{ "layers": [ {} ] }""", "length", "is required")]
    [InlineData("""{ "length": 0.1 }""", "layers", "at least one layer")]
    [InlineData("""{ "length": 0.1, "layers": [ { "source": "hum" } ] }""", "layers[0].source", "'hum' is not one of")]
    [InlineData("""{ "length": 0.1, "layers": [ { "freq": [100] } ] }""", "layers[0].freq", "a number or [from, to]")]
    [InlineData("""{ "length": 0.1, "layers": [ { "freq": 30000 } ] }""", "layers[0].freq", "from 0 to 20000")]
    [InlineData("""{ "length": 0.1, "layers": [ { "filter": { "type": "comb" } } ] }""", "layers[0].filter.type", "'comb' is not one of")]
    [InlineData("""{ "length": 0.1, "layers": [ { "sustain": 2 } ] }""", "layers[0].sustain", "from 0 to 1")]
    [InlineData("""{ "length": 0.1, "layers": [ { "pitch": 2 } ] }""", "layers[0].pitch", "unknown key")]
    [InlineData("""{ "length": 0.1, "vary": { "pitch": 0.9 }, "layers": [ {} ] }""", "vary.pitch", "from 0 to 0.5")]
    [InlineData("""{ "length": 0.1, "level": "loud", "layers": [ {} ] }""", "level", "must be a number")]
    [InlineData("""{ "length": 0.1, "loop": 1, "layers": [ {} ] }""", "loop", "true or false")]
    [InlineData("""{ "family": "f", "length": 0.1 }""", "family", "cannot name a family")]
    public void A_broken_sound_file_is_an_error_naming_the_file_and_key(string json, string key, string message)
    {
        // No family lookup is passed here, which is why the case that names family "f" is refused
        // at that key.
        var e = Assert.Throws<ContentException>(() => SoundDefinition.Parse("sounds/x.json", json));
        Assert.StartsWith($"sounds/x.json: {key}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_family_is_an_error_naming_its_file()
    {
        var content = Directory.CreateTempSubdirectory("sounds-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "sounds"));
            File.WriteAllText(Path.Combine(content.FullName, "sounds", "x.json"), """{ "family": "nothing" }""");
            // ThrowsAny leaves the exception type open, and both calls sit inside the lambda, so
            // it does not matter whether the fault shows on opening the library or on getting the
            // sound.
            var e = Assert.ThrowsAny<Exception>(() => SoundLibrary.For(new ContentStore(content.FullName)).Get("x"));
            Assert.Contains(Path.Combine("sounds", "families", "nothing.json"), e.Message);
        }
        finally { content.Delete(true); }
    }
}
