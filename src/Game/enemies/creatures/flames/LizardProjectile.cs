using System.Numerics;
using Engine.Rendering;

namespace Game.Enemies.Creatures;

/// <summary>
/// A placed aimed flame: it flies in a straight line from where it starts toward its target point and on past
/// it, leaning along its path, until it meets the player, ground or a breakable object, or its time runs out.
/// </summary>
public sealed class LizardProjectile : FlameShot
{
    public float projectileSpeed;
    public Vector2 target;
    public Vector2 flameSpawnPoint;
    public Vector3 movementVector;
    public Vector2 hipotenus, xeks;
    public float angle;
    public float projectileTimerSet;
    public float projectileTimer;

    protected override bool BurstsOn(string tag) => tag is "BreakObj" or "Ground";

    protected override void OnStart()
    {
        base.OnStart();
        projectileTimer = projectileTimerSet;
        var me = Transform.Position2;
        if (target.X < me.X && GetComponent<SpriteRenderer>() is { } sprite) sprite.flipX = !sprite.flipX;
        flameSpawnPoint = me;
        movementVector = new Vector3(Heading(target - me) * projectileSpeed, 0);
    }

    protected override void OnFrame()
    {
        hipotenus = target - flameSpawnPoint;
        xeks = new Vector2(hipotenus.X, 0);
        angle = Elevation(hipotenus);
        Transform.Rotation = AboutZ(Lean(angle, Transform.Position2, target));
        Transform.Position += movementVector * Host.Time.Delta;
        if (projectileTimer <= 0) Burst();
        else projectileTimer -= Host.Time.Delta;
    }
}
