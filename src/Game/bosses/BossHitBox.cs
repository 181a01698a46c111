using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses;

/// <summary>
/// A hit box on a boss's body: it pushes the hero away from where the boss's root object stands, which it reads
/// again every frame (the box itself swings ahead of the body with the clips).
/// </summary>
public abstract class BossHitBox : FoeHitBox
{
    /// <summary>The boss's root object, found at start.</summary>
    protected abstract SceneObject? Boss { get; set; }
    /// <summary>Where the boss stands, refreshed every frame.</summary>
    protected abstract Vector2 BossPosition { get; set; }

    protected override float FromX => BossPosition.X;

    protected override void OnStart()
    {
        Boss = Transform.Root.Owner;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (Boss != null) BossPosition = Boss.Transform.Position2;
    }
}
