using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>A butterfly fluttering about its spot: from each point it picks the next one a step of −1, 0 or 1 across and up to 0.7 up or down.</summary>
public sealed class Butterfly : Component
{
    public const float Speed = 2f;
    public const float MaxRise = 0.7f;

    public Vector2 nextTarget;
    public Vector2 previousTarget;
    public float targetX;
    public float targetY;
    public bool faceRight = true;

    protected override void OnStart() => nextTarget = Transform.Position2 + Vector2.One;

    protected override void OnFrame()
    {
        PlaneMotion.Step(Transform, nextTarget, Speed, Host.Time.Delta);
        if (PlaneMotion.Reached(Transform, nextTarget))
        {
            previousTarget = nextTarget;
            targetX = GameRandom.Aside.Range(-1, 2);
            targetY = GameRandom.Aside.Range(-MaxRise, MaxRise);
            nextTarget = Transform.Position2 + new Vector2(targetX, targetY);
        }
        float x = Transform.Position.X;
        if ((nextTarget.X > x && !faceRight) || (nextTarget.X < x && faceRight))
        {
            PlaneMotion.Turn(Transform);
            faceRight = !faceRight;
        }
    }
}
