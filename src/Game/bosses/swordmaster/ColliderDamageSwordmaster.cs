using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.SwordmasterArena;

/// <summary>A trigger on the Swordmaster's blade, switched on by his swings: the hero coming into it is struck, pushed away from him.</summary>
public sealed class ColliderDamageSwordmaster : FoeHitBox
{
    public float damage;
    public Vector2 swordmasterPosition;
    public SceneObject? swordmaster;

    protected override float FromX => swordmasterPosition.X;
    protected override float Damage => damage;

    protected override void OnStart()
    {
        swordmaster = Transform.Root.Owner;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (swordmaster != null) swordmasterPosition = swordmaster.Transform.Position2;
    }
}
