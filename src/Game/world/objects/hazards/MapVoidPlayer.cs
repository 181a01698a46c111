using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.World;

/// <summary>The fall-out zone below a level: the player character who falls in dies.</summary>
public sealed class MapVoidPlayer : Component
{
    protected override void OnTriggerEntered(Collider2D other)
    {
        PlayerCharacter.Of(other)?.Die();
    }
}
