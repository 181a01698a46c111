using System.Diagnostics;

namespace Desktop.Window;

/// <summary>
/// Where the game thread's frames went, for the window benchmark: queueing the drawing, waiting for the
/// renderer to finish it, the wait between drawing and showing (the frame limiter's), and showing it. The
/// rest of a frame is the game's own work. Times are <see cref="Stopwatch"/> ticks summed over the frames.
/// </summary>
internal sealed class FrameParts
{
    public long Queue, Finish, Wait, Show;
    private long mark;

    /// <summary>Starts timing a part.</summary>
    public void Start() => mark = Stopwatch.GetTimestamp();

    /// <summary>Ends the part begun last (adding its time to <paramref name="part"/>) and starts the next.</summary>
    public void Lap(ref long part)
    {
        long now = Stopwatch.GetTimestamp();
        part += now - mark;
        mark = now;
    }

    public FrameParts Copy() => (FrameParts)MemberwiseClone();

    /// <summary>Milliseconds a frame of each part since <paramref name="before"/>: queue, finish, wait, show.</summary>
    public (double queue, double finish, double wait, double show) PerFrameSince(FrameParts before, int frames)
    {
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, frames);
        return (Ms(Queue - before.Queue), Ms(Finish - before.Finish), Ms(Wait - before.Wait), Ms(Show - before.Show));
    }
}
