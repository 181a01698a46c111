using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Bosses.ArcherFight;

/// <summary>A bouncing bomb of the explosive arrow: thrown once to its side and up, it bursts when its fuse runs out.</summary>
public sealed class ArcherBombs : Component
{
    public float timer = 3;
    public float upForceMax = 300, upForceMin = 150, sideForceMax = 200, sideForceMin = 60;
    public Template? bombExplosion;
    public bool forceRight;
    public Rigidbody2D? rb;

    // The throw goes to the body in its first physics step, once the body is in the world.
    private bool thrown;

    protected override void OnStart() => rb = GetComponent<Rigidbody2D>();

    protected override void OnFixedStep()
    {
        if (thrown) return;
        thrown = true;
        float side = forceRight ? GameRandom.Range(sideForceMin, sideForceMax) : GameRandom.Range(-sideForceMax, -sideForceMin);
        rb?.AddForce(new Vector2(side, GameRandom.Range(upForceMin, upForceMax)));
    }

    protected override void OnFrame()
    {
        timer -= Host.Time.Delta;
        if (timer > 0) return;
        if (bombExplosion != null)
            Host.Instantiate(bombExplosion, new Vector3(Transform.Position.X, MathF.Floor(Transform.Position.Y), 0), Quaternion.Identity);
        Host.Destroy(Owner);
    }
}
