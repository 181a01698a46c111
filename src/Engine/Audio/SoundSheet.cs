using System.Globalization;
using System.Text;
using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// Every effect and piece of music of a content folder as WAV files, for listening through them:
/// DIR/effects/NAME.wav (mono), DIR/music/NAME.wav (stereo) and DIR/index.tsv, one line a sound: its name, kind,
/// length in seconds, peak and loudness (RMS) in dBFS. Music renders several pieces at once.
/// </summary>
public static class SoundSheet
{
    public sealed record Entry(string Name, string Kind, float Seconds, float PeakDb, float LoudnessDb);

    /// <summary>Writes the sheet; the faults (a broken file) are logged naming their file and counted.</summary>
    public static int Write(ContentStore content, string folder, out List<Entry> entries)
    {
        var library = SoundLibrary.For(content);
        var (effects, music) = library.Names();
        Directory.CreateDirectory(Path.Combine(folder, "effects"));
        Directory.CreateDirectory(Path.Combine(folder, "music"));
        var found = new List<Entry>();
        int errors = 0;
        foreach (var name in effects)
        {
            try
            {
                var clip = library.Get(name);
                var s = clip.Samples;
                WavFile.WriteMono(Path.Combine(folder, "effects", name + ".wav"), s, clip.SampleRate);
                found.Add(new Entry(name, "effect", clip.Length, Db(SoundEffects.Peak(s)), Db(Rms(s))));
            }
            catch (ContentException e) { Log.Error($"sound: {e.Message}"); errors++; }
        }
        var pieces = new Entry?[music.Count];
        Parallel.For(0, music.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            try
            {
                var clip = library.Get(music[i]);
                var (l, r) = clip.RenderMusic();
                WavFile.WriteStereo(Path.Combine(folder, "music", music[i] + ".wav"), l, r, clip.SampleRate);
                float peak = Math.Max(SoundEffects.Peak(l), SoundEffects.Peak(r));
                pieces[i] = new Entry(music[i], "music", clip.Length, Db(peak), Db(MathF.Sqrt((Square(l) + Square(r)) / 2)));
            }
            catch (ContentException e) { Log.Error($"music: {e.Message}"); Interlocked.Increment(ref errors); }
        });
        found.AddRange(pieces.OfType<Entry>());
        var index = new StringBuilder("name\tkind\tseconds\tpeak_dbfs\tloudness_dbfs\n");
        foreach (var e in found)
            index.Append(CultureInfo.InvariantCulture, $"{e.Name}\t{e.Kind}\t{e.Seconds:0.000}\t{e.PeakDb:0.0}\t{e.LoudnessDb:0.0}\n");
        File.WriteAllText(Path.Combine(folder, "index.tsv"), index.ToString());
        entries = found;
        return errors;
    }

    public static float Rms(ReadOnlySpan<float> s) => MathF.Sqrt(Square(s));

    private static float Square(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return s.Length == 0 ? 0 : (float)(sum / s.Length);
    }

    public static float Db(float linear) => linear <= 1e-9f ? -180f : 20f * MathF.Log10(linear);
}
