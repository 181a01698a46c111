namespace Engine.Audio;

/// <summary>Makes the mono PCM samples (-1..1) of a sound definition; the same definition and seed give the same samples.</summary>
internal static class SoundSynth
{
    public static float[] Render(SoundDefinition d, int seed)
    {
        int n = Math.Max(1, (int)MathF.Round(d.Duration * d.SampleRate));
        var samples = new float[n];
        uint rng = (uint)seed | 1u;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)d.SampleRate;
            float f = MathF.Max(0, d.Frequency + d.Sweep * t);
            phase += f / d.SampleRate;
            phase -= Math.Floor(phase);
            rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
            float white = rng / (float)uint.MaxValue * 2f - 1f;
            float tone = d.Waveform switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * (float)phase),
                Waveform.Square => phase < 0.5 ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs((float)phase - 0.5f),
                Waveform.Saw => 2f * (float)phase - 1f,
                _ => white,
            };
            float v = tone * (1 - d.Noise) + white * d.Noise;
            samples[i] = Math.Clamp(v * Envelope(d, t) * d.Volume, -1f, 1f);
        }
        return samples;
    }

    /// <summary>Attack up to 1, decay to the sustain level, and a release that reaches 0 at the very end.</summary>
    private static float Envelope(SoundDefinition d, float t)
    {
        float level = t < d.Attack ? t / d.Attack
            : t < d.Attack + d.Decay ? 1f - (1f - d.Sustain) * (t - d.Attack) / d.Decay
            : d.Sustain;
        float left = d.Duration - t;
        if (d.Release > 0 && left < d.Release) level *= MathF.Max(0, left / d.Release);
        return level;
    }
}
