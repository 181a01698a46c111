using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A jungle flower's pollen shot: it flies straight along one of six fixed directions (set by the one true flag
/// on its template), trailing particles, hurts the player character once on contact and bursts there, on ground,
/// platforms or breakables, or after <see cref="LifeTime"/> seconds wherever it is.
/// </summary>
public abstract class FlowerShot : Component
{
    public const float LifeTime = 3;
    /// <summary>Each trail puff is removed this long after it is made, whatever its template does.</summary>
    public const float TrailLifetime = 0.6f;
    /// <summary>The burst at the shot's end is removed this long after.</summary>
    public const float BurstLifetime = 1.5f;

    public bool UpLeft, UpRight, MidLeft, MidRight, BotLeft, BotRight;
    public float damage = 5;
    public float projectileSpeed = 6;
    public Vector2 target;
    public SceneObject? player;
    public Template? projectileParticles, projectileTransportParticles;
    public float timer;

    protected IPlayerCharacter? Hero { get; private set; }
    private bool ended;

    /// <summary>The flags in table order: up-left, up-right, mid-left, mid-right, bottom-left, bottom-right.</summary>
    protected int Direction => UpLeft ? 0 : UpRight ? 1 : MidLeft ? 2 : MidRight ? 3 : BotLeft ? 4 : BotRight ? 5 : -1;

    /// <summary>The turn about z (degrees) and the step toward which it moves, for each direction.</summary>
    protected abstract (float turn, Vector2 offset)[] Pattern { get; }

    /// <summary>The shot's way for its flag, or none when no flag is set.</summary>
    public Vector2 Offset => Direction < 0 ? Vector2.Zero : Pattern[Direction].offset;

    protected override void OnSetup()
    {
        if (Direction >= 0) Transform.Rotation = Transform.FromEuler(new Vector3(0, 0, Pattern[Direction].turn));
        timer = LifeTime;
    }

    protected override void OnStart()
    {
        Hero = PlayerCharacter.Find(Host);
        player = Hero?.Owner;
        FoundPlayer(Hero);
    }

    protected virtual void FoundPlayer(IPlayerCharacter? hero) { }

    protected override void OnFrame()
    {
        if (ended) return;
        float dt = Host.Time.Delta;
        target = Transform.Position2 + Offset;
        HitLook.MoveToward(Transform, target, projectileSpeed * dt);
        if (projectileTransportParticles != null)
            Host.Destroy(Host.Instantiate(projectileTransportParticles, Transform.Position, Quaternion.Identity), TrailLifetime);
        timer -= dt;
        if (timer <= 0) End();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (ended) return;
        if (other.Tag == PlayerCharacter.Tag)
        {
            if (PlayerCharacter.Of(other) is not { } hero) return;
            FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
            End();
        }
        else if (other.Tag is "Platform" or "BreakObj" or "Ground") End();
    }

    /// <summary>The shot is gone, bursting where it is.</summary>
    private void End()
    {
        ended = true;
        if (projectileParticles != null)
            Host.Destroy(Host.Instantiate(projectileParticles, Transform.Position, Quaternion.Identity), BurstLifetime);
        Host.Destroy(Owner);
    }
}

/// <summary>The shot of an upright flower.</summary>
public sealed class FlowerProjectile : FlowerShot
{
    private static readonly (float, Vector2)[] Upright =
    [
        (60, new(-1.732f, 1)), (-60, new(1.732f, 1)), (90, new(-1, 0)), (-90, new(1, 0)), (120, new(-1.732f, -1)), (-120, new(1.732f, -1)),
    ];

    protected override (float turn, Vector2 offset)[] Pattern => Upright;
}

/// <summary>The shot of a flower set sideways: the upright pattern turned a quarter counter-clockwise.</summary>
public sealed class FlowerHorizontalProjectile : FlowerShot
{
    private static readonly (float, Vector2)[] Sideways =
    [
        (150, new(-1, -1.732f)), (-150, new(-1, 1.732f)), (180, new(0, -1)), (-180, new(0, 1)), (210, new(1, -1.732f)), (-210, new(1, 1.732f)),
    ];

    /// <summary>Which hero plays, read once at the start.</summary>
    public bool charIsBulmeth;

    protected override (float turn, Vector2 offset)[] Pattern => Sideways;

    protected override void FoundPlayer(IPlayerCharacter? hero) => charIsBulmeth = hero?.charIsBulmeth ?? false;
}
