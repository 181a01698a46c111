using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// A sound by name. An effect (content/sounds/NAME.json) is mono samples from -1 to 1 at <see cref="SampleRate"/>,
/// synthesised on first use. A piece of music (content/music/NAME.txt) is stereo and long: it is rendered once
/// into the sound cache and streamed from there (<see cref="StreamFile"/>), so its length is known without
/// rendering it and a headless run never renders it.
/// </summary>
public sealed class SoundClip : IContentAsset<SoundClip>
{
    private readonly SoundDefinition? definition;
    private readonly MusicPiece? music;
    private float[]? samples;

    internal SoundClip(string name, SoundDefinition definition)
    {
        Name = name;
        this.definition = definition;
    }

    internal SoundClip(string name, MusicPiece music)
    {
        Name = name;
        this.music = music;
    }

    public string Name { get; }
    public bool IsMusic => music != null;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => music?.Score.Length ?? SampleCount / (float)SampleRate;
    public int SampleRate => music != null ? MusicSynth.SampleRate : definition!.SampleRate;
    public int Channels => music != null ? 2 : 1;
    public int SampleCount => music != null
        ? (int)MathF.Round(music.Score.Length * MusicSynth.SampleRate)
        : Math.Max(1, (int)MathF.Round(definition!.Duration * definition.SampleRate));

    /// <summary>An effect's mono samples. Music is streamed: see <see cref="StreamFile"/>.</summary>
    public float[] Samples => samples ??= definition != null
        ? SoundSynth.Render(definition, StableSeed(Name))
        : throw new InvalidOperationException($"'{Name}' is music: it is streamed from its file, not held as samples");

    /// <summary>Each play of this effect is up to this share higher or lower in pitch (0 for music).</summary>
    public float VaryPitch => definition?.VaryPitch ?? 0f;
    /// <summary>Each play of this effect is up to this share quieter (0 for music).</summary>
    public float VaryLevel => definition?.VaryLevel ?? 0f;

    /// <summary>Made to loop: its last sample runs on into its first (every piece of music, and effects made so).</summary>
    internal bool MadeToLoop => definition?.Loop ?? true;

    /// <summary>The score of a piece of music (null for an effect).</summary>
    public MusicScore? Score => music?.Score;

    /// <summary>A piece's rendered file in the sound cache (16-bit stereo WAV), rendering it first when it is not there.</summary>
    public string StreamFile() => music?.File() ?? throw new InvalidOperationException($"'{Name}' is an effect, not music");

    /// <summary>True when the piece's render is in the cache (or this is an effect): playing it now waits for nothing.</summary>
    public bool IsMusicReady => music?.IsCached ?? true;

    /// <summary>Renders a piece anew (for the sound sheet and the checks): left and right samples.</summary>
    public (float[] Left, float[] Right) RenderMusic() => music?.Render() ?? throw new InvalidOperationException($"'{Name}' is an effect, not music");

    /// <summary>How scene files name a clip: the sound library of that content folder loads it.</summary>
    public static SoundClip Load(ContentStore content, string name) => SoundLibrary.For(content).Get(name);

    internal static int StableSeed(string s)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in s) h = h * 31 + c;
            return h;
        }
    }

    public override string ToString() => $"SoundClip({Name})";
}
