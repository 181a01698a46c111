using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies.Humanoid.Goblins;

/// <summary>
/// The red goblin's shot: flies level the way it was thrown for at most 3 s, hurts the player character and
/// vanishes on him, on ground, platforms and breakables; it passes through everything else (foes among them).
/// Its picture faces −x, so a shot thrown right is turned half round.
/// </summary>
public sealed class RedGoborProjectile : Component
{
    public const float Lifetime = 3;

    public float damage;
    public float projectileSpeed;
    public bool goingRight;
    public float timer;
    public Vector2 target;
    public SceneObject? player;

    private IPlayerCharacter? hero;

    protected override void OnStart()
    {
        timer = Lifetime;
        player = Host.FindWithTag(PlayerCharacter.Tag);
        hero = PlayerCharacter.Find(Host);
        if (goingRight) FoeSteps.TurnAround(Transform);
    }

    protected override void OnFrame()
    {
        var p = Transform.Position2;
        target = new Vector2(p.X + (goingRight ? 1 : -1), p.Y);
        HitLook.MoveToward(Transform, target, projectileSpeed * Host.Time.Delta);
        timer -= Host.Time.Delta;
        if (timer <= 0) DestroyProjectile();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == PlayerCharacter.Tag)
        {
            if (hero != null)
            {
                hero.dmgForceSide = HitLook.PushSide(Transform.Position.X, hero.Transform.Position.X);
                hero.Damage(damage);
            }
            DestroyProjectile();
        }
        else if (other.Tag is "Platform" or "BreakObj" or "Ground") DestroyProjectile();
    }

    public void DestroyProjectile()
    {
        if (Owner.IsAlive) Host.Destroy(Owner);
    }
}
