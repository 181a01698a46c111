namespace Engine;

/// <summary>The frame's clock values. Game arithmetic is single precision, as the game computes.</summary>
public sealed class FrameTime
{
    public const float DefaultFixedDelta = 0.02f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step inside the fixed pass).</summary>
    public float Delta => InFixedStep ? FixedDelta : FrameDelta;
    public float FrameDelta { get; internal set; }
    public float UnscaledDelta { get; internal set; }
    public float FixedDelta { get; set; } = DefaultFixedDelta;

    /// <summary>0 stops physics, animations and scaled timers; must not be negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative") : value;
    }

    /// <summary>Scaled seconds since the game began.</summary>
    public double Time { get; internal set; }
    /// <summary>The game time at which the active scene was loaded.</summary>
    public double SceneStartTime { get; internal set; }
    /// <summary>Scaled seconds since the active scene was loaded: a level's own clock, the same however the player reached it.</summary>
    public double TimeInScene => Time - SceneStartTime;
    public double UnscaledTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>The engine's own frame cap; the game's limiter sets it very high and does its own pacing.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 off, 1 every refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>The longest frame the loop takes in one piece; longer stalls are cut to this.</summary>
    public float MaximumDelta { get; set; } = 0.25f;

    /// <summary>Fixed steps run at most this many times a frame, so a stall cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;
}
