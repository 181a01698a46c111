using System.Diagnostics;

namespace Engine;

/// <summary>Real time and sleeping, injectable so the frame limiter and the loop can be tested.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
    void Sleep(int milliseconds);
}

public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
    public void Sleep(int milliseconds) { if (milliseconds > 0) Thread.Sleep(milliseconds); }
}

/// <summary>A clock that moves only when told (and when slept on), for tests and headless runs.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }
    public List<int> Sleeps { get; } = new();
    public void Advance(double seconds) => Now += seconds;
    public void Sleep(int milliseconds)
    {
        if (milliseconds <= 0) return;
        Sleeps.Add(milliseconds);
        Now += milliseconds / 1000.0;
    }
}
