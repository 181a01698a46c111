/*
 * Checks the host's sound mixer: how levels in decibels are limited, how unknown names and NaN are
 * refused, how group and master levels combine into a gain, and how a scene file links to the
 * mixer by name. Each test makes its own MediaWorld and takes the mixer from its host, so levels
 * set in one test do not reach another.
 */
using Engine.Audio;
using Engine.Scenes;
using Engine.Tests.Media;

namespace Engine.Tests.Audio;

/// <summary>Holds a mixer link from a scene file, as the game's volume settings do.</summary>
public sealed class MixerHolder : Component
{
    /// <summary>
    /// Filled by the scene loader from the name in the JSON.
    /// </summary>
    public SoundMixer? audioMixer;
}

public class MixerTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-6.0206f, -6.0206f)]
    [InlineData(-80f, -80f)]
    [InlineData(-200f, -80f)]
    [InlineData(float.NegativeInfinity, -80f)]   // 20 x log10(0), a slider at its bottom
    [InlineData(35f, 20f)]
    public void Levels_are_held_between_the_floor_and_the_ceiling(float set, float expected)
    {
        using var w = new MediaWorld();
        var mixer = SoundMixer.Of(w.Host);
        Assert.True(mixer.SetFloat("MusicVolume", set));
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(expected, db, 3);
        // The effects level must stay at its starting 0 dB, since only the music level was set.
        Assert.True(mixer.GetFloat("SFXVolume", out float other));
        Assert.Equal(0f, other);
    }

    [Fact]
    public void Unknown_names_and_non_numbers_change_nothing()
    {
        using var w = new MediaWorld();
        var mixer = SoundMixer.Of(w.Host);
        mixer.SetFloat("SFXVolume", -12);
        Assert.False(mixer.SetFloat("Volume", -3));
        Assert.False(mixer.GetFloat("Volume", out _));
        // NaN is refused rather than limited, and the -12 set before must survive it.
        Assert.False(mixer.SetFloat("SFXVolume", float.NaN));
        mixer.GetFloat("SFXVolume", out float db);
        Assert.Equal(-12f, db);
    }

    [Fact]
    public void A_group_is_heard_at_its_level_times_the_master_level_and_the_floor_is_silence()
    {
        using var w = new MediaWorld();
        var mixer = SoundMixer.Of(w.Host);
        mixer.SetFloat("MusicVolume", SoundMixer.ToDecibels(0.5f));
        mixer.SetFloat("MasterVolume", -20);
        // Half level times a master of -20 dB, which is 0.1, gives 0.05. The effects are still at
        // 0 dB, a factor of 1, so they give 0.1.
        Assert.Equal(0.05f, mixer.GainOf(SoundMixer.Music), 4);
        Assert.Equal(0.1f, mixer.GainOf(SoundMixer.Effects), 4);
        mixer.SetFloat("SFXVolume", -80);
        // Exactly zero is expected: -80 dB taken as a plain factor would be 0.0001 and leave a
        // faint sound.
        Assert.Equal(0f, mixer.GainOf(SoundMixer.Effects));
        Assert.Equal(-80f, SoundMixer.ToDecibels(0f));
        Assert.Equal(0.5f, SoundMixer.ToLinear(SoundMixer.ToDecibels(0.5f)), 5);
    }

    [Fact]
    public void A_scene_names_the_mixer_and_gets_the_host_s_one()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson("""{ "objects": [ { "name": "M", "components": [ { "type": "MixerHolder", "audioMixer": "Main" } ] } ] }""");
        Assert.Same(SoundMixer.Of(w.Host), w.Host.Find("M")!.GetComponent<MixerHolder>()!.audioMixer);

        // The error must carry the file, the object and the unknown name.
        var e = Assert.Throws<ContentException>(() => w.Host.Scenes.LoadFromJson(
            """{ "objects": [ { "name": "M", "components": [ { "type": "MixerHolder", "audioMixer": "Other" } ] } ] }""", file: "scenes/bad.json"));
        Assert.Contains("scenes/bad.json", e.Message);
        Assert.Contains("object 'M'", e.Message);
        Assert.Contains("no mixer named 'Other'", e.Message);
    }
}
