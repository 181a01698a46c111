using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A fireball that is aimed once, as it is made, and then flies straight on at <see cref="projectileSpeed"/>: it
/// bursts on the player (hurting him once, with the fireball's sound), on ground, platforms and breakable objects,
/// or when <see cref="projectileTimer"/> runs out, leaving an explosion leaned by its elevation. How it aims is
/// each kind's own.
/// </summary>
public abstract class StraightFireball : FlameShot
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
    public SpriteRenderer? spriteRenderer;

    protected override bool BurstsOn(string tag) => tag is "Ground" or "Platform" or "BreakObj";

    protected override void OnSetup() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        Transform.Position += movementVector * Host.Time.Delta;
        if (projectileTimer > 0) projectileTimer -= Host.Time.Delta;
        else DestroyProjectile();
    }

    protected override void HitPlayer(IPlayerCharacter hero) => hero.PlaySound("FireballExplode");

    public void DestroyProjectile() => Burst();

    /// <summary>The explosion leans by the shot's elevation, whichever way the fireball itself leaned.</summary>
    protected override void BurstExtras()
    {
        if (fireballExplosion == null) return;
        fireballExplosionClone = Host.Instantiate(fireballExplosion, explosionPoint?.Position ?? Transform.Position, AboutZ(angle));
        Host.Destroy(fireballExplosionClone, ExplosionLife);
    }
}
