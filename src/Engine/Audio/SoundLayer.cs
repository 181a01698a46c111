using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Audio;

public enum LayerSource { Sine, Triangle, Square, Saw, Noise, Crackle, Fm, Pluck }

public enum FilterKind { None, Low, High, Band }

/// <summary>
/// One voice of a sound: a source (an oscillator, FM pair, plucked string, noise or crackle) with its own pitch
/// and amplitude envelopes and a filter whose cut-off moves from <see cref="FilterFrom"/> to <see cref="FilterTo"/>
/// over the layer. Times are seconds from the sound's start; frequencies are Hz, or multiples of the note for an
/// instrument that is not fixed.
/// </summary>
public sealed record SoundLayer
{
    public LayerSource Source { get; init; } = LayerSource.Sine;
    public float FreqFrom { get; init; } = 440f;
    public float FreqTo { get; init; } = 440f;
    /// <summary>Seconds the pitch takes from its first to its last value (0: the layer's whole length).</summary>
    public float Glide { get; init; }
    public float At { get; init; }
    /// <summary>Seconds the layer sounds; 0 runs it to the sound's end.</summary>
    public float Length { get; init; }
    public float Attack { get; init; } = 0.002f;
    /// <summary>Seconds to fall from the peak to the sustain level (an exponential fall, 1% left at the end).</summary>
    public float Decay { get; init; } = 0.1f;
    public float Sustain { get; init; }
    /// <summary>Seconds of fade at the layer's end.</summary>
    public float Release { get; init; } = 0.01f;
    public float Level { get; init; } = 1f;
    public FilterKind Filter { get; init; }
    public float FilterFrom { get; init; } = 1000f;
    public float FilterTo { get; init; } = 1000f;
    public float Q { get; init; } = 0.7f;
    public float Ratio { get; init; } = 2f;
    public float IndexFrom { get; init; } = 1f;
    public float IndexTo { get; init; } = 1f;
    /// <summary>Cents of a second, detuned copy of the oscillator (0: none).</summary>
    public float Detune { get; init; }
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    public float TremoloRate { get; init; }
    public float TremoloDepth { get; init; }
    /// <summary>0..1: how hard the layer is driven into a soft clip.</summary>
    public float Drive { get; init; }

    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
    {
        "source", "freq", "glide", "at", "length", "attack", "decay", "sustain", "release", "level", "filter", "ratio",
        "index", "detune", "vibrato", "tremolo", "drive", "comment",
    };
    private static readonly HashSet<string> FilterKeys = new(StringComparer.Ordinal) { "type", "from", "to", "q", "comment" };

    internal static SoundLayer Parse(string file, string place, JsonNode? node)
    {
        if (node is not JsonObject o) throw new ContentException(file, place, "must be an object");
        var r = new JsonReader(file);
        r.CheckKeys(o, Keys, place + ".");
        var source = LayerSource.Sine;
        if (o["source"] != null)
        {
            string s = r.Text(o, "source");
            if (!Enum.TryParse(s, ignoreCase: true, out source) || !Enum.IsDefined(source) || s != s.ToLowerInvariant())
                throw new ContentException(file, place + ".source", $"'{s}' is not one of {string.Join(", ", Enum.GetNames<LayerSource>().Select(n => n.ToLowerInvariant()))}");
        }
        var (f0, f1) = Range(file, o, "freq", place, 440f, 0f, 20000f);
        var (i0, i1) = Range(file, o, "index", place, 1f, 0f, 50f);
        var (vr, vd) = Pair(file, o, "vibrato", place, 0f, 30f, 0f, 12f);
        var (tr, td) = Pair(file, o, "tremolo", place, 0f, 60f, 0f, 1f);
        var layer = new SoundLayer
        {
            Source = source, FreqFrom = f0, FreqTo = f1, IndexFrom = i0, IndexTo = i1,
            Glide = Num(r, o, "glide", place, 0f, 0f, 60f),
            At = Num(r, o, "at", place, 0f, 0f, 60f),
            Length = Num(r, o, "length", place, 0f, 0f, 60f),
            Attack = Num(r, o, "attack", place, 0.002f, 0f, 60f),
            Decay = Num(r, o, "decay", place, 0.1f, 0.001f, 60f),
            Sustain = Num(r, o, "sustain", place, 0f, 0f, 1f),
            Release = Num(r, o, "release", place, 0.01f, 0f, 60f),
            Level = Num(r, o, "level", place, 1f, 0f, 4f),
            Ratio = Num(r, o, "ratio", place, 2f, 0.01f, 32f),
            Detune = Num(r, o, "detune", place, 0f, 0f, 100f),
            VibratoRate = vr, VibratoDepth = vd, TremoloRate = tr, TremoloDepth = td,
            Drive = Num(r, o, "drive", place, 0f, 0f, 1f),
        };
        if (o["filter"] is not JsonNode fn) return layer;
        if (fn is not JsonObject f) throw new ContentException(file, place + ".filter", "must be an object");
        string fp = place + ".filter";
        r.CheckKeys(f, FilterKeys, fp + ".");
        string type = f["type"] == null ? throw new ContentException(file, fp + ".type", "is required") : r.Text(f, "type");
        var kind = type switch
        {
            "low" => FilterKind.Low,
            "high" => FilterKind.High,
            "band" => FilterKind.Band,
            _ => throw new ContentException(file, fp + ".type", $"'{type}' is not one of low, high, band"),
        };
        float from = Num(r, f, "from", fp, 1000f, 20f, 20000f);
        return layer with
        {
            Filter = kind, FilterFrom = from, FilterTo = Num(r, f, "to", fp, from, 20f, 20000f), Q = Num(r, f, "q", fp, 0.7f, 0.1f, 30f),
        };
    }

    private static float Num(JsonReader r, JsonObject o, string key, string place, float fallback, float min, float max)
    {
        float v = r.Number(o, key, fallback, $"{place}.{key}");
        return v >= min && v <= max ? v : throw new ContentException(r.File, $"{place}.{key}", $"must be from {min} to {max}, found {v}");
    }

    /// <summary>A value that is one number (held) or [from, to] (moving over the layer).</summary>
    private static (float, float) Range(string file, JsonObject o, string key, string place, float fallback, float min, float max)
    {
        var n = o[key];
        if (n == null) return (fallback, fallback);
        string at = $"{place}.{key}";
        if (n is JsonValue) { float v = Check(file, at, n, min, max); return (v, v); }
        if (n is JsonArray { Count: 2 } a) return (Check(file, at, a[0], min, max), Check(file, at, a[1], min, max));
        throw new ContentException(file, at, $"must be a number or [from, to], found {n.ToJsonString()}");
    }

    private static (float, float) Pair(string file, JsonObject o, string key, string place, float min0, float max0, float min1, float max1)
    {
        var n = o[key];
        if (n == null) return (0f, 0f);
        string at = $"{place}.{key}";
        if (n is JsonArray { Count: 2 } a) return (Check(file, at, a[0], min0, max0), Check(file, at, a[1], min1, max1));
        throw new ContentException(file, at, $"must be [rate, depth], found {n.ToJsonString()}");
    }

    private static float Check(string file, string at, JsonNode? n, float min, float max)
    {
        if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            double d = v.GetValue<double>();
            if (d >= min && d <= max) return (float)d;
            throw new ContentException(file, at, $"must be from {min} to {max}, found {d}");
        }
        throw new ContentException(file, at, $"must be a number, found {n?.ToJsonString() ?? "null"}");
    }
}
