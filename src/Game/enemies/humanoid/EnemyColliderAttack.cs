using Engine;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

/// <summary>
/// A weapon hit box two levels below a foe of the second hero's levels: a player collider entering it is to get
/// the push code by the foe's x (its grandparent) and the box's damage, once per entry.
/// </summary>
public sealed class EnemyColliderAttack : Component
{
    public float damage;

    protected override void OnTriggerEntered(Collider2D other)
    {
        // Only the second hero's controller and stats take this hit; until he is in the game, a box meeting
        // the first hero leaves him alone.
    }
}
