using Engine;
using Engine.Physics;

namespace Game.Enemies.Creatures;

/// <summary>A creature that learns of contacts through a child zone (<see cref="ContactZone"/>).</summary>
public interface IContactZoneOwner
{
    void ZoneContact(Collider2D other, bool entered);
}

/// <summary>
/// A trigger child of a creature on the trigger layer: the creature's own body sits on the foe layer, which the
/// player's body passes through unseen, so its bite or sting reaches him through this zone instead.
/// </summary>
public sealed class ContactZone : Component
{
    private IContactZoneOwner? owner;

    protected override void OnStart() => owner = GetComponentInParent<IContactZoneOwner>();

    protected override void OnTriggerEntered(Collider2D other) => owner?.ZoneContact(other, true);
    protected override void OnTriggerExited(Collider2D other) => owner?.ZoneContact(other, false);
}
