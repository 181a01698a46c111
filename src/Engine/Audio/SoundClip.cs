using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// A sound by name (content/sounds/NAME.json), synthesised until recorded sound exists: mono PCM samples
/// from -1 to 1 at <see cref="SampleRate"/>, made on first use. The desktop plays the samples as they are.
/// </summary>
public sealed class SoundClip : IContentAsset<SoundClip>
{
    private readonly SoundDefinition definition;
    private float[]? samples;

    internal SoundClip(string name, SoundDefinition definition)
    {
        Name = name;
        this.definition = definition;
    }

    public string Name { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)SampleRate;
    public int SampleRate => definition.SampleRate;
    public int Channels => 1;
    public int SampleCount => Math.Max(1, (int)MathF.Round(definition.Duration * definition.SampleRate));
    public float[] Samples => samples ??= SoundSynth.Render(definition, StableSeed(Name));

    /// <summary>How scene files name a clip: the sound library of that content folder loads it.</summary>
    public static SoundClip Load(ContentStore content, string name) => SoundLibrary.For(content).Get(name);

    private static int StableSeed(string s)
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
