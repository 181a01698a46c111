using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.World;

/// <summary>The fall-out zone below a level: the player character who falls in dies.</summary>
public sealed class MapVoidPlayer : Component
{
    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != "Player") return;
        // (The playable child's stats take this death too once the child exists.)
        other.Owner.GetComponent<CharStats>()?.Die();
    }
}
