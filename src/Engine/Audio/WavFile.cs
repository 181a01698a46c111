/*
 * Turns float samples into a WAV file: both public methods hand Write a sampler by frame and
 * channel, and Write puts a 44-byte header before the interleaved samples.
 */
namespace Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files, whole to a temporary name and then moved into place, so a reader never
/// finds half a file and two writers of the same file do not tear it.</summary>
public static class WavFile
{
    public static void WriteMono(string path, float[] samples, int rate) => Write(path, rate, 1, samples.Length, (i, _) => samples[i]);

    /// <summary>
    /// The left channel sets the frame count, so a shorter right one throws midway and path stays
    /// untouched.
    /// </summary>
    public static void WriteStereo(string path, float[] left, float[] right, int rate) =>
        Write(path, rate, 2, left.Length, (i, c) => c == 0 ? left[i] : right[i]);

    private static void Write(string path, int rate, int channels, int frames, Func<int, int, float> sample)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            // The writer must be closed before the move below.
            using (var w = new BinaryWriter(File.Create(temp)))
            {
                // Two bytes a sample: 1000 stereo frames give 4000, and a RIFF size of 4036.
                int bytes = frames * channels * 2;
                w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
                w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
                w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
                w.Write("data"u8); w.Write(bytes);
                // Both sizes are even, so a sample never straddles two flushes.
                var buffer = new byte[Math.Min(bytes, 1 << 16)];
                int at = 0;
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++)
                    {
                        // Clamping keeps loud samples from wrapping round; -1 becomes -32767 and
                        // 0.5 becomes 16384.
                        short v = (short)MathF.Round(Math.Clamp(sample(i, c), -1f, 1f) * short.MaxValue);
                        buffer[at++] = (byte)v;
                        buffer[at++] = (byte)(v >> 8);
                        if (at == buffer.Length) { w.Write(buffer); at = 0; }
                    }
                w.Write(buffer, 0, at);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary file is gone, so this deletes only after a
            // failure.
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
