using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.World;

/// <summary>
/// A flaming arrow of an arrow rain: it falls in one of five lanes (straight down, 10 or 20 degrees off to either
/// side), hurts the player character once on the way, and sticks where it meets the ground, going out 4 s later.
/// </summary>
public sealed class FlaminArrow : Component
{
    /// <summary>Each lane's turn about z (the art points up and to the right) and its sideways step per unit of fall.</summary>
    public static readonly (float turn, float step)[] Lanes =
    [
        (-155, -0.36397f), (-145, -0.1763f), (-135, 0), (-125, 0.1763f), (-115, 0.36397f),
    ];

    public const float LifeTime = 15, StuckTime = 4;

    public float damage = 10, speed = 10;
    public bool hasStabbed, gaveDamage, collisionDetected;
    public float stabTimer;
    public SceneObject? flySound;
    public bool left, midleft, mid, midright, right;

    private float step;

    protected override void OnSetup()
    {
        flySound = Transform.Find("FlySound")?.Owner;
        Host.Destroy(Owner, LifeTime);
        int lane = GameRandom.Range(0, 5);
        left = lane == 0;
        midleft = lane == 1;
        mid = lane == 2;
        midright = lane == 3;
        right = lane == 4;
        (float turn, step) = Lanes[lane];
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180);
    }

    protected override void OnFixedStep()
    {
        float dt = Host.Time.FixedDelta;
        if (!hasStabbed)
        {
            var here = Transform.Position2;
            var to = here + new Vector2(step, -1);
            var p = here + Vector2.Normalize(to - here) * Math.Min(speed * dt, (to - here).Length());
            Transform.Position = new Vector3(p, 0);
        }
        if (stabTimer > 0) stabTimer -= dt;
        else if (!hasStabbed && collisionDetected)
        {
            flySound?.SetActive(false);
            Host.Destroy(Owner, StuckTime);
            hasStabbed = true;
        }
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (hasStabbed) return;
        if (other.Tag == PlayerCharacter.Tag)
        {
            if (gaveDamage || PlayerCharacter.Of(other) is not { } character) return;
            float x = Transform.Position.X, px = character.Transform.Position.X;
            if (x < px) character.dmgForceSide = -1;
            else if (x > px) character.dmgForceSide = 1;
            character.Damage(damage);
            gaveDamage = true;
        }
        else if (other.Tag is "Ground" or "Platform" or "BreakObj")
        {
            stabTimer = 0.01f;
            collisionDetected = true;
        }
    }
}
