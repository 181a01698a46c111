/*
 * Carries one gob from spawn to burst. OnStart fixes the whole flight once, working out target,
 * scatter, velocity and rotation, so the gob does not follow a target that moves afterwards.
 * OnFrame then moves it and counts down its time, while OnTriggerEntered handles what it meets.
 * Timeout and contact both finish in End, which sets the ended flag that stops further movement,
 * hits and bursts.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.SwampGiant;

/// <summary>
/// A gob of the giant's poison spray: flies straight at the character's middle, scattered up or down by as much as
/// a third of the way across; it bursts on him, on the ground or on a breakable, or when its time runs out.
/// </summary>
public sealed class SwampGiantProjectile : Component
{
    public const string AimTag = "PlayerTummy";
    public const float ExplosionLife = 0.33f;

    public SceneObject? player;
    public Template? swampProjectileExplosion;
    public SceneObject? swampProjectileExplosionClone;
    public Transform? explosionPoint;
    public Vector2 startPosition, targetPosition;
    public Vector3 movementVector;
    public float projectileSpeed = 9;
    public float damage = 2;
    public float projectileTimer = 3;
    public float angle;
    public Vector2 direction;
    public Template? swampProjectileParticles;
    public SpriteRenderer? spriteRenderer;
    private bool ended;

    protected override void OnStart()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        player = PlayerCharacter.Find(Host)?.Owner;
        startPosition = Transform.Position2;
        // The tagged aim point is preferred, then the character's own position; with neither, the
        // target is the gob's own start, which gives no direction to fly in.
        var aim = Host.FindWithTag(AimTag)?.Transform ?? player?.Transform;
        targetPosition = aim?.Position2 ?? startPosition;
        var me = Transform.Position2;
        if (spriteRenderer != null && player != null && player.Transform.Position.X < me.X) spriteRenderer.flipX = true;

        var d = targetPosition - startPosition;
        var flat = new Vector2(d.X, 0);
        float lengths = d.Length() * flat.Length();
        // Unsigned tilt from the horizontal, 0 to 90 degrees, taken before the scatter and used to
        // turn the explosion. A target with no sideways distance makes the product zero, so the
        // division is skipped; the clamp keeps rounding from pushing Acos out of its range.
        angle = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector2.Dot(d, flat) / lengths, -1, 1)) * 180 / MathF.PI;

        float spread = (targetPosition.X - me.X) / 3;
        float offset = GameRandom.Range(-spread, spread);
        var way = new Vector2(targetPosition.X - me.X, targetPosition.Y + offset - me.Y);
        // Normalising a zero vector would give NaN and spoil the position.
        if (way != Vector2.Zero) way = Vector2.Normalize(way);
        movementVector = new Vector3(way * projectileSpeed, 0);
        direction = way;
        // Leftward flight is negated to suit the mirrored sprite: (-1, 0) becomes (1, 0), giving 0
        // degrees instead of an upside-down 180.
        var right = me.X > targetPosition.X ? -direction : direction;
        if (right != Vector2.Zero) Transform.Rotation = Transform.FromEuler(new Vector3(0, 0, MathF.Atan2(right.Y, right.X) * 180 / MathF.PI));
    }

    protected override void OnFrame()
    {
        if (ended) return;
        Transform.Position += movementVector * Host.Time.Delta;
        projectileTimer -= Host.Time.Delta;
        if (projectileTimer <= 0) End();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (ended) return;
        if (other.Tag == PlayerCharacter.Tag)
        {
            if (PlayerCharacter.Of(other) is not { } hero) return;
            hero.dmgForceSide = HitLook.PushSide(Transform.Position.X, other.Transform.Position.X);
            hero.Damage(damage);
            End();
        }
        else if (other.Tag is "Ground" or "Platform" or "BreakObj") End();
    }

    private void End()
    {
        ended = true;
        if (swampProjectileExplosion != null)
        {
            var at = explosionPoint?.Position ?? Transform.Position;
            swampProjectileExplosionClone = Host.Instantiate(swampProjectileExplosion, at, Transform.FromEuler(new Vector3(0, 0, angle)));
            Host.Destroy(swampProjectileExplosionClone, ExplosionLife);
        }
        if (swampProjectileParticles != null) Host.Instantiate(swampProjectileParticles, Transform.Position, Quaternion.Identity);
        Host.Destroy(Owner);
    }
}
