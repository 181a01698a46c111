using Engine.Animation;

namespace Engine.Timeline;

public enum PlayState { Stopped, Playing, Paused }

/// <summary>
/// Plays a timeline at the timeline stage of each frame, on scaled time. `Speed` is the playback speed of the
/// whole timeline (0 holds it where it is, 1 plays on). Setting `Time` jumps: markers and signals between the old
/// and the new time do not fire, and the tracks take the state of the new time; a jump to `Duration` ends the
/// timeline. Reaching the end (or calling Stop) stops it, raises <see cref="Stopped"/> and sets the time back to 0.
/// Scene files set `timeline` by name (content/timelines/NAME.json).
/// </summary>
public sealed class TimelinePlayer : Component, IStageHandler
{
    public TimelineData? timeline;
    public bool playOnStart;

    private TrackRun[] runs = [];
    private double time;
    private float speed = 1f;
    private bool fresh;
    private bool jumped;
    private bool held;

    public PlayState State { get; private set; }

    /// <summary>Paused, or playing at speed 0: time stands still, and so do the timeline's sounds.</summary>
    public bool IsHeld => State == PlayState.Paused || (State == PlayState.Playing && speed == 0f);
    public float Duration => timeline?.Duration ?? 0f;

    /// <summary>Counts starts, stops and jumps, so a track that fires events can tell that a callee changed the playing.</summary>
    internal int Version { get; private set; }

    /// <summary>Raised when the timeline stops: at its end, or by <see cref="Stop"/>.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public double Time
    {
        get => time;
        set
        {
            time = Math.Clamp(value, 0, Duration);
            jumped = true;
            Version++;
        }
    }

    public float Speed
    {
        get => speed;
        set
        {
            speed = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "a timeline cannot play backwards") : value;
            TellHeld();
        }
    }

    protected internal override void OnEnabled() => Host.RegisterStage(FrameStage.Timeline, this);
    protected internal override void OnDisabled() => Host.UnregisterStage(FrameStage.Timeline, this);

    protected internal override void OnStart()
    {
        if (playOnStart) Play();
    }

    /// <summary>Starts the timeline from its start (or from a time set while stopped); resumes it when paused.</summary>
    public void Play()
    {
        if (State == PlayState.Paused)
        {
            State = PlayState.Playing;
            TellHeld();
            return;
        }
        if (State == PlayState.Playing) return;
        if (timeline == null)
        {
            Log.Error($"timeline player on '{Owner.Transform.Path}' has no timeline to play");
            return;
        }
        runs = Bind(timeline);
        State = PlayState.Playing;
        held = IsHeld;
        fresh = true;
        Version++;
    }

    /// <summary>Plays another timeline from its start (stopping the one that plays).</summary>
    public void Play(TimelineData data)
    {
        Stop();
        timeline = data;
        time = 0;
        jumped = false;
        Play();
    }

    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
        TellHeld();
    }

    /// <summary>Tells the tracks when the timeline comes to hold or goes on again.</summary>
    private void TellHeld()
    {
        if (IsHeld == held) return;
        held = IsHeld;
        foreach (var run in runs)
        {
            if (!run.Bound.IsAlive) continue;
            try { run.Hold(held); }
            catch (Exception e) { Log.Error($"timeline '{timeline?.name}' on '{Owner.Transform.Path}': holding a track failed: {e}"); }
        }
    }

    public void Stop()
    {
        if (State == PlayState.Stopped) return;
        State = PlayState.Stopped;
        Version++;
        time = 0;
        jumped = false;
        held = false;
        foreach (var run in runs)
        {
            if (!run.Bound.IsAlive) continue;
            try { run.Stop(); }
            catch (Exception e) { Log.Error($"timeline '{timeline?.name}' on '{Owner.Transform.Path}': stopping a track failed: {e}"); }
        }
        runs = [];
        try { Stopped?.Invoke(this); }
        catch (Exception e) { Log.Error($"stopped listener of timeline '{timeline?.name}' failed: {e}"); }
    }

    void IStageHandler.RunStage(FrameStage stage, float deltaTime)
    {
        if (State != PlayState.Playing) return;
        double from = time;
        bool jump = jumped, inclusive = fresh;
        jumped = fresh = false;
        if (!jump)
        {
            time += deltaTime * (double)speed;
            if (time + TimeSlack.Seconds >= Duration) time = Duration;
        }
        int version = Version;
        foreach (var run in runs)
        {
            if (version != Version) return;
            if (!run.Bound.IsAlive) continue;
            try { run.Evaluate(from, time, inclusive, jump); }
            catch (Exception e) { Log.Error($"timeline '{timeline?.name}' on '{Owner.Transform.Path}': a track failed: {e}"); }
        }
        if (version == Version && time >= Duration) Stop();
    }

    private TrackRun[] Bind(TimelineData data)
    {
        var list = new List<TrackRun>();
        foreach (var track in data.tracks)
        {
            var bound = track.target == null ? Owner : SceneLookup.Find(Host, track.target);
            if (bound == null) Log.Warning($"timeline '{data.name}' on '{Owner.Transform.Path}': no object '{track.target}' to bind; its track is skipped");
            else list.Add(track.Start(this, bound));
        }
        return list.ToArray();
    }
}
