/*
 * Stands in for the hero, checkpoint, timeline and analytics services at a level's end, mostly
 * writing calls to one ordered log that a test can compare.
 */
using Engine;
using Game.Core.Flow;
using Game.Core.Services;

namespace Game.Tests.Core.Flow;

/// <summary>What the stand-ins below did, in order, kept on the host.</summary>
public sealed class EventLog : List<string>
{
    /// <summary>
    /// Creates the log on first use, so a stub and a test that ask the same host share one list
    /// whoever comes first.
    /// </summary>
    public static EventLog Of(EngineHost host)
    {
        var log = host.Services.Get<EventLog>();
        if (log == null) { log = new EventLog(); host.Services.Set(log); }
        return log;
    }
}

public sealed class HeroStatsStub : Component, IHeroLevelEnd
{
    public int level = 7;
    /// <summary>
    /// Explicit, because the settable field already uses the name.
    /// </summary>
    int IHeroLevelEnd.level => level;
    public void SavePlayer() => EventLog.Of(Host).Add("save hero");
}

public sealed class BulmethStatsStub : Component, IBulmethLevelEnd
{
    public void SavePlayer() => EventLog.Of(Host).Add("save bulmeth");
}

public sealed class CheckpointStub : Component, ICheckpointLevelEnd
{
    public void DeleteSavedCheckpointsOnScene() => EventLog.Of(Host).Add("checkpoint " + Name);
}

public sealed class SkipTimelineStub : Component, ITimelineSkipLevelEnd
{
    public bool triggerLevelLoader { get; set; }
}

/// <summary>
/// Not a component, so it has no Host to find the log through and is handed it.
/// </summary>
public sealed class RecordingAnalytics(EventLog log) : IAnalytics
{
    public void LevelUp(string character, string level) => log.Add($"analytics {character} {level}");
}
