/*
 * Checks the music in the repository's content and the path from a score to a finished sound file.
 * The first test renders every shipped piece and measures its length, loudness and loop point; the
 * others build a tiny content folder with one short score, so that caching and the sound sheet can
 * be tested quickly. SoundLibrary.For gives the library of a content store, and its Get turns a
 * name into a clip that is rendered in memory or to a file.
 */
using Engine.Audio;
using Engine.Scenes;
using Engine.Tests.Media;

namespace Engine.Tests.Audio;

public class MusicPiecesTests
{
    [Fact]
    public void Every_piece_renders_its_length_at_a_steady_loudness_under_the_effects_and_loops_without_a_jump()
    {
        var library = SoundLibrary.For(new ContentStore(MediaWorld.RepoContent));
        var names = library.Names().Music;
        Assert.Contains("MainTheme", names);
        // Several threads add faults at once, hence the concurrent bag. Collecting them and
        // asserting at the end reports each bad piece in one run rather than just the first. Half
        // the processors are used, but at least two threads: 4 on a machine with 8, 2 on one with
        // a single processor.
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        // The pieces render side by side: one after another they would hold the suite up for a minute.
        Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, name =>
        {
            var clip = library.Get(name);
            if (clip.Length is < 60f or > 180f) faults.Add($"{name}: {clip.Length:0} s, not 60 to 180");
            var (l, r) = clip.RenderMusic();
            if (l.Length != clip.SampleCount) faults.Add($"{name}: {l.Length} samples, not {clip.SampleCount}");
            foreach (var (side, s) in new[] { ("left", l), ("right", r) })
            {
                float peak = SoundEffects.Peak(s), rms = SoundSheet.Rms(s);
                // Music may reach its own ceiling but has to stay strictly below the peak of the
                // effects.
                if (peak > MusicSynth.Ceiling || peak >= SoundDefinition.EffectPeak) faults.Add($"{name} {side}: peak {peak}");
                // Loudness may differ from the target by 2 dB either way, a factor of about 1.26,
                // and each side is measured on its own.
                if (MathF.Abs(SoundSheet.Db(rms) - SoundSheet.Db(MusicSynth.TargetRms)) > 2f) faults.Add($"{name} {side}: loudness {SoundSheet.Db(rms):0.0} dBFS");
                // Across the seam the wave moves no more than it does from one sample to the next within the piece.
                float seam = MathF.Abs(s[0] - s[^1]);
                if (seam > StepPercentile(s, 0.999)) faults.Add($"{name} {side}: jumps {seam:0.0000} at the loop");
                // A tenth of a second at each end must hold sound, since a piece that fades to
                // nothing would pass the seam check above and still leave a gap on each round.
                int window = MusicSynth.SampleRate / 10;
                if (SoundSheet.Rms(s.AsSpan(0, window)) < 0.003f || SoundSheet.Rms(s.AsSpan(s.Length - window)) < 0.003f)
                    faults.Add($"{name} {side}: falls silent at the loop");
            }
        });
        Assert.Empty(faults);
    }

    /// <summary>
    /// Sorts the absolute steps between neighbouring samples and picks the one at share p, rounding
    /// the index down. With 10,000 steps and p = 0.999 the index is 9989, so the ten largest steps
    /// do not set the limit. It needs at least two samples, or there is no step to pick.
    /// </summary>
    private static float StepPercentile(float[] s, double p)
    {
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        return steps[(int)(p * (steps.Length - 1))];
    }

    /// <summary>
    /// Two bars of four beats at tempo 240 make 8 x 0.25 s = 2 s, the length that the tests below
    /// expect.
    /// </summary>
    private const string Score = """
        tempo 240
        beats 4
        key A minor
        instrument lead flute octave 4
        instrument kick kick
        section A 2
        lead 1 3 5 8 | 5 - 3 -
        kick x . x .
        form A
        """;

    /// <summary>
    /// Copies just the two instruments that the score uses, so a render has all its sources in this
    /// folder. The score's file name, tune, is the name the library knows it by.
    /// </summary>
    private static ContentStore TinyContent(string root, string score = Score)
    {
        Directory.CreateDirectory(Path.Combine(root, "music", "instruments"));
        foreach (var i in new[] { "flute", "kick" })
            File.Copy(Path.Combine(MediaWorld.RepoContent, "music", "instruments", i + ".json"), Path.Combine(root, "music", "instruments", i + ".json"), true);
        File.WriteAllText(Path.Combine(root, "music", "tune.txt"), score);
        return new ContentStore(root);
    }

    [Fact]
    public void A_piece_renders_the_same_every_time_and_once_into_the_cache_until_its_sources_change()
    {
        var root = Directory.CreateTempSubdirectory("music-");
        // The cache folder is a static setting, so it is put back in the finally block; otherwise
        // later tests would use a folder that has been deleted.
        string old = SoundCache.Folder;
        SoundCache.Folder = Path.Combine(root.FullName, "cache");
        try
        {
            var clip = SoundLibrary.For(TinyContent(Path.Combine(root.FullName, "a"))).Get("tune");
            Assert.True(clip.IsMusic);
            Assert.Equal(2f, clip.Length);
            Assert.False(clip.IsMusicReady);
            var (l, r) = clip.RenderMusic();
            var (l2, r2) = clip.RenderMusic();
            Assert.Equal(l, l2);
            Assert.Equal(r, r2);
            string file = clip.StreamFile();
            Assert.True(clip.IsMusicReady);
            // The file holds 44 bytes and then four for each pair of left and right samples, so a
            // file cut short fails here.
            Assert.Equal(44 + l.Length * 4, new FileInfo(file).Length);
            var stamp = File.GetLastWriteTimeUtc(file);
            // Another content folder with the same sources shares the render; nothing is rendered again.
            var same = SoundLibrary.For(TinyContent(Path.Combine(root.FullName, "b"))).Get("tune");
            Assert.True(same.IsMusicReady);
            Assert.Equal(file, same.StreamFile());
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
            // A changed score is a new render, and the old one goes.
            var changed = SoundLibrary.For(TinyContent(Path.Combine(root.FullName, "c"), Score.Replace("tempo 240", "tempo 200"))).Get("tune");
            Assert.False(changed.IsMusicReady);
            string other = changed.StreamFile();
            Assert.NotEqual(file, other);
            Assert.False(File.Exists(file));
            // No temporary file may stay behind once the renders are done.
            Assert.Empty(Directory.GetFiles(SoundCache.Folder, "*.tmp"));
        }
        finally
        {
            SoundCache.Folder = old;
            root.Delete(true);
        }
    }

    [Fact]
    public void The_sound_sheet_writes_every_effect_and_piece_with_an_index()
    {
        var root = Directory.CreateTempSubdirectory("sheet-");
        try
        {
            var content = TinyContent(Path.Combine(root.FullName, "content"));
            Directory.CreateDirectory(Path.Combine(content.Root, "sounds"));
            File.WriteAllText(Path.Combine(content.Root, "sounds", "blip.json"), """{ "length": 0.1, "layers": [ { "source": "square", "freq": 660 } ] }""");
            string sheet = Path.Combine(root.FullName, "sheet");
            Assert.Equal(0, SoundSheet.Write(content, sheet, out var entries));
            // The order matters as well: the effect comes before the piece, and the index lines
            // below follow the same order.
            Assert.Equal(new[] { ("blip", "effect"), ("tune", "music") }, entries.Select(e => (e.Name, e.Kind)));
            Assert.True(File.Exists(Path.Combine(sheet, "effects", "blip.wav")));
            Assert.True(File.Exists(Path.Combine(sheet, "music", "tune.wav")));
            var index = File.ReadAllLines(Path.Combine(sheet, "index.tsv"));
            Assert.Equal("name\tkind\tseconds\tpeak_dbfs\tloudness_dbfs", index[0]);
            // Length and peak are fixed to the digit, while the loudness after the last tab is
            // left open.
            Assert.StartsWith("blip\teffect\t0.100\t-3.1\t", index[1]);
            Assert.StartsWith("tune\tmusic\t2.000\t", index[2]);
        }
        finally { root.Delete(true); }
    }
}
