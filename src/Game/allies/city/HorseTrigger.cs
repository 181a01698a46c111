/*
 * Switches canRideHorse on the rider as colliders tagged Player enter and leave, using the rider
 * looked up once in OnStart.
 */
using Engine;
using Engine.Physics;

namespace Game.Allies.City;

/// <summary>The horse's mount trigger: while the rider stands in it he may mount.</summary>
public sealed class HorseTrigger : Component
{
    public SceneObject? player;
    public IHorseRider? playerControl;

    protected override void OnStart()
    {
        player = Host.FindWithTag("Player");
        playerControl = player?.GetComponent<IHorseRider>();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        // The flag goes to the cached rider, not to the collider's owner; if OnStart found none,
        // nothing changes.
        if (other.Tag == "Player" && playerControl != null) playerControl.canRideHorse = true;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (other.Tag == "Player" && playerControl != null) playerControl.canRideHorse = false;
    }
}
