using NWaves.Filters;
using NWaves.Filters.Base;
using BiQuad = NWaves.Filters.BiQuad;

namespace Engine.Audio;

/// <summary>
/// Makes the samples of a sound definition: each layer's source through its envelopes and moving filter, the
/// layers summed, then the sound's effects. The same definition and seed give the same samples.
/// </summary>
internal static class SoundSynth
{
    /// <summary>An effect: mono samples at its sample rate, its peak brought to its level.</summary>
    public static float[] Render(SoundDefinition d, int seed)
    {
        int rate = d.SampleRate;
        int n = Math.Max(1, (int)MathF.Round(d.Duration * rate));
        // A loop is made longer and its overhang laid over its start, so that the end runs on into the start.
        int overhang = d.Loop ? Math.Min(n / 2, (int)(0.08f * rate)) : 0;
        var s = new float[n + overhang];
        MixLayers(d, s, rate, d.Pitch, d.Pitch, d.Duration + overhang / (float)rate, seed);
        SoundEffects.Apply(d, s, rate, seed);
        SoundEffects.RemoveOffset(s, rate);
        if (d.Loop) s = SoundEffects.CrossfadeLoop(s, overhang);
        else SoundEffects.FadeTail(s, rate);
        SoundEffects.NormalizePeak(s, SoundDefinition.EffectPeak * d.Level);
        return s;
    }

    /// <summary>Seconds a note held for <paramref name="seconds"/> sounds, its ring and release included.</summary>
    public static float NoteLength(SoundDefinition d, float seconds) => Math.Max(seconds, d.Ring) + ReleaseOf(d);

    /// <summary>One note of an instrument into <paramref name="into"/> (cleared, <see cref="NoteLength"/> long or cut
    /// short), not normalised.</summary>
    public static void RenderNote(SoundDefinition d, float hz, float seconds, float gain, float[] into, int rate, int seed)
    {
        MixLayers(d, into, rate, d.Fixed ? d.Pitch : hz, d.Pitch, NoteLength(d, seconds), seed);
        if (d.Distortion > 0) SoundEffects.Distort(into, d.Distortion);
        if (gain != 1f) for (int i = 0; i < into.Length; i++) into[i] *= gain;
    }

    private static float ReleaseOf(SoundDefinition d) => d.Layers.Count == 0 ? 0.01f : d.Layers.Max(l => l.Release);

    private static void MixLayers(SoundDefinition d, float[] s, int rate, float freqScale, float filterScale, float length, int seed)
    {
        if (d.Layers.Count == 0)
        {
            var tone = new SoundLayer { FreqFrom = d.Frequency, FreqTo = d.Frequency, Decay = 60f, Sustain = 1f, Release = 0.02f };
            RenderLayer(tone, s, rate, 1f, 1f, length, seed);
            return;
        }
        for (int i = 0; i < d.Layers.Count; i++)
            RenderLayer(d.Layers[i], s, rate, freqScale, filterScale, length, seed * 7919 + i * 104729);
    }

    private static void RenderLayer(SoundLayer l, float[] into, int rate, float freqScale, float filterScale, float total, int seed)
    {
        int start = (int)(l.At * rate);
        float span = l.Length > 0 ? Math.Min(l.Length, total - l.At) : total - l.At;
        int n = Math.Min((int)(span * rate), into.Length - start);
        if (n <= 0) return;
        var rng = new Noise(seed);
        var osc = new Oscillator(l, rate, rng);
        var filter = MakeFilter(l, rate, filterScale);
        float glide = l.Glide > 0 ? l.Glide : span;
        float f0 = l.FreqFrom * freqScale, f1 = l.FreqTo * freqScale;
        float ratio = f0 > 0 && f1 > 0 ? f1 / f0 : 0;
        float drive = l.Drive > 0 ? 1f + l.Drive * 8f : 0f, driveNorm = drive > 0 ? 1f / MathF.Tanh(drive) : 1f;
        if (l.Source == LayerSource.Pluck) osc.Pluck(f0);
        bool gliding = f0 != f1, fm = l.Source == LayerSource.Fm;
        // The fall after the attack, one multiplication a sample: 1% is left after the decay time.
        float fall = MathF.Exp(-4.6f / (l.Decay * rate)), fallen = 1f;
        int attackEnd = (int)(l.Attack * rate), releaseStart = n - (int)(l.Release * rate);
        float f = f0, index = l.IndexFrom, tremolo = 1f;
        for (int i = 0; i < n; i++)
        {
            // Pitch, FM index, tremolo and cut-off move at a control rate of one in 16 samples.
            if ((i & 15) == 0)
            {
                float t = i / (float)rate;
                f = f0;
                if (gliding)
                {
                    float x = Math.Min(1f, t / glide);
                    f = ratio > 0 ? f0 * MathF.Pow(ratio, x) : f0 + (f1 - f0) * x;
                }
                if (l.VibratoDepth > 0)
                    f *= MathF.Pow(2f, l.VibratoDepth / 12f * Math.Min(1f, t / 0.25f) * MathF.Sin(2f * MathF.PI * l.VibratoRate * t));
                if (fm) index = l.IndexFrom + (l.IndexTo - l.IndexFrom) * Math.Min(1f, t / span);
                if (l.TremoloDepth > 0) tremolo = 1f - l.TremoloDepth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * l.TremoloRate * t));
                filter?.Retune(t / span);
                // A note that has died away (no sustain, under -80 dB) need not be played out.
                if (l.Sustain == 0 && fallen < 1e-4f && i > attackEnd) break;
            }
            float v = osc.Next(f, index);
            if (filter != null) v = filter.Process(v);
            if (drive > 0) v = MathF.Tanh(v * drive) * driveNorm;
            float amp;
            if (i < attackEnd) amp = i / (float)attackEnd;
            else { amp = l.Sustain + (1f - l.Sustain) * fallen; fallen *= fall; }
            if (i >= releaseStart) amp *= (n - i) / (float)(n - releaseStart);
            into[start + i] += v * amp * tremolo * l.Level;
        }
    }

    private static MovingFilter? MakeFilter(SoundLayer l, int rate, float scale) =>
        l.Filter == FilterKind.None ? null : new MovingFilter(l, rate, scale);

    /// <summary>A biquad whose cut-off glides exponentially from its first to its last value over the layer.</summary>
    private sealed class MovingFilter
    {
        private readonly SoundLayer layer;
        private readonly float rate, from, to;
        private readonly BiQuad.BiQuadFilter filter;

        public MovingFilter(SoundLayer l, int rate, float scale)
        {
            layer = l;
            this.rate = rate;
            from = Math.Clamp(l.FilterFrom * scale, 20f, 0.45f * rate);
            to = Math.Clamp(l.FilterTo * scale, 20f, 0.45f * rate);
            double f = from / rate;
            filter = l.Filter switch
            {
                FilterKind.Low => new BiQuad.LowPassFilter(f, l.Q),
                FilterKind.High => new BiQuad.HighPassFilter(f, l.Q),
                _ => new BiQuad.BandPassFilter(f, l.Q),
            };
        }

        public void Retune(float progress)
        {
            if (from == to) return;
            double f = from * Math.Pow(to / from, progress) / rate;
            switch (filter)
            {
                case BiQuad.LowPassFilter lp: lp.Change(f, layer.Q); break;
                case BiQuad.HighPassFilter hp: hp.Change(f, layer.Q); break;
                case BiQuad.BandPassFilter bp: bp.Change(f, layer.Q); break;
            }
        }

        public float Process(float v) => filter.Process(v);
    }

    /// <summary>A seeded white noise source (xorshift), the same numbers for the same seed.</summary>
    internal struct Noise(int seed)
    {
        private uint state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>The layer's source, one sample at a time; saw and square are band-limited (polyBLEP) so high notes do not alias.</summary>
    private sealed class Oscillator(SoundLayer l, int rate, Noise rng)
    {
        private double phase, phase2, modPhase;
        private float crackle;
        private Noise noise = rng;
        private IOnlineFilter? string_;
        private float[]? burst;
        private int burstAt;

        public void Pluck(float hz)
        {
            // A plucked string: a short burst of noise ringing in a feedback comb tuned to the note.
            int delay = Math.Max(2, (int)MathF.Round(rate / Math.Max(20f, hz)));
            string_ = new FilterChain(new IOnlineFilter[]
            {
                new CombFeedbackFilter(delay, 1, -0.996),
                new NWaves.Filters.OnePole.LowPassFilter(Math.Min(0.45, 6.0 * hz / rate)),
            });
            burst = new float[delay];
            for (int i = 0; i < delay; i++) burst[i] = noise.Next();
        }

        public float Next(float f, float index)
        {
            double dt = f / rate;
            switch (l.Source)
            {
                case LayerSource.Noise: return noise.Next();
                case LayerSource.Crackle: return Crackle(f);
                case LayerSource.Pluck:
                    float input = burst != null && burstAt < burst.Length ? burst[burstAt++] : 0f;
                    return string_!.Process(input) * 0.5f;
                case LayerSource.Fm:
                    modPhase = Wrap(modPhase + dt * l.Ratio);
                    phase = Wrap(phase + dt);
                    return MathF.Sin((float)(2 * Math.PI * phase + index * Math.Sin(2 * Math.PI * modPhase)));
            }
            phase = Wrap(phase + dt);
            float v = Wave(phase, dt);
            if (l.Detune <= 0) return v;
            double dt2 = dt * Math.Pow(2, l.Detune / 1200.0);
            phase2 = Wrap(phase2 + dt2);
            return 0.5f * (v + Wave(phase2, dt2));
        }

        private float Wave(double p, double dt) => l.Source switch
        {
            LayerSource.Triangle => 1f - 4f * MathF.Abs((float)p - 0.5f),
            LayerSource.Saw => (float)(2 * p - 1 - Blep(p, dt)),
            LayerSource.Square => (float)((p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep(Wrap(p + 0.5), dt)),
            _ => MathF.Sin((float)(2 * Math.PI * p)),
        };

        /// <summary>Sparse pops, <paramref name="perSecond"/> of them a second on average, each a quick decaying spike.</summary>
        private float Crackle(float perSecond)
        {
            crackle *= 0.82f;
            float chance = perSecond / rate;
            if ((noise.Next() * 0.5f + 0.5f) < chance) crackle += noise.Next();
            return crackle + noise.Next() * 0.04f;
        }

        private static double Wrap(double p) => p - Math.Floor(p);

        private static double Blep(double t, double dt)
        {
            if (dt <= 0) return 0;
            if (t < dt) { t /= dt; return t + t - t * t - 1; }
            if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
            return 0;
        }
    }
}
