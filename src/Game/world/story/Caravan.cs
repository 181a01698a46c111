using Engine;
using Engine.Physics;
using Engine.Scenes;
using Engine.Timeline;
using Game.Core.Input;

namespace Game.World.Story;

/// <summary>
/// The hay cart the hero hides in to leave a level: it can be entered once the level's first cutscene is gone,
/// and "HayCar" (pressed while he stands at the cart) plays the cutscene of the cart leaving.
/// </summary>
public sealed class Caravan : Component
{
    public SceneObject? firstTimelineObject;
    public SceneObject? goInsideHayButton;
    public Template? hayParticles;
    public Transform? hayInstantiatePoint;
    public TimelinePlayer? caravanGoingTimeline;
    public bool playerCanGoInsideHay;

    private bool playerInRange;

    protected override void OnSetup() => goInsideHayButton?.SetActive(false);

    protected override void OnFrame()
    {
        if (firstTimelineObject == null || !firstTimelineObject.IsAlive) playerCanGoInsideHay = true;
        if (!playerInRange || !playerCanGoInsideHay || !HeldControls.For(Host).GetButtonDown("HayCar")) return;
        playerInRange = false;
        goInsideHayButton?.SetActive(false);
        CutsceneControls.Play(Host, caravanGoingTimeline);
        if (hayParticles != null && hayInstantiatePoint != null) Host.Instantiate(hayParticles, hayInstantiatePoint.Position);
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        playerInRange = true;
        if (playerCanGoInsideHay) goInsideHayButton?.SetActive(true);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        playerInRange = false;
        if (playerCanGoInsideHay) goInsideHayButton?.SetActive(false);
    }
}
