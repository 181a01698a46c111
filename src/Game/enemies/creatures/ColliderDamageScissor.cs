using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Game.Enemies.Creatures;

/// <summary>
/// The ScissorHand's blades, a trigger two levels below it that its attack clips switch on: either hero coming
/// into it is struck, pushed away from the ScissorHand's x.
/// </summary>
public sealed class ColliderDamageScissor : FoeHitBox
{
    public float damage;
    public Vector2 scissorPosition;
    public SceneObject? scissor;

    protected override float FromX => scissor?.Transform.Position.X ?? scissorPosition.X;
    protected override float Damage => damage;

    protected override void OnSetup()
    {
        var parent = Transform.Parent;
        scissor = parent?.Parent is { } grand && grand.Owner.Tag == "ScissorHand"
            ? parent.Owner
            : Transform.Root.Find("ScissorHand")?.Owner;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (scissor != null) scissorPosition = scissor.Transform.Position2;
    }
}
