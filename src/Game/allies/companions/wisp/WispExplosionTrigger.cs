/*
 * The player's first entry into this trigger explodes the wisp, looked up by scene name at start,
 * and then activates up to four linked shadows.
 */
using Engine;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.World;

namespace Game.Allies.Companions;

/// <summary>Where the dark wood's shadows wake and the wisp begins its explosion; it fires once.</summary>
public sealed class WispExplosionTrigger : Component
{
    public SceneObject? wisp;
    public bool hasTriggered;
    public SceneObject? shadow1, shadow2, shadow3, shadow4;

    /// <summary>
    /// Overwrites any wisp assigned beforehand, even with null when the lookup finds none.
    /// </summary>
    protected override void OnStart() => wisp = Host.Find(Wisp.SceneName);

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other) || hasTriggered) return;
        if (wisp is { IsAlive: true }) wisp.GetComponent<Wisp>()?.explodeWisp();
        foreach (var s in new[] { shadow1, shadow2, shadow3, shadow4 })
            if (s is { IsAlive: true }) s.GetComponent<ShadowC1>()?.manuelActivate();
        // Set even if the wisp or shadows were missing, so a later entry never retries them.
        hasTriggered = true;
    }
}
