/*
 * Steers a blade around points worked out once in OnStart as offsets from where it was placed. The
 * inherited OnFrame calls AI only while the blade is activated, and it deals the damage itself. AI
 * moves toward the current goal, advances the goToX flags on arrival, then throws sparks if the
 * player is close.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Game.World;

/// <summary>A circular saw that runs a path of two points (to and fro) or four (a rectangle), throwing sparks.</summary>
public sealed class SawTrap : SawBlade
{
    public const float SparkRange = 10f, SparkGap = 0.2f;

    public bool isItTwoPointSaw;
    public bool isItVertical;
    public Template? particle;
    public float leftPointX, rightPointX, botPointY;
    public Vector2 firstPointVector, secondPointVector, thirdPointVector, fourthPointVector;
    public bool goToFirst = true, goToSecond, goToThird, goToFourth;
    public float particleTimer = SparkGap;

    protected override float HitGap => 1f;

    protected override void OnStart()
    {
        // The base finds the player, whom AI needs for the spark range.
        base.OnStart();
        float x = Transform.Position.X, y = Transform.Position.Y;
        if (isItTwoPointSaw)
        {
            // For an upright run the two X offsets are applied to y.
            firstPointVector = isItVertical ? new(x, y + leftPointX) : new(x + leftPointX, y);
            secondPointVector = isItVertical ? new(x, y + rightPointX) : new(x + rightPointX, y);
            // The last two points repeat the first two, so the four-step cycle in AI becomes to
            // and fro.
            thirdPointVector = firstPointVector;
            fourthPointVector = secondPointVector;
        }
        else
        {
            // Placed at (10, 5) with left -3, right 3 and bottom -4, the corners are (7, 5), (7,
            // 1), (13, 1) and (13, 5), visited in that order.
            firstPointVector = new(x + leftPointX, y);
            secondPointVector = new(x + leftPointX, y + botPointY);
            thirdPointVector = new(x + rightPointX, y + botPointY);
            fourthPointVector = new(x + rightPointX, y);
        }
    }

    public override void AI()
    {
        // The first flag set wins, which the two-point run relies on. Reaching the second point
        // sets goToThird, whose goal equals the first point; arriving there matches the first test
        // below and sets goToSecond, which outranks the goToThird still set.
        var goal = goToFirst ? firstPointVector : goToSecond ? secondPointVector : goToThird ? thirdPointVector
            : goToFourth ? fourthPointVector : (Vector2?)null;
        if (goal is { } g) PlaneMotion.Step(Transform, g, speed, Host.Time.Delta);
        if (PlaneMotion.Reached(Transform, firstPointVector)) { goToFirst = false; goToSecond = true; }
        else if (PlaneMotion.Reached(Transform, secondPointVector)) { goToSecond = false; goToThird = true; }
        else if (PlaneMotion.Reached(Transform, thirdPointVector)) { goToThird = false; goToFourth = true; }
        else if (PlaneMotion.Reached(Transform, fourthPointVector)) { goToFourth = false; goToFirst = true; }

        // Beyond this range the spark timer stands still too; the movement above is already done.
        if (player == null || Vector2.Distance(player.Transform.Position2, Transform.Position2) > SparkRange) return;
        if (particleTimer > 0)
        {
            particleTimer -= Host.Time.Delta;
            return;
        }
        Sparks();
        particleTimer = SparkGap;
    }

    private void Sparks()
    {
        bool vertical;
        if (isItTwoPointSaw) vertical = isItVertical;
        else if (isItVertical) return;
        else vertical = goToSecond || goToFourth;
        var along = vertical ? new Vector3(0, 1, 0) : new Vector3(1, 0, 0);
        float turnA = vertical ? 90 : 0, turnB = vertical ? -90 : 180;
        // Two opposite directions at two points make four sparks a burst.
        foreach (float turn in new[] { turnA, turnB })
        {
            var rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180);
            Spark(Transform.Position + along, rotation);
            Spark(Transform.Position - along, rotation);
        }
    }

    private void Spark(Vector3 at, Quaternion rotation)
    {
        if (particle != null) Host.Instantiate(particle, at, rotation);
    }
}
