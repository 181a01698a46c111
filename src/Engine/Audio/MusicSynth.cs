namespace Engine.Audio;

/// <summary>
/// Plays a score into stereo samples: every note by its instrument's design, panned, with a send into one
/// stereo reverb; the tails that ring past the end are laid over the start so the piece loops without a seam;
/// last the piece is brought to the music's loudness under a soft ceiling.
/// </summary>
internal static class MusicSynth
{
    public const int SampleRate = 44100;
    /// <summary>The music's loudness (RMS) and ceiling: steady, and well below the effects' peaks.</summary>
    public const float TargetRms = 0.085f, Ceiling = 0.5f;
    private const float TailSeconds = 3f;

    /// <summary>Left and right samples of one pass of the piece.</summary>
    public static (float[] Left, float[] Right) Render(MusicScore score, Func<string, SoundDefinition> design)
    {
        int n = Math.Max(1, (int)MathF.Round(score.Length * SampleRate));
        int total = n + (int)(TailSeconds * SampleRate);
        float[] left = new float[total], right = new float[total], send = new float[total];
        // The instruments that want chorus share one chorused bus, spread wide at the end, rather than each note its own.
        float[]? chorused = null;

        var rendered = new NoteCache();
        var designs = score.Instruments.Select(i => design(i.Design)).ToArray();
        var jitter = new SoundSynth.Noise(0x5eed);
        int index = 0;
        foreach (var m in score.Notes())
        {
            var inst = score.Instruments[m.Instrument];
            var d = designs[m.Instrument];
            // A player is never exactly on the grid: a few milliseconds and a little loudness either way.
            float start = Math.Max(0, m.Start + jitter.Next() * 0.004f);
            float velocity = m.Velocity * (1f + jitter.Next() * 0.06f);
            int offset = (int)(start * SampleRate);
            if (offset >= n) continue;
            float hz = 440f * MathF.Pow(2f, (m.Pitch - 69) / 12f);
            int length = Math.Min(total - offset, (int)(SoundSynth.NoteLength(d, m.Duration) * SampleRate) + 1);
            var span = rendered.Get(m.Instrument, m.Pitch, length, hz, m.Duration, d);
            float gain = velocity * inst.Level;
            index++;
            float pan = (inst.Pan + 1f) * MathF.PI / 4f;
            float gl = MathF.Cos(pan), gr = MathF.Sin(pan);
            float sendLevel = inst.Reverb >= 0 ? inst.Reverb : Math.Max(score.Reverb, d.Reverb);
            if (d.Chorus > 0)
            {
                chorused ??= new float[total];
                for (int i = 0; i < length; i++) chorused[offset + i] += span[i] * gain * d.Chorus;
                // What the chorus takes of the note is heard through the chorused bus; the rest dry, in place.
                float dry = 1f - d.Chorus;
                gl *= dry; gr *= dry;
            }
            for (int i = 0; i < length; i++)
            {
                float v = span[i] * gain;
                left[offset + i] += v * gl;
                right[offset + i] += v * gr;
                send[offset + i] += v * sendLevel;
            }
        }
        if (chorused != null) AddChorus(left, right, send, chorused, score.Reverb);
        AddReverb(left, send, score.Room, 0);
        AddReverb(right, send, score.Room, 23);
        var (l, r) = (Fold(left, n), Fold(right, n));
        Master(l, r);
        return (l, r);
    }

    /// <summary>Two choruses of different speeds, one each side: the chorused instruments are wide and moving.</summary>
    private static void AddChorus(float[] left, float[] right, float[] send, float[] bus, float sendLevel)
    {
        var l = new NWaves.Effects.ChorusEffect(SampleRate, [0.45f], [0.014f]) { Wet = 1f, Dry = 0.5f };
        var r = new NWaves.Effects.ChorusEffect(SampleRate, [0.6f], [0.012f]) { Wet = 1f, Dry = 0.5f };
        const float g = 0.6f;
        for (int i = 0; i < bus.Length; i++)
        {
            float v = bus[i];
            left[i] += l.Process(v) * g;
            right[i] += r.Process(v) * g;
            send[i] += v * sendLevel;
        }
    }

    private static void AddReverb(float[] channel, float[] send, float room, int spread)
    {
        var wet = SoundEffects.Reverb.Channel(send, SampleRate, room, spread);
        for (int i = 0; i < channel.Length; i++) channel[i] += wet[i] * 0.6f;
    }

    /// <summary>Lays what rings past the end over the start: played in a loop, the piece runs on as it was rendered.</summary>
    private static float[] Fold(float[] s, int n)
    {
        var o = new float[n];
        Array.Copy(s, o, n);
        for (int i = n; i < s.Length; i++) o[(i - n) % n] += s[i];
        return o;
    }

    /// <summary>One gain for both channels to the music's loudness, then a soft knee that keeps every peak under the ceiling.</summary>
    private static void Master(float[] l, float[] r)
    {
        double sum = 0;
        for (int i = 0; i < l.Length; i++) sum += l[i] * l[i] + r[i] * r[i];
        float rms = (float)Math.Sqrt(sum / (2.0 * l.Length));
        float gain = rms > 1e-6f ? TargetRms / rms : 1f;
        Limit(l, gain);
        Limit(r, gain);
    }

    private static void Limit(float[] s, float gain)
    {
        const float knee = Ceiling * 0.7f;
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i] * gain, a = MathF.Abs(v);
            if (a > knee) v = MathF.CopySign(knee + (Ceiling - knee) * MathF.Tanh((a - knee) / (Ceiling - knee)), v);
            s[i] = v;
        }
    }

    /// <summary>
    /// Notes rendered once and played again wherever the same instrument plays the same pitch for the same length
    /// (as a sampler would): a repeated figure costs one render. The seed comes from the note itself, so the
    /// piece is the same whatever order the notes come in. Bounded, so a long piece does not hold every note.
    /// </summary>
    private sealed class NoteCache
    {
        private const long MaxSamples = 12_000_000;
        private readonly Dictionary<(int, int, int), float[]> notes = new();
        private long held;

        public int Count { get; private set; }

        public float[] Get(int instrument, int pitch, int length, float hz, float seconds, SoundDefinition d)
        {
            if (notes.TryGetValue((instrument, pitch, length), out var s)) return s;
            if (held + length > MaxSamples) { notes.Clear(); held = 0; }
            s = new float[length];
            SoundSynth.RenderNote(d, hz, seconds, 1f, s, SampleRate, instrument * 7919 + pitch * 131 + length);
            notes[(instrument, pitch, length)] = s;
            held += length;
            Count++;
            return s;
        }
    }
}
