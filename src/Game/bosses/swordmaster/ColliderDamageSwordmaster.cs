using System.Numerics;
using Engine;

namespace Game.Bosses.SwordmasterArena;

/// <summary>A trigger on the Swordmaster's blade, switched on by his swings: the hero coming into it is struck, pushed away from him.</summary>
public sealed class ColliderDamageSwordmaster : BossHitBox
{
    public float damage;
    public Vector2 swordmasterPosition;
    public SceneObject? swordmaster;

    protected override float Damage => damage;
    protected override SceneObject? Boss { get => swordmaster; set => swordmaster = value; }
    protected override Vector2 BossPosition { get => swordmasterPosition; set => swordmasterPosition = value; }
}
