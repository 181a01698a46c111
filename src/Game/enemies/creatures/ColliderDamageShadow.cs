using System.Numerics;
using Engine;

namespace Game.Enemies.Creatures;

/// <summary>The shadow's blow: a trigger its strike clip brings into play, hurting a player character once per entry.</summary>
public sealed class ColliderDamageShadow : FoeHitBox
{
    public float damage = 10;
    public SceneObject? shadow;
    public Vector2 shadowPosition;

    protected override float FromX => shadowPosition.X;
    protected override float Damage => damage;

    protected override void OnSetup()
    {
        var parent = Transform.Parent?.Owner;
        shadow = parent != null && parent.Tag == ShadowC1.ShadowTag ? parent : Transform.Root.FindDeep("Shadow")?.Owner;
        if (shadow != null) shadowPosition = shadow.Transform.Position2;
    }

    protected override void OnFrame()
    {
        if (shadow != null) shadowPosition = shadow.Transform.Position2;
    }
}
