using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Engine.Timeline;

/// <summary>A track of a timeline, bound to the object named by `target` (a name or a path; none: the player's own object).</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
[JsonDerivedType(typeof(ActivationTrack), "activation")]
[JsonDerivedType(typeof(AnimationTrack), "animation")]
[JsonDerivedType(typeof(SignalTrack), "signal")]
[JsonDerivedType(typeof(MarkerTrack), "marker")]
[JsonDerivedType(typeof(AudioTrack), "audio")]
[JsonDerivedType(typeof(DialogueTrack), "dialogue")]
public abstract class TimelineTrack
{
    public string? target;

    /// <summary>Checks the track's data; returns the time its last clip or marker ends.</summary>
    internal abstract float Check(ContentStore content, string file, string place);

    internal abstract TrackRun Start(TimelinePlayer player, SceneObject bound);
}

/// <summary>A track's state in one playing of a timeline.</summary>
internal abstract class TrackRun(TimelinePlayer player, SceneObject bound)
{
    public TimelinePlayer Player { get; } = player;
    public SceneObject Bound { get; } = bound;

    /// <summary>Whatever the track keeps between evaluations of this run.</summary>
    public object? Memory { get; set; }

    /// <summary>Brings the track to time `to`, coming from `from` (markers in between fire unless the time was set).</summary>
    public abstract void Evaluate(double from, double to, bool inclusive, bool jumped);

    /// <summary>The timeline stopped (at its end or by a stop call).</summary>
    public virtual void Stop() { }

    /// <summary>The timeline was held (paused, or at speed 0) or goes on again.</summary>
    public virtual void Hold(bool held) { }
}
