using System.Numerics;
using Engine;
using Game.Enemies.Creatures;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// A fireball the dragon spits: aimed at the hero's body when it is made, with a vertical spread that grows with
/// the distance, flying straight on. It bursts on the hero (hurting him once), on ground, platforms and breakable
/// objects, or when its time is up; it flies through everything else.
/// </summary>
public sealed class DarkMageFireball : StraightFireball
{
    public Vector2 direction;

    protected override void OnStart()
    {
        base.OnStart();
        var me = Transform.Position2;
        startPosition = me;
        targetPosition = Host.FindWithTag("PlayerTummy")?.Transform.Position2 ?? player?.Transform.Position2 ?? me;
        float playerX = player?.Transform.Position.X ?? me.X;
        if (spriteRenderer != null) spriteRenderer.flipX = playerX < me.X;
        angle = Elevation(targetPosition - startPosition);

        float d = targetPosition.X - me.X;
        float v = GameRandom.Range(-0.5f * d, 0.5f * d);
        direction = Heading(new Vector2(targetPosition.X - me.X, targetPosition.Y + v - me.Y));
        movementVector = new Vector3(direction * projectileSpeed, 0);
        var right = me.X > targetPosition.X ? -direction : direction;
        if (right != Vector2.Zero) Transform.Rotation = AboutZ(MathF.Atan2(right.Y, right.X) * 180 / MathF.PI);
    }
}
