using System.Security.Cryptography;
using System.Text;

namespace Engine.Audio;

/// <summary>
/// A score with what renders it: its instruments' designs and the key of its render in the sound cache, a hash of
/// the score, the designs it uses and the synth's version, so a changed source renders again and an unchanged
/// one never does.
/// </summary>
internal sealed class MusicPiece
{
    /// <summary>Raised when the synth's sound changes, so old renders are not played for new sources.</summary>
    private const string SynthVersion = "music-1";

    private readonly string name;
    private readonly Func<string, SoundDefinition> design;
    private readonly object gate = new();
    private string? file;

    public MusicPiece(string name, MusicScore score, string sources, Func<string, SoundDefinition> design)
    {
        this.name = name;
        Score = score;
        this.design = design;
        Key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(SynthVersion + "\n" + sources)))[..16].ToLowerInvariant();
    }

    public MusicScore Score { get; }
    public string Key { get; }

    public (float[] Left, float[] Right) Render() => MusicSynth.Render(Score, design);

    /// <summary>The cached render, made now when missing; a second caller waits for the first one's render.</summary>
    public string File()
    {
        lock (gate)
        {
            if (file != null && System.IO.File.Exists(file)) return file;
            string folder = SoundCache.Folder;
            string path = Path.Combine(folder, $"{name}-{Key}.wav");
            if (Rendered(path)) return file = path;
            // Another process rendering this piece (a second window, a parallel run) is waited for, not joined.
            using var held = CacheLock.Hold(Path.Combine(folder, $".{name}-{Key}.lock"), TimeSpan.FromMinutes(3),
                $"music: waiting for another process rendering '{name}' into {folder}");
            if (!Rendered(path))
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                var (l, r) = Render();
                WavFile.WriteStereo(path, l, r, MusicSynth.SampleRate);
                Log.Info($"music: rendered '{name}' ({Score.Length:0} s) in {watch.ElapsedMilliseconds} ms");
                RemoveOlderRenders(folder);
            }
            held?.Dispose();
            try { System.IO.File.Delete(Path.Combine(folder, $".{name}-{Key}.lock")); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return file = path;
        }
    }

    /// <summary>Renders of this piece from sources that have changed since are of no use any more.</summary>
    private void RemoveOlderRenders(string folder)
    {
        foreach (var old in Directory.GetFiles(folder, $"{name}-*.wav"))
        {
            string rest = Path.GetFileNameWithoutExtension(old)[(name.Length + 1)..];
            if (rest.Length != Key.Length || rest == Key || !rest.All(char.IsAsciiHexDigitLower)) continue;
            try { System.IO.File.Delete(old); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public bool IsCached => Rendered(Path.Combine(SoundCache.Folder, $"{name}-{Key}.wav"));

    /// <summary>A render in place: a plain file of at least a WAV header. Anything else there (a pipe, a folder, a file cut
    /// short) is no render, and the audio device must never be handed it; a fresh render replaces it.</summary>
    private static bool Rendered(string path)
    {
        if (!System.IO.File.Exists(path)) return false;
        if (BoundedFile.IsPlainFile(path) && new FileInfo(path).Length > 44) return true;
        try { System.IO.File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return false;
    }
}
