using NWaves.Effects;
using NWaves.Filters;
using NWaves.Filters.Base;

namespace Engine.Audio;

/// <summary>The effects of a sound (distortion, chorus, a short reverb) and the finishing steps every render shares.</summary>
internal static class SoundEffects
{
    public static void Apply(SoundDefinition d, float[] s, int rate, int seed)
    {
        if (d.Distortion > 0) Distort(s, d.Distortion);
        if (d.Chorus > 0) Chorus(s, rate, d.Chorus);
        if (d.Reverb > 0)
        {
            var wet = Reverb.Mono(s, rate, d.Room);
            for (int i = 0; i < s.Length; i++) s[i] = s[i] * (1f - 0.5f * d.Reverb) + wet[i] * d.Reverb;
        }
    }

    /// <summary>Soft clipping driven harder with the amount: impacts get their crunch.</summary>
    public static void Distort(float[] s, float amount)
    {
        float peak = Peak(s);
        if (peak <= 0) return;
        // Driven relative to the signal's own peak, so the same amount sounds alike however loud the layers were.
        var fx = new DistortionEffect(DistortionMode.SoftClipping, 6f + 30f * amount, 0f);
        float scale = 1f / peak;
        for (int i = 0; i < s.Length; i++) s[i] = fx.Process(s[i] * scale) * peak;
    }

    public static void Chorus(float[] s, int rate, float mix)
    {
        var fx = new ChorusEffect(rate, [0.6f, 0.9f, 1.3f], [0.012f, 0.016f, 0.009f]) { Wet = mix, Dry = 1f - 0.5f * mix };
        for (int i = 0; i < s.Length; i++) s[i] = fx.Process(s[i]);
    }

    /// <summary>
    /// Takes out what a render holds below hearing (a roar's driven saws leaned up to 8% of full scale to one side):
    /// an offset only spends the headroom the effect's peak is normalised into. The cut-off sits under the
    /// lowest thumps of footsteps and blows.
    /// </summary>
    public static void RemoveOffset(float[] s, int rate)
    {
        var dc = new DcRemovalFilter(1.0 - 2 * Math.PI * 10.0 / rate);
        for (int i = 0; i < s.Length; i++) s[i] = dc.Process(s[i]);
    }

    /// <summary>A short fade at the very end, so a sound never stops on a click.</summary>
    public static void FadeTail(float[] s, int rate)
    {
        int n = Math.Min(s.Length, rate / 200);
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>
    /// Folds the last <paramref name="overhang"/> samples over the start with an equal-power crossfade, so the result
    /// loops: its last sample runs on into its first as the render ran on.
    /// </summary>
    public static float[] CrossfadeLoop(float[] s, int overhang)
    {
        int n = s.Length - overhang;
        var o = new float[n];
        Array.Copy(s, o, n);
        for (int i = 0; i < overhang; i++)
        {
            float x = (i + 0.5f) / overhang;
            o[i] = o[i] * MathF.Sin(x * MathF.PI / 2) + s[n + i] * MathF.Cos(x * MathF.PI / 2);
        }
        return o;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float v in s) p = Math.Max(p, MathF.Abs(v));
        return p;
    }

    public static void NormalizePeak(float[] s, float target)
    {
        float p = Peak(s);
        if (p <= 1e-9f) return;
        float k = target / p;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>
    /// A Schroeder reverb of parallel feedback combs into series all-passes (all NWaves comb filters), a small room
    /// at size 0 to a stone hall at 1. The right channel uses slightly longer delays, so the space is wide.
    /// </summary>
    public static class Reverb
    {
        private static readonly int[] Combs = [1116, 1188, 1277, 1356];
        private static readonly int[] AllPasses = [556, 441];

        public static float[] Mono(float[] s, int rate, float size) => Run(s, rate, size, 0);

        public static float[] Channel(float[] s, int rate, float size, int spread) => Run(s, rate, size, spread);

        private static float[] Run(float[] s, int rate, float size, int spread)
        {
            float scale = rate / 44100f * (0.45f + 0.75f * size);
            double feedback = 0.72 + 0.2 * size;
            var combs = Combs.Select(m => new CombFeedbackFilter(Math.Max(2, (int)((m + spread) * scale)), 1, -feedback)).ToArray();
            var chain = new FilterChain(AllPasses.Select(m => AllPass(Math.Max(2, (int)((m + spread) * scale)), 0.5)).SelectMany(f => f));
            var damp = new NWaves.Filters.OnePole.LowPassFilter(Math.Min(0.45, 5000.0 / rate));
            var o = new float[s.Length];
            float norm = 0.25f * (1f - (float)feedback);
            for (int i = 0; i < s.Length; i++)
            {
                float x = damp.Process(s[i]);
                float sum = 0;
                foreach (var c in combs) sum += c.Process(x);
                o[i] = chain.Process(sum * norm * 4f);
            }
            return o;
        }

        /// <summary>A Schroeder all-pass (-g + z^-m) / (1 - g z^-m) as a feed-forward comb into a feedback comb.</summary>
        private static IOnlineFilter[] AllPass(int m, double g) =>
            [new CombFeedforwardFilter(m, -g, 1), new CombFeedbackFilter(m, 1, -g)];
    }
}
