using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.World;

namespace Game.Enemies.Creatures;

/// <summary>
/// A cave bat: flutters from its entry hole to the opposite one in short random hops, veers away from the rock its
/// six sensing rays meet, hurts the player character once if it flies through him and vanishes at its exit hole.
/// It cannot be struck: no health, no loot, no kill record.
/// </summary>
public sealed class Bat : Component
{
    public const float ShortRay = 1f, LongRay = 3f;

    public IPlayerCharacter? player;
    public float damage = 5;
    public bool damageDealt;
    public float batSpeed = 6;
    public bool goingRight;
    public bool goingUp;
    public int whatIsGround = (1 << GameLayers.Ground) | (1 << GameLayers.Platform);
    public Transform? batSenses;
    public Vector2 mainTarget;
    public Vector2 smallTarget;
    public float xTarget, yTarget;
    public RaycastHit2D groundCheckUp, groundCheckDown, groundCheckLeft, groundCheckRight;
    public RaycastHit2D longGroundCheckUp, longGroundCheckDown;
    public bool charIsBulmeth;

    /// <summary>One row of a hop table: the rays that must hit, then the ranges x and y are drawn from.</summary>
    private readonly record struct Hop(Func<Bat, bool> When, float X0, float X1, float Y0, float Y1);

    private static bool Up(Bat b) => b.groundCheckUp;
    private static bool Down(Bat b) => b.groundCheckDown;
    private static bool Right(Bat b) => b.groundCheckRight;
    private static bool Left(Bat b) => b.groundCheckLeft;

    // Obstacle rows in test order; the right mode's front ray is the right ray, the left mode's the left one.
    private static readonly Hop[] RightRows =
    [
        new(Up, 0.5f, 1, -1, -0.5f), new(Down, 0.5f, 1, 0.5f, 1),
        new(b => Right(b) && b.longGroundCheckUp, -1, -0.5f, -1.8f, -1.5f),
        new(b => Right(b) && b.longGroundCheckDown, -1, -0.5f, 1.5f, 1.8f),
        new(Right, -1.7f, -1.5f, -1, 1),
    ];
    private static readonly Hop[] LeftRows =
    [
        new(Up, -1, -0.5f, -1, -0.5f), new(Down, -1, -0.5f, 0.5f, 1),
        new(b => Left(b) && b.longGroundCheckUp, 0.5f, 1, -1.8f, -1.5f),
        new(b => Left(b) && b.longGroundCheckDown, 0.5f, 1, 1.5f, 1.8f),
        new(Left, 1.5f, 1.7f, -1, 1),
    ];
    private static readonly Hop[] RisingRows =
    [
        new(Up, -0.5f, 0.5f, -1, -0.5f), new(Down, -0.5f, 0.5f, 0.5f, 1),
        new(b => Right(b) && b.longGroundCheckUp, -1, -0.5f, -1.8f, -1.5f),
        new(b => Right(b) && b.longGroundCheckDown, -1, -0.5f, 1.5f, 1.8f),
        new(Right, -1.7f, -1.5f, 0.5f, 1),
        new(b => Left(b) && b.longGroundCheckUp, 0.5f, 1, -1.8f, -1.5f),
        new(b => Left(b) && b.longGroundCheckDown, 0.5f, 1, 1.5f, 1.8f),
        new(Left, 1.5f, 1.7f, 0.5f, 1),
    ];
    // The new hop drawn when the bat reaches the end of the last one.
    private static readonly Hop RightHopEnd = new(_ => true, 0.5f, 1, -0.5f, 0.5f);
    private static readonly Hop LeftHopEnd = new(_ => true, -1, -0.5f, -0.5f, 0.5f);
    private static readonly Hop RisingHopEnd = new(_ => true, -0.5f, 0.5f, 0.5f, 1);

    protected override void OnStart()
    {
        player = PlayerCharacter.Find(Host);
        charIsBulmeth = player?.charIsBulmeth ?? false;
        damageDealt = false;
        if (goingRight) xTarget = GameRandom.Range(0.5f, 1.5f);
        else
        {
            PlaneMotion.Turn(Transform);
            xTarget = GameRandom.Range(-1.5f, -0.5f);
        }
        // The first hop leads down and away from the hole.
        yTarget = GameRandom.Range(-1.5f, -0.5f);
        smallTarget = Transform.Position2 + new Vector2(xTarget, yTarget);
    }

    protected override void OnFrame()
    {
        Sense();
        var (hopEnd, rows) = goingUp ? (RisingHopEnd, RisingRows) : goingRight ? (RightHopEnd, RightRows) : (LeftHopEnd, LeftRows);
        PlaneMotion.Step(Transform, smallTarget, batSpeed, Host.Time.Delta);

        var at = Transform.Position2;
        if (at.X == smallTarget.X && at.Y == smallTarget.Y) Draw(hopEnd);
        else if (PastExit(at)) smallTarget = mainTarget;

        foreach (var row in rows)
            if (row.When(this)) { Draw(row); break; }

        if (PlaneMotion.Reached(Transform, mainTarget)) Host.Destroy(Owner);
    }

    private bool PastExit(Vector2 at) =>
        goingUp ? at.Y > mainTarget.Y : goingRight ? at.X > mainTarget.X : at.X < mainTarget.X;

    private void Draw(Hop row)
    {
        xTarget = GameRandom.Range(row.X0, row.X1);
        yTarget = GameRandom.Range(row.Y0, row.Y1);
        smallTarget = Transform.Position2 + new Vector2(xTarget, yTarget);
    }

    private void Sense()
    {
        var from = (batSenses ?? Transform).Position2;
        var physics = Host.Physics;
        RaycastHit2D Ray(Vector2 dir, float length) => physics.Raycast(from, dir, length, whatIsGround);
        groundCheckUp = Ray(Vector2.UnitY, ShortRay);
        groundCheckDown = Ray(-Vector2.UnitY, ShortRay);
        groundCheckLeft = Ray(-Vector2.UnitX, ShortRay);
        groundCheckRight = Ray(Vector2.UnitX, ShortRay);
        longGroundCheckUp = Ray(Vector2.UnitY, LongRay);
        longGroundCheckDown = Ray(-Vector2.UnitY, LongRay);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (damageDealt || PlayerCharacter.Of(other) is not { } hero) return;
        // The rising, harmless bats still push and call the hit with their zero damage.
        FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
        damageDealt = true;
    }
}
