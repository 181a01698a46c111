using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// The dragon's landing blow, switched on by the landing clip: the hero inside is flung away sideways (straight
/// down on him flings him nowhere) and struck, on every entry.
/// </summary>
public sealed class ColliderDmgMageLanding : Component
{
    public static readonly Vector2 Fling = new(14, 1);

    public float damage;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } hero) return;
        hero.dmgForceSide = 0;
        float me = Transform.Position.X, him = hero.Transform.Position.X;
        if (hero.Owner.GetComponent<Rigidbody2D>() is { } body && me != him)
            body.velocity = me < him ? Fling : new Vector2(-Fling.X, Fling.Y);
        hero.Damage(damage);
    }
}
