using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Core;

namespace Game.Bosses.KingHall;

/// <summary>The hall's gate: open as the scene starts, shut behind the hero once he walks into this trigger.</summary>
public sealed class KingBossGateController : Component
{
    public Animator? gateAnim;

    protected override void OnStart() => gateAnim?.SetTrigger("openDungeonDoor");

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == PlayerCharacter.Tag) gateAnim?.SetTrigger("closeDungeonDoor");
    }
}
