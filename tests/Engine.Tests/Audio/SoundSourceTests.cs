/*
 * Checks how a SoundSource starts, holds, changes and ends its voices, and what reaches the sound
 * device as a result. Build puts a RecordingDevice into the world's SoundSystem, so no audio
 * hardware is needed and the calls can be compared as text. Time moves only through w.Step, 0.02 s
 * a step, and the step counts are chosen against the clip lengths: the 0.1 s beep is over after a
 * little more than five. Tests that compare the log exactly also prove that no extra call was
 * made.
 */
using Engine.Audio;
using Engine.Tests.Media;

namespace Engine.Tests.Audio;

/// <summary>Writes down what the engine asks of the sound device.</summary>
public sealed class RecordingDevice : ISoundDevice
{
    /// <summary>
    /// Calls in the order they were made. Volumes are rounded to three decimals, so a gain computed
    /// from decibels compares as a plain number; tests clear the list to look at one phase alone.
    /// </summary>
    public readonly List<string> Calls = new();
    public bool IsReady => true;
    public void Play(SoundVoice v) => Calls.Add($"play {v.Clip.Name} {v.Volume:0.###}");
    public void Stop(SoundVoice v) => Calls.Add($"stop {v.Clip.Name}");
    public void Update(SoundVoice v) => Calls.Add($"update {v.Clip.Name} {v.Volume:0.###}");
    public void Pause(SoundVoice v) => Calls.Add($"pause {v.Clip.Name}");
    public void Resume(SoundVoice v) => Calls.Add($"resume {v.Clip.Name}");
}

public class SoundSourceTests
{
    /// <summary>
    /// The caller owns the world and must dispose it. The beep sets no variation, so its volume
    /// shows in the log exactly as set.
    /// </summary>
    private static (MediaWorld w, SoundSource src, RecordingDevice device, SoundClip beep) Build()
    {
        var w = new MediaWorld();
        var device = new RecordingDevice();
        SoundSystem.Of(w.Host).Device = device;
        var beep = SoundLibrary.Of(w.Host).Add("beep", new SoundDefinition { Duration = 0.1f });
        var src = w.Add<SoundSource>("Speaker");
        return (w, src, device, beep);
    }

    [Fact]
    public void A_voice_that_ended_plays_the_next_sound_and_the_first_source_no_longer_reaches_it()
    {
        var (w, src, device, beep) = Build();
        using var _ = w;
        src.clip = beep;
        src.Play();
        src.PlayOneShot(beep);
        // A copy of the list, since the voices are compared with those in use after the system has
        // moved on.
        var first = SoundSystem.Of(w.Host).Voices.ToList();
        w.Step(10);
        Assert.All(first, v => Assert.True(v.Ended));

        var other = w.Add<SoundSource>("Other");
        other.clip = SoundLibrary.Of(w.Host).Add("song", new SoundDefinition { Duration = 1f });
        other.Play();
        other.PlayOneShot(beep);
        var next = SoundSystem.Of(w.Host).Voices;
        // Ended voices are reused as objects, so a source that kept hold of one would now be
        // looking at another source's sound.
        Assert.All(next, v => Assert.Contains(v, first));
        Assert.All(next, v => Assert.Same(other, v.Source));
        Assert.Equal((false, 0), (src.IsPlaying, src.OneShotCount));
        Assert.Equal(0f, src.Time);
        device.Calls.Clear();
        // Stopping the first source must not cut off the voices it once had, so the device hears
        // nothing.
        src.Stop();
        Assert.Empty(device.Calls);
        Assert.Equal((true, 1), (other.IsPlaying, other.OneShotCount));
    }

    [Fact]
    public void A_pause_holds_the_sounds_playing_then_while_the_menus_own_sounds_play_on()
    {
        var (w, src, device, beep) = Build();
        using var _ = w;
        src.clip = SoundLibrary.Of(w.Host).Add("song", new SoundDefinition { Duration = 1f });
        src.loop = true;
        src.Play();
        w.Step(5);
        float at = src.Time;
        w.Host.Time.TimeScale = 0;
        // The pause has to be seen by a step before the click starts: what plays at that moment is
        // held, what starts later runs in real time.
        w.Step(1);
        var click = w.Add<SoundSource>("MenuClick");
        click.PlayOneShot(beep);
        w.Step(10);
        Assert.Equal(at, src.Time);               // held where it was
        Assert.Equal(0, click.OneShotCount);       // the click played through during the pause
        w.Host.Time.TimeScale = 1;
        w.Step(5);
        Assert.True(src.IsPlaying);
        Assert.True(src.Time > at);
        // One pause and one resume, both for the song: the click is never held, and the hold is
        // not sent again on each paused step.
        Assert.Equal(["pause song", "resume song"], device.Calls.Where(c => c.StartsWith("pause") || c.StartsWith("resume")));
    }

    [Fact]
    public void A_cutscene_sound_held_by_its_timeline_stays_still_through_the_game_pause_until_the_timeline_goes_on()
    {
        var (w, src, device, _) = Build();
        using var __ = w;
        SoundLibrary.Of(w.Host).Add("door", new SoundDefinition { Duration = 1f });
        src.PlayTimelineClip("door", 1f);
        w.Step(2);
        var voice = SoundSystem.Of(w.Host).Voices.Single();
        float at = voice.Position;
        // The timeline's hold comes first and the game's pause falls inside it, so the end of the
        // pause must not release the voice.
        src.HoldTimelineClip(true);
        w.Host.Time.TimeScale = 0;
        w.Step(2);
        w.Host.Time.TimeScale = 1;
        w.Step(2);
        Assert.Equal(at, voice.Position);     // the game went on, the cutscene did not
        src.HoldTimelineClip(false);
        w.Step(2);
        Assert.True(voice.Position > at);
        // Two overlapping reasons to hold still give the device a single pause and a single
        // resume.
        Assert.Equal(["play door 1", "pause door", "resume door"], device.Calls.Where(c => !c.StartsWith("update")));
    }

    [Fact]
    public void A_one_shot_ends_after_its_clip_has_played_through_in_real_time()
    {
        var (w, src, device, beep) = Build();
        using var _ = w;
        w.Host.Time.TimeScale = 0;    // sound goes on while the game is paused
        src.PlayOneShot(beep, 0.5f);
        Assert.Equal(1, src.OneShotCount);
        Assert.False(src.IsPlaying);  // one-shots are not the source's clip
        w.Step(4);
        Assert.Equal(1, src.OneShotCount);
        // Four steps are 0.08 s, short of the beep's 0.1 s; two more make 0.12 s and end it.
        w.Step(2);
        Assert.Equal(0, src.OneShotCount);
        Assert.Equal(new[] { "play beep 0.5", "stop beep" }, device.Calls);
    }

    [Fact]
    public void The_clip_plays_from_its_start_loops_when_asked_and_stops_with_the_source()
    {
        var (w, src, device, beep) = Build();
        using var _ = w;
        src.clip = beep;
        src.pitch = 2;                // twice as fast: over in 0.05 s
        src.Play();
        w.Step(2);
        Assert.True(src.IsPlaying);
        w.Step(2);
        Assert.False(src.IsPlaying);

        src.loop = true;
        src.Play();
        // 0.4 s at 0.05 s a pass is about eight rounds, well past where the clip ended without
        // loop.
        w.Step(20);
        Assert.True(src.IsPlaying);
        src.PlayOneShot(beep);
        src.Enabled = false;          // disabling stops the clip and the one-shots
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.OneShotCount);

        device.Calls.Clear();
        src.playOnStart = true;
        src.Enabled = true;           // playing on start means whenever it becomes enabled
        Assert.True(src.IsPlaying);
        // No step runs after enabling, so the clip starts at once with the enable, and just once.
        Assert.Equal(new[] { "play beep 1" }, device.Calls);
    }

    [Fact]
    public void Volume_mute_and_the_mixer_reach_a_playing_voice()
    {
        var (w, src, device, beep) = Build();
        using var _ = w;
        src.clip = beep;
        src.loop = true;
        src.group = SoundMixer.Music;
        src.volume = 3;               // held to 1
        Assert.Equal(1, src.volume);
        src.Play();
        // Decibels become a factor by 10^(dB / 20): -6.0206 gives 0.5.
        SoundMixer.Of(w.Host).SetFloat("MusicVolume", -6.0206f);
        w.Step();
        src.mute = true;
        w.Step();
        SoundMixer.Of(w.Host).SetFloat("SFXVolume", -80);   // another group: no change
        w.Step();
        // An update is sent when a voice's resulting volume changes, so the step after the SFX
        // change adds none.
        Assert.Equal(new[] { "play beep 1", "update beep 0.5", "update beep 0" }, device.Calls);
    }

    [Fact]
    public void Each_play_of_a_varying_effect_differs_a_little_in_pitch_and_level_while_the_game_set_values_stay()
    {
        var (w, src, device, _) = Build();
        using var _w = w;
        var step = SoundLibrary.Of(w.Host).Add("step", new SoundDefinition { Duration = 0.1f, VaryPitch = 0.08f, VaryLevel = 0.2f });
        src.volume = 0.5f;
        // No step runs in this test, so the forty voices stay in the list together to be compared.
        for (int i = 0; i < 40; i++) src.PlayOneShot(step);
        var voices = SoundSystem.Of(w.Host).Voices.Where(v => v.Clip == step).ToList();
        Assert.All(voices, v => Assert.Equal((0.5f, 1f), (v.Volume, v.Pitch)));
        Assert.All(voices, v => Assert.InRange(v.PitchScale, 0.92f, 1.08f));
        // Pitch varies both ways, 1 ± 0.08, but level only downward, from 1 to 1 - 0.2, so
        // variation never makes a sound louder than set.
        Assert.All(voices, v => Assert.InRange(v.LevelScale, 0.8f, 1f));
        Assert.True(voices.Select(v => v.PitchScale).Distinct().Count() > 30);
        // The full span is 0.16; forty draws must cover more than half of it, which a variation
        // that barely moves would not.
        Assert.True(voices.Max(v => v.PitchScale) - voices.Min(v => v.PitchScale) > 0.08f);
        // A clip without variation plays exactly as set.
        src.PlayOneShot(SoundLibrary.Of(w.Host).Add("plain", new SoundDefinition { Duration = 0.1f }));
        // The newest voice is last in the list, so ^1 is the plain clip just played.
        Assert.Equal((1f, 1f), (SoundSystem.Of(w.Host).Voices[^1].PitchScale, SoundSystem.Of(w.Host).Voices[^1].LevelScale));
    }
}
