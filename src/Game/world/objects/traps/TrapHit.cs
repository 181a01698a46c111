using Engine;
using Game.Core;

namespace Game.World;

/// <summary>How a trap hurts the player character: the push side from where the trap stands, then the damage.</summary>
public static class TrapHit
{
    /// <param name="zeroWhenLevel">A trap level with him sets no push (0); otherwise the last side stays.</param>
    public static void Strike(Transform trap, IPlayerCharacter? player, float damage, bool zeroWhenLevel)
    {
        if (player == null) return;
        float tx = trap.Position.X, px = player.Transform.Position.X;
        if (tx < px) player.dmgForceSide = -1;
        else if (tx > px) player.dmgForceSide = 1;
        else if (zeroWhenLevel) player.dmgForceSide = 0;
        player.Damage(damage);
    }
}

/// <summary>
/// A blade that runs while `activated` and hurts the player inside its trigger at once and then every
/// <see cref="HitGap"/> seconds, running or stopped.
/// </summary>
public abstract class SawBlade : Component
{
    public bool activated = true;
    public float speed;
    public float damage;
    public bool damageOverTime;
    public float dotTimer;
    public SceneObject? player;
    private IPlayerCharacter? character;

    protected abstract float HitGap { get; }

    protected override void OnStart()
    {
        character = PlayerCharacter.Find(Host);
        player = character?.Owner;
    }

    protected override void OnTriggerEntered(Engine.Physics.Collider2D other)
    {
        if (PlayerFinder.Is(other)) damageOverTime = true;
    }

    protected override void OnTriggerExited(Engine.Physics.Collider2D other)
    {
        if (PlayerFinder.Is(other)) damageOverTime = false;
    }

    protected override void OnFrame()
    {
        if (activated) AI();
        if (dotTimer > 0) dotTimer -= Host.Time.Delta;
        if (damageOverTime && dotTimer <= 0)
        {
            TrapHit.Strike(Transform, character, damage, zeroWhenLevel: false);
            dotTimer = HitGap;
        }
    }

    public abstract void AI();
}
