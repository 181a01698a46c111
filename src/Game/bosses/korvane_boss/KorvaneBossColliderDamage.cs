using Game.Enemies;

namespace Game.Bosses.KorvaneDuel;

/// <summary>A hit box of the hero's blows as a boss (his sword, heavy cuts, the beam), switched on by his clips: the player coming into it is struck, pushed away from the box.</summary>
public sealed class KorvaneBossColliderDamage : FoeHitBox
{
    public float damage;

    protected override float FromX => Transform.Position.X;
    protected override float Damage => damage;
}
