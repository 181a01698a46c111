using Engine;
using Engine.Scenes;

namespace Game.World;

/// <summary>A cobweb: the player character pushes through it 60 % slower; any blow of his tears it.</summary>
public sealed class Cobweb : SlowingArea
{
    public const string WebTag = "Cobweb";
    public const float Slow = 0.6f;

    /// <summary>The torn web left behind.</summary>
    public Template? destroyedObject;

    protected override float SlowFraction => Slow;

    /// <summary>A hit from either hero's attacks or laser: the web tears (the engine ends the slow of whoever was inside).</summary>
    public void TakeDamage()
    {
        if (destroyedObject != null) Host.Instantiate(destroyedObject, Transform.Position, System.Numerics.Quaternion.Identity);
        Host.Destroy(Owner);
    }
}
