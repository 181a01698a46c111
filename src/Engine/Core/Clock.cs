using System.Diagnostics;

namespace Engine;

/// <summary>Real time and sleeping, injectable so the frame limiter and the loop can be tested.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
    void Sleep(int milliseconds);

    /// <summary>Busy-waits until <see cref="Now"/> reaches the time (a manual clock just moves there).</summary>
    void SpinUntil(double seconds);
}

public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
    public void Sleep(int milliseconds) { if (milliseconds > 0) Thread.Sleep(milliseconds); }

    public void SpinUntil(double seconds)
    {
        var spin = new SpinWait();
        while (Now < seconds) spin.SpinOnce(sleep1Threshold: -1);
    }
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

    public List<double> Spins { get; } = new();

    public void SpinUntil(double seconds)
    {
        if (seconds <= Now) return;
        Spins.Add(seconds - Now);
        Now = seconds;
    }
}
