using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.World;

/// <summary>
/// A trigger under the player character: once a one-way platform he dropped through has left it, he stands
/// on platforms again (unless he is on a ladder), and the platform is solid again.
/// </summary>
public sealed class PlatPassCheck : Component
{
    protected override void OnTriggerExited(Collider2D other)
    {
        if (other.Tag != "Platform") return;
        Transform.Parent?.Owner.GetComponent<IPlayerCharacter>()?.PlatformPassed();
        other.isTrigger = false;
    }
}
