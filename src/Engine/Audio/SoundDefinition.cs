using System.Text.Json.Nodes;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// The parameters a sound is synthesised from (content/sounds/NAME.json):
/// <c>{"waveform": "sine|square|triangle|saw|noise", "frequency": 440 (Hz), "sweep": 0 (Hz per second),
/// "duration": 0.2 (seconds), "volume": 0.5, "noise": 0 (0..1, white noise mixed in),
/// "envelope": {"attack": 0.01, "decay": 0.05, "sustain": 0.7 (level), "release": 0.05}, "sampleRate": 22050}</c>.
/// Only "duration" is required.
/// </summary>
public sealed class SoundDefinition
{
    public const float MaxDuration = 600f;

    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
        { "waveform", "frequency", "sweep", "duration", "volume", "noise", "envelope", "sampleRate", "comment" };
    private static readonly HashSet<string> EnvelopeKeys = new(StringComparer.Ordinal) { "attack", "decay", "sustain", "release", "comment" };

    public Waveform Waveform { get; init; } = Waveform.Sine;
    public float Frequency { get; init; } = 440f;
    public float Sweep { get; init; }
    public float Duration { get; init; }
    public float Volume { get; init; } = 0.5f;
    public float Noise { get; init; }
    public float Attack { get; init; } = 0.01f;
    public float Decay { get; init; } = 0.05f;
    public float Sustain { get; init; } = 0.7f;
    public float Release { get; init; } = 0.05f;
    public int SampleRate { get; init; } = 22050;

    /// <summary>Reads the parameters; any fault is a ContentException naming the file and the key.</summary>
    public static SoundDefinition Parse(string file, string json)
    {
        var o = JsonReader.ParseObject(file, json, "sound");
        var r = new JsonReader(file);
        r.CheckKeys(o, Keys, "");
        var wave = Waveform.Sine;
        if (o["waveform"] != null)
        {
            string w = r.Text(o, "waveform");
            if (!Enum.TryParse(w, ignoreCase: true, out wave) || !Enum.IsDefined(wave))
                throw new ContentException(file, "waveform", $"'{w}' is not one of sine, square, triangle, saw, noise");
        }
        if (o["duration"] == null) throw new ContentException(file, "duration", "is required");
        float duration = InRange(file, "duration", r.Number(o, "duration", 0), 0.001f, MaxDuration);
        float a = 0.01f, d = 0.05f, s = 0.7f, rel = 0.05f;
        if (o["envelope"] is JsonNode en)
        {
            if (en is not JsonObject e) throw new ContentException(file, "envelope", "must be an object");
            r.CheckKeys(e, EnvelopeKeys, "envelope.");
            a = InRange(file, "envelope.attack", r.Number(e, "attack", a, "envelope.attack"), 0, MaxDuration);
            d = InRange(file, "envelope.decay", r.Number(e, "decay", d, "envelope.decay"), 0, MaxDuration);
            s = InRange(file, "envelope.sustain", r.Number(e, "sustain", s, "envelope.sustain"), 0, 1);
            rel = InRange(file, "envelope.release", r.Number(e, "release", rel, "envelope.release"), 0, MaxDuration);
        }
        float rate = r.Number(o, "sampleRate", 22050);
        if (rate != MathF.Floor(rate) || rate < 8000 || rate > 48000)
            throw new ContentException(file, "sampleRate", "must be a whole number from 8000 to 48000");
        return new SoundDefinition
        {
            Waveform = wave,
            Frequency = InRange(file, "frequency", r.Number(o, "frequency", 440), 0, 20000),
            Sweep = r.Number(o, "sweep", 0),
            Duration = duration,
            Volume = InRange(file, "volume", r.Number(o, "volume", 0.5f), 0, 1),
            Noise = InRange(file, "noise", r.Number(o, "noise", 0), 0, 1),
            Attack = a, Decay = d, Sustain = s, Release = rel,
            SampleRate = (int)rate,
        };
    }

    private static float InRange(string file, string key, float v, float min, float max) =>
        v >= min && v <= max ? v : throw new ContentException(file, key, $"must be from {min} to {max}, found {v}");
}
