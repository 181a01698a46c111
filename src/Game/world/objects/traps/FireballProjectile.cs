/*
 * Moves a fireball in the physics step, ages it in the frame step and ends it through Burst,
 * whether by time or by contact. The three isGoing flags decide both the sprite's rotation and
 * Heading, and must be set by the creator before the first Turn, which happens once.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.World;

/// <summary>
/// A cannon's fireball: turns to its direction at creation (right unless told otherwise in its first frame),
/// flies straight each physics step, and bursts on ground, platforms, the player (whom it hurts) or in time.
/// </summary>
public sealed class FireballProjectile : Component
{
    public bool isGoingLeft, isGoingUp, isGoingDown;
    public float speed = 8;
    public float damage = 10;
    public float destroyTimer = 5;
    public Template? flameEffect;
    private bool turned;

    protected override void OnStart() => Turn();

    private void Turn()
    {
        // OnStart and each physics step call this; the latch lets only the first call set the
        // rotation.
        if (turned) return;
        turned = true;
        float degrees = isGoingLeft ? 180 : isGoingUp ? 90 : isGoingDown ? -90 : 0;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
    }

    /// <summary>
    /// Same precedence as in Turn, so flight and sprite agree: left, then up, then down, else
    /// right.
    /// </summary>
    private Vector2 Heading => isGoingLeft ? -Vector2.UnitX : isGoingUp ? Vector2.UnitY : isGoingDown ? -Vector2.UnitY : Vector2.UnitX;

    protected override void OnFixedStep()
    {
        Turn();
        var p = Transform.Position2 + Heading * speed * Host.Time.FixedDelta;
        Transform.Position = new Vector3(p, 0);
    }

    protected override void OnFrame()
    {
        destroyTimer -= Host.Time.Delta;
        if (destroyTimer <= 0) Burst();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        // Colliders with other tags are ignored, so the fireball passes through them.
        if (other.Tag is "Ground" or "Platform") Burst();
        else if (other.Tag == PlayerCharacter.Tag)
        {
            if (PlayerCharacter.Of(other) is { } character)
            {
                // Set before Damage, as in TrapHit: -1 when the fireball is left of the player, 1
                // when it is right of him or level.
                character.dmgForceSide = Transform.Position.X < character.Transform.Position.X ? -1 : 1;
                character.Damage(damage);
            }
            Burst();
        }
    }

    private void Burst()
    {
        // Keeps a fireball that is already gone from spawning another flame.
        if (!Owner.IsAlive) return;
        if (flameEffect != null) Host.Instantiate(flameEffect, Transform.Position, Quaternion.Identity);
        Host.Destroy(Owner);
    }
}
