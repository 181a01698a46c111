using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Enemies.Creatures;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// A fireball the dragon spits: aimed at the hero's body when it is made, with a vertical spread that grows with
/// the distance, flying straight on. It bursts on the hero (hurting him once), on ground, platforms and breakable
/// objects, or when its time is up; it flies through everything else.
/// </summary>
public sealed class DarkMageFireball : FlameShot
{
    public const float ExplosionLife = 0.33f;

    public Template? fireballExplosion;
    public SceneObject? fireballExplosionClone;
    public Transform? explosionPoint;
    public Vector2 startPosition, targetPosition;
    public Vector3 movementVector;
    public float projectileSpeed;
    public float projectileTimer;
    public float angle;
    public Vector2 direction;
    public SpriteRenderer? spriteRenderer;

    protected override bool BurstsOn(string tag) => tag is "Ground" or "Platform" or "BreakObj";

    protected override void OnSetup() => spriteRenderer = GetComponent<SpriteRenderer>();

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

    protected override void OnFrame()
    {
        Transform.Position += movementVector * Host.Time.Delta;
        if (projectileTimer > 0) projectileTimer -= Host.Time.Delta;
        else DestroyProjectile();
    }

    protected override void HitPlayer(IPlayerCharacter hero) => hero.PlaySound("FireballExplode");

    public void DestroyProjectile() => Burst();

    protected override void BurstExtras()
    {
        if (fireballExplosion == null) return;
        fireballExplosionClone = Host.Instantiate(fireballExplosion, explosionPoint?.Position ?? Transform.Position, AboutZ(angle));
        Host.Destroy(fireballExplosionClone, ExplosionLife);
    }
}
