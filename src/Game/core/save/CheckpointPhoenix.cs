/*
 * Each frame moves the object towards a target fixed once at start, then either destroys the
 * object on arrival or runs the spark countdown.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Game.Core.Save;

/// <summary>The phoenix rising from an activated checkpoint: it flies straight up 35 units, leaving pairs of sparks.</summary>
public sealed class CheckpointPhoenix : Component
{
    public Template? particle;
    public Vector2 target;
    public float speed = 16;
    public float particleTimer = 0.1f;

    protected override void OnStart()
    {
        var p = Transform.Position2;
        // At the default speed of 16 the 35 units take about 2.2 seconds.
        target = new Vector2(p.X, p.Y + 35);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        var p = Transform.Position2;
        var to = target - p;
        float step = speed * dt;
        // Landing exactly on the target when the remaining way fits in this step prevents
        // overshoot and keeps a zero vector from being normalized to NaN.
        var next = to.Length() <= step ? target : p + Vector2.Normalize(to) * step;
        Transform.Position = new Vector3(next, Transform.Position.Z);
        if (Vector2.Distance(next, target) < 0.00001f)
        {
            Host.Destroy(Owner);
            return;
        }

        // The frame that uses up the timer still returns, so sparks come one frame later.
        if (particleTimer > 0)
        {
            particleTimer -= dt;
            return;
        }
        if (particle != null)
        {
            Host.Instantiate(particle, new Vector3(next.X - 0.85f, next.Y - 0.65f, 0), Quaternion.Identity);
            Host.Instantiate(particle, new Vector3(next.X + 0.85f, next.Y - 0.65f, 0), Quaternion.Identity);
        }
        particleTimer = 0.1f;
    }
}
