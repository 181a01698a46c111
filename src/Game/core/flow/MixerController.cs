using Engine;
using Engine.Audio;
using Engine.UI;

namespace Game.Core.Flow;

/// <summary>
/// The music and effects volume sliders: linear volumes drive the mixer's "MusicVolume" and "SFXVolume" in
/// decibels, and are stored under the same names when saved or when the component's object goes inactive.
/// Put it on an object active from the menu's start so the stored volumes reach the mixer at once.
/// </summary>
public sealed class MixerController : Component
{
    public const string MusicVolume = "MusicVolume";
    public const string SFXVolume = "SFXVolume";

    public SoundMixer? audioMixer;
    public UiSlider? musicVolumeSlider;
    public UiSlider? sfxVolumeSlider;

    private SoundMixer Mixer => audioMixer ??= SoundMixer.Of(Host);

    protected override void OnStart()
    {
        if (musicVolumeSlider != null) musicVolumeSlider.value = Host.Prefs.GetFloat(MusicVolume, 1f);
        if (sfxVolumeSlider != null) sfxVolumeSlider.value = Host.Prefs.GetFloat(SFXVolume, 1f);
    }

    protected override void OnDisabled() => SaveVolumeSettings();

    public void SetMusicVolume(float volume) => Mixer.SetFloat(MusicVolume, ToDecibels(volume));

    public void SetSFXVolume(float volume) => Mixer.SetFloat(SFXVolume, ToDecibels(volume));

    public void SaveVolumeSettings()
    {
        Host.Prefs.SetFloat(MusicVolume, Stored(MusicVolume));
        Host.Prefs.SetFloat(SFXVolume, Stored(SFXVolume));
    }

    /// <summary>20 log10 of the volume; silence (0 or below) is the mixer's floor, not minus infinity.</summary>
    public static float ToDecibels(float volume) =>
        volume > 0 ? Math.Max(SoundMixer.FloorDecibels, 20f * MathF.Log10(volume)) : SoundMixer.FloorDecibels;

    private float Stored(string parameter) => Mixer.GetFloat(parameter, out float db) ? MathF.Pow(10f, db / 20f) : 1f;
}
