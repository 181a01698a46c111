using System.Numerics;
using Engine;

namespace Game.Bosses.KingHall;

/// <summary>A body hit box of the king's, switched on by his swings: every entry of the hero is a blow, pushed away from him.</summary>
public sealed class ColliderDmgKing : BossHitBox
{
    public float damage;
    public Vector2 kingPosition;
    public SceneObject? king;

    protected override float Damage => damage;
    protected override SceneObject? Boss { get => king; set => king = value; }
    protected override Vector2 BossPosition { get => kingPosition; set => kingPosition = value; }
}
