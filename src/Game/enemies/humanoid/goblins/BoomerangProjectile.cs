using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Enemies.Humanoid.Goblins;

/// <summary>
/// The goblin's boomerang: flies out in a straight line at the player's body for its outward time, then heads
/// back to wherever its goblin last stood and vanishes there. Out, it hurts him at most once; on the way home
/// each new touch hurts. It has no lifetime of its own.
/// </summary>
public sealed class BoomerangProjectile : Component
{
    /// <summary>How near its return point (on both axes) it vanishes.</summary>
    public const float Catch = 0.3f;

    public float damage;
    public float projectileSpeed;
    public float turnBackTimer;
    public SceneObject? player;
    public Vector2 targetPosition;
    public Vector3 movementVector;
    /// <summary>Where it flies home to; its goblin writes its own position here every frame.</summary>
    public Vector2 boomerangSpawnPoint;
    public Vector2 target;
    public bool canDestroy;
    public bool gaveDamage;
    public SpriteRenderer? spriteRenderer;

    private IPlayerCharacter? hero;

    protected override void OnSetup() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = Host.FindWithTag(PlayerCharacter.Tag);
        var tummy = Host.FindWithTag("PlayerTummy");
        targetPosition = tummy?.Transform.Position2 ?? player?.Transform.Position2 ?? Transform.Position2;
        var toward = targetPosition - Transform.Position2;
        var heading = toward == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toward) * projectileSpeed;
        movementVector = new Vector3(heading, 0);
        if (spriteRenderer != null && Transform.Position.X < targetPosition.X) spriteRenderer.flipX = true;
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (turnBackTimer > 0)
        {
            turnBackTimer -= dt;
            Transform.Position += movementVector * dt;
        }
        else
        {
            target = boomerangSpawnPoint;
            canDestroy = true;
            HitLook.MoveToward(Transform, target, projectileSpeed * dt);
            gaveDamage = false;
        }
        var p = Transform.Position2;
        if (canDestroy && MathF.Abs(p.X - boomerangSpawnPoint.X) < Catch && MathF.Abs(p.Y - boomerangSpawnPoint.Y) < Catch)
            DestroyProjectile();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != PlayerCharacter.Tag || gaveDamage) return;
        // The character found at the throw is the one hurt, whichever of his colliders came in.
        if (hero != null)
        {
            hero.dmgForceSide = HitLook.PushSide(Transform.Position.X, hero.Transform.Position.X);
            hero.Damage(damage);
        }
        // Struck once, it heads home when its outward time is up.
        canDestroy = true;
        gaveDamage = true;
    }

    public void DestroyProjectile()
    {
        if (Owner.IsAlive) Host.Destroy(Owner);
    }
}
