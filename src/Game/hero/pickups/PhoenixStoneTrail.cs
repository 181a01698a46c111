/*
 * Moves the spark 15 units a second towards the bar's current position, so a moving bar is
 * followed, and on arrival starts the fade-out routine just once.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Hero;

/// <summary>The spark of a taken phoenix stone, flying to the HUD's stone bar and fading there.</summary>
public sealed class PhoenixStoneTrail : Component
{
    public Vector3 target;
    public SceneObject? phoenixStoneBar;

    private bool arrived;

    protected override void OnStart() => phoenixStoneBar = Host.Find("PhoenixBar");

    protected override void OnFrame()
    {
        if (arrived) return;
        if (phoenixStoneBar != null) target = phoenixStoneBar.Transform.Position;
        var p = Transform.Position;
        var next = XpProjectile.MoveTowards(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y), 15 * Host.Time.Delta);
        Transform.Position = new Vector3(next, 0);
        // Exact comparison works because MoveTowards returns the target itself once it is within
        // one step. Without a bar, the first frame's step counts as arrival.
        if (phoenixStoneBar != null && next != new Vector2(target.X, target.Y)) return;
        arrived = true;
        StartRoutine(FadeOut());
    }

    private IEnumerator FadeOut()
    {
        foreach (var t in GetComponentsInChildren<TrailRenderer>()) t.emitting = false;
        // The object outlives its emission by 1.5 seconds so that the trail already drawn can
        // fade.
        yield return Wait.Seconds(1.5f);
        Host.Destroy(Owner);
    }
}
