/*
 * Polls both shields each frame; once neither is alive, a latch closes and a delayed routine plays
 * the cutscene.
 */
using System.Collections;
using Engine;
using Engine.Timeline;

namespace Game.World.Story;

/// <summary>Plays its cutscene 2 s after both shields have been destroyed, once.</summary>
public sealed class ShieldTimelinePlay : Component
{
    public TimelinePlayer? timeline;
    public SceneObject? shield1, shield2;
    public bool canPlayTimeline = true;

    protected override void OnFrame()
    {
        if (!canPlayTimeline || Exists(shield1) || Exists(shield2)) return;
        // Cleared before the wait, else each frame of those 2 s would start another routine.
        canPlayTimeline = false;
        StartRoutine(StartCutscene());
    }

    public IEnumerator StartCutscene()
    {
        yield return Wait.Seconds(2);
        CutsceneControls.Play(Host, timeline);
    }

    /// <summary>
    /// An unassigned shield counts as destroyed, so one shield alone also works.
    /// </summary>
    private static bool Exists(SceneObject? o) => o != null && o.IsAlive;
}
