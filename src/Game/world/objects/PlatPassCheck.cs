using Engine;
using Engine.Physics;
using Game.Hero;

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
        var body = Transform.Parent?.Owner;
        var control = body?.GetComponent<CharControl>();
        if (control != null && !control.hitInfo)
        {
            body!.Layer = Layers.NameToLayer("Player");
            control.jumpingDownPlatform = false;
        }
        other.isTrigger = false;
    }
}
