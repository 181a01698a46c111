using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// The game's one mixer, "Main": the groups "Master", "Music" and "SFX", each a level in decibels, exposed as
/// "MasterVolume", "MusicVolume" and "SFXVolume". Levels are held between -80 dB (silence) and +20 dB; a
/// sound of the music or effects group is heard at its group's level times the master level.
/// </summary>
public sealed class SoundMixer : IContentAsset<SoundMixer>
{
    public const string MixerName = "Main";
    public const float FloorDecibels = -80f;
    public const float CeilingDecibels = 20f;
    public const string Master = "Master";
    public const string Music = "Music";
    public const string Effects = "SFX";

    private static readonly Dictionary<string, string> Exposed = new(StringComparer.Ordinal)
    {
        ["MasterVolume"] = Master,
        ["MusicVolume"] = Music,
        ["SFXVolume"] = Effects,
    };

    private readonly Dictionary<string, float> levels = new(StringComparer.Ordinal) { [Master] = 0f, [Music] = 0f, [Effects] = 0f };

    private SoundMixer() { }

    public static SoundMixer For(ContentStore content) => HostServices.Get(content, static _ => new SoundMixer());
    public static SoundMixer Of(EngineHost host) => For(host.Content);

    /// <summary>How scene files name the mixer ("Main").</summary>
    public static SoundMixer Load(ContentStore content, string name) =>
        name == MixerName ? For(content) : throw new ContentException(name, $"no mixer named '{name}' (the game has one mixer, \"{MixerName}\")");

    public static IReadOnlyCollection<string> Groups => new[] { Master, Music, Effects };
    public static IReadOnlyCollection<string> ExposedParameters => Exposed.Keys;

    /// <summary>Sets an exposed level in decibels, held to -80..+20. False (and nothing changes) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!Exposed.TryGetValue(name, out var group))
        {
            Log.Warning($"mixer \"{MixerName}\" has no exposed parameter '{name}'");
            return false;
        }
        if (float.IsNaN(decibels)) return false;
        levels[group] = Math.Clamp(decibels, FloorDecibels, CeilingDecibels);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        decibels = 0;
        if (!Exposed.TryGetValue(name, out var group)) return false;
        decibels = levels[group];
        return true;
    }

    public static bool IsGroup(string group) => group is Master or Music or Effects;

    /// <summary>The linear gain a sound of the group is heard at (its level times the master level).</summary>
    public float GainOf(string group)
    {
        float master = ToLinear(levels[Master]);
        return group == Master || !levels.TryGetValue(group, out var db) ? master : master * ToLinear(db);
    }

    /// <summary>Decibels to a linear gain; the floor (-80 dB) and below is silence.</summary>
    public static float ToLinear(float decibels) => decibels <= FloorDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>A linear gain to decibels, 0 and below giving the floor.</summary>
    public static float ToDecibels(float linear) => linear <= 0 ? FloorDecibels : Math.Max(FloorDecibels, 20f * MathF.Log10(linear));
}
