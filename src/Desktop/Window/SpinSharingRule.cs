namespace Desktop.Window;

/// <summary>
/// When the rasterizer shares the limiter's spin and when it stops: a few frames whose drawing outlasted the
/// spin stop it (each run of on-time frames forgives one); it resumes once frames drawn before the wait have
/// been quick for a while, a while that doubles each time it had to stop, so a scene that draws slowly
/// settles on finishing before the wait instead of switching back and forth.
/// </summary>
internal sealed class SpinSharingRule
{
    /// <summary>Drawing still unfinished this long after the spin ends counts as a late frame.</summary>
    public const double LateSeconds = 0.0015;
    /// <summary>Late frames that stop the sharing, and the on-time frames that forgive one.</summary>
    public const int StrikesToStop = 3, FramesToForgive = 50;
    /// <summary>Drawing finished before the wait in less than this is quick.</summary>
    public const double QuickSeconds = 0.005;
    public const int FirstCalmFrames = 100, MostCalmFrames = 3200;

    private int strikes, onTime, calm, calmNeeded;

    /// <summary>True while frames are drawn during the spin.</summary>
    public bool Sharing { get; private set; } = true;

    /// <summary>How many times late frames stopped the sharing.</summary>
    public int Stops { get; private set; }

    /// <summary>A shared frame's wait for its drawing after the spin; true when that stops the sharing.</summary>
    public bool AfterSpin(double finishSeconds)
    {
        if (finishSeconds < LateSeconds)
        {
            if (++onTime >= FramesToForgive) (strikes, onTime) = (Math.Max(0, strikes - 1), 0);
            return false;
        }
        onTime = 0;
        if (++strikes < StrikesToStop) return false;
        Sharing = false;
        calm = 0;
        calmNeeded = ++Stops == 1 ? FirstCalmFrames : Math.Min(MostCalmFrames, calmNeeded * 2);
        return true;
    }

    /// <summary>How long an unshared frame's drawing took to finish before the wait; true when sharing resumes.</summary>
    public bool BeforeWait(double finishSeconds)
    {
        calm = finishSeconds < QuickSeconds ? calm + 1 : 0;
        if (calm < calmNeeded) return false;
        (Sharing, strikes, onTime) = (true, 0, 0);
        return true;
    }
}
