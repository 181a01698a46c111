using System.Diagnostics;

namespace Engine;

/// <summary>
/// A benchmark's warm-up: at least a minimum of wall time, then until the runtime has compiled nothing new for
/// a while (it compiles hot code again, optimised, well after it first ran), at most up to a limit. Timing
/// before that times code a player's later minutes never run.
/// </summary>
public sealed class JitWarmUp(double minSeconds = 2.0, double quietSeconds = 0.5, double limitSeconds = 10.0)
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private long compiled = -1;
    private double quietSince;

    public double MinSeconds => minSeconds;
    public double QuietSeconds => quietSeconds;
    public double LimitSeconds => limitSeconds;
    public double Seconds => watch.Elapsed.TotalSeconds;

    /// <summary>Asked between rounds of the work being warmed: true once the runtime has settled.</summary>
    public bool Settled
    {
        get
        {
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            double at = watch.Elapsed.TotalSeconds;
            if (now != compiled) (compiled, quietSince) = (now, at);
            return (at >= minSeconds && at - quietSince >= quietSeconds) || at >= limitSeconds;
        }
    }

    public string Describe() => FormattableString.Invariant($"at least {minSeconds:0.0} s and until the JIT has compiled nothing for {quietSeconds:0.0} s (at most {limitSeconds:0} s)");
}
