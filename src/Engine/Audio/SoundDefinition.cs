using System.Text.Json.Nodes;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// How a sound is made (content/sounds/NAME.json, and the instruments of the music): layered voices mixed, then
/// distortion, chorus and a short reverb, then brought to its peak level. A sound may name a family
/// (content/sounds/families/NAME.json) whose layers it plays, stretched to its own length and moved by its pitch,
/// with its own layers added. With no layers at all it is one sine tone of <see cref="Frequency"/>.
/// </summary>
public sealed record SoundDefinition
{
    public const float MaxDuration = 600f;
    /// <summary>The peak of an effect at level 1: under full scale, so that effects played together stay clean.</summary>
    public const float EffectPeak = 0.7f;
    public const int EffectSampleRate = 44100;

    /// <summary>Seconds.</summary>
    public float Duration { get; init; }
    /// <summary>The tone of a sound without layers.</summary>
    public float Frequency { get; init; } = 440f;
    public IReadOnlyList<SoundLayer> Layers { get; init; } = [];
    /// <summary>Multiplies every frequency and cut-off of the layers.</summary>
    public float Pitch { get; init; } = 1f;
    /// <summary>The peak, as a share of <see cref="EffectPeak"/>.</summary>
    public float Level { get; init; } = 1f;
    /// <summary>Each play is up to this share higher or lower in pitch...</summary>
    public float VaryPitch { get; init; }
    /// <summary>...and up to this share quieter.</summary>
    public float VaryLevel { get; init; }
    public float Distortion { get; init; }
    public float Chorus { get; init; }
    public float Reverb { get; init; }
    /// <summary>0..1: a small room to a hall.</summary>
    public float Room { get; init; } = 0.5f;
    /// <summary>Made to loop: its end runs on into its start without a seam.</summary>
    public bool Loop { get; init; }
    /// <summary>An instrument whose frequencies are Hz, not multiples of the note (drums).</summary>
    public bool Fixed { get; init; }
    /// <summary>An instrument's notes sound at least this long, however short the score holds them.</summary>
    public float Ring { get; init; }
    public int SampleRate { get; init; } = EffectSampleRate;

    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
    {
        "family", "length", "pitch", "level", "vary", "layers", "distortion", "chorus", "reverb", "room", "loop", "fixed",
        "ring", "comment",
    };
    private static readonly HashSet<string> VaryKeys = new(StringComparer.Ordinal) { "pitch", "level", "comment" };

    /// <summary>Reads a sound; <paramref name="family"/> gives a family by name. Any fault is a ContentException naming the file and key.</summary>
    public static SoundDefinition Parse(string file, string json, Func<string, SoundDefinition>? family = null, bool instrument = false)
    {
        var o = JsonReader.ParseObject(file, json, "sound");
        var r = new JsonReader(file);
        r.CheckKeys(o, Keys, "");
        SoundDefinition? base_ = null;
        if (o["family"] != null)
        {
            if (family == null) throw new ContentException(file, "family", "a family or an instrument cannot name a family");
            string name = r.Text(o, "family");
            JsonReader.CheckPlainName(name, "family");
            base_ = family(name);
        }
        // An instrument's notes are as long as the score holds them: its own length means nothing.
        if (o["length"] == null && base_ == null && !instrument) throw new ContentException(file, "length", "is required");
        float length = InRange(file, "length", r.Number(o, "length", base_?.Duration ?? 1f), 0.005f, MaxDuration);
        var layers = new List<SoundLayer>();
        if (base_ != null)
        {
            float stretch = length / base_.Duration;
            layers.AddRange(base_.Layers.Select(l => Stretch(l, stretch)));
        }
        if (o["layers"] is JsonNode ln)
        {
            if (ln is not JsonArray a) throw new ContentException(file, "layers", "must be a list of layers");
            for (int i = 0; i < a.Count; i++) layers.Add(SoundLayer.Parse(file, $"layers[{i}]", a[i]));
        }
        if (layers.Count == 0) throw new ContentException(file, "layers", "a sound needs at least one layer (or a family)");
        float varyPitch = base_?.VaryPitch ?? 0, varyLevel = base_?.VaryLevel ?? 0;
        if (o["vary"] is JsonNode vn)
        {
            if (vn is not JsonObject v) throw new ContentException(file, "vary", "must be an object");
            r.CheckKeys(v, VaryKeys, "vary.");
            varyPitch = InRange(file, "vary.pitch", r.Number(v, "pitch", varyPitch, "vary.pitch"), 0, 0.5f);
            varyLevel = InRange(file, "vary.level", r.Number(v, "level", varyLevel, "vary.level"), 0, 0.9f);
        }
        return new SoundDefinition
        {
            Duration = length,
            Layers = layers,
            Pitch = InRange(file, "pitch", r.Number(o, "pitch", 1f), 0.05f, 20f) * (base_?.Pitch ?? 1f),
            Level = InRange(file, "level", r.Number(o, "level", base_?.Level ?? 1f), 0f, 1f),
            VaryPitch = varyPitch,
            VaryLevel = varyLevel,
            Distortion = InRange(file, "distortion", r.Number(o, "distortion", base_?.Distortion ?? 0), 0, 1),
            Chorus = InRange(file, "chorus", r.Number(o, "chorus", base_?.Chorus ?? 0), 0, 1),
            Reverb = InRange(file, "reverb", r.Number(o, "reverb", base_?.Reverb ?? 0), 0, 1),
            Room = InRange(file, "room", r.Number(o, "room", base_?.Room ?? 0.5f), 0, 1),
            Loop = r.Flag(o, "loop", base_?.Loop ?? false),
            Fixed = r.Flag(o, "fixed", base_?.Fixed ?? false),
            Ring = InRange(file, "ring", r.Number(o, "ring", base_?.Ring ?? 0), 0, 60),
        };
    }

    private static SoundLayer Stretch(SoundLayer l, float k) => k == 1f ? l : l with
    {
        At = l.At * k, Length = l.Length * k, Glide = l.Glide * k, Attack = l.Attack * k, Decay = l.Decay * k, Release = l.Release * k,
    };

    private static float InRange(string file, string key, float v, float min, float max) =>
        v >= min && v <= max ? v : throw new ContentException(file, key, $"must be from {min} to {max}, found {v}");
}
