namespace Game.Core.Flow;

// What the level flow asks of components that other parts of the game own. Each is implemented by the
// named component, explicitly over its public fields where a member is a field there
// (e.g. `int IHeroLevelEnd.level => level;`).

/// <summary>Korvane's stats (`CharStats`) as the level end uses them: save the player record, read the level.</summary>
public interface IHeroLevelEnd
{
    int level { get; }
    void SavePlayer();
}

/// <summary>Bulmeth's stats (`BulmethStats`) as the level end uses them.</summary>
public interface IBulmethLevelEnd
{
    void SavePlayer();
}

/// <summary>A level's checkpoint (`Checkpoint`, on every object tagged "Checkpoint").</summary>
public interface ICheckpointLevelEnd
{
    /// <summary>Removes this scene's entries from the campaign's checkpoint list.</summary>
    void DeleteSavedCheckpointsOnScene();
}

/// <summary>The hold-to-skip cutscene control (`SkipTimeline`).</summary>
public interface ITimelineSkipLevelEnd
{
    /// <summary>While set, skipping the running cutscene ends the level instead of fading back into it.</summary>
    bool triggerLevelLoader { get; set; }
}
