using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Timeline;
using Game.Hero;

namespace Game.World.Story;

/// <summary>
/// Starts a cutscene when the player walks in (or when a cutscene finisher calls it on the hero's own object).
/// A one-shot trigger removes itself 1 s after it fired; a staying one re-arms `timerSet` seconds after it played.
/// </summary>
public sealed class TimelineTrigger : Component, IHeroCutscene
{
    public TimelinePlayer? timeline;
    public bool dontDestroyTrigger;
    public float timerSet;
    public float timer;
    public bool canPlayTimeline;
    public SceneObject? swampBoss;
    public bool openSwampBoss;

    /// <summary>The hero's swordless body in the orc dungeon, which starts cutscenes as the player does.</summary>
    public const string SwordlessBody = "PlayerSwordless";

    protected override void OnFrame()
    {
        if (!dontDestroyTrigger) return;
        if (timer > 0)
        {
            timer -= Host.Time.Delta;
            canPlayTimeline = false;
        }
        else canPlayTimeline = true;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other) && other.Owner.Name != SwordlessBody) return;
        if (openSwampBoss) swampBoss?.SetActive(true);
        if (!dontDestroyTrigger) TriggerTimelineAndDestroy();
        else if (canPlayTimeline)
        {
            playTimeline();
            timer = timerSet;
        }
    }

    /// <summary>The after-boss cutscene: plays now, with no removal and no re-arming.</summary>
    public void TriggerTimeline() => playTimeline();

    public void TriggerTimelineAndDestroy()
    {
        playTimeline();
        StartRoutine(DestroyLater());
    }

    public void playTimeline() => CutsceneControls.Play(Host, timeline);

    public void DestroyTrigger() => Host.Destroy(Owner);

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(1);
        DestroyTrigger();
    }
}
