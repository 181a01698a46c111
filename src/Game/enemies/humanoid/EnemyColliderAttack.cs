using Engine;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

/// <summary>
/// A weapon hit box two levels below a foe of the second hero's levels: a player collider entering it gets the
/// push code by the foe's x and the box's damage, once per entry.
/// </summary>
public sealed class EnemyColliderAttack : Component
{
    public float damage;

    /// <summary>The push code last written (−1 foe left of the collider, 0 level, +1 right).</summary>
    public int LastPushSide { get; private set; }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != "Player") return;
        var foe = Transform.Parent?.Parent ?? Transform;
        LastPushSide = HitLook.PushSide(foe.Position.X, other.Transform.Position.X);
        // The push code and the damage go to the second hero's controller and stats; he is not in the game
        // yet, so a hit box meeting the first hero leaves him alone.
    }
}
