using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Game.Enemies.Creatures;

/// <summary>
/// The fireball cannon's shot: turned to its direction at creation (right unless the cannon set one flag), it
/// flies straight each physics step for at most 8 s of steps and bursts on the player, on ground and on
/// platforms, leaving its flames and a short-lived explosion turned the way it flew.
/// </summary>
public sealed class FireballProjectile : FlameShot
{
    public const float Life = 8f, ExplosionLife = 0.33f, StepReach = 2f;

    public float speed;
    public float destroyTimer = Life;
    public bool isGoingLeft, isGoingUp, isGoingDown;
    public Template? flameExplosion;
    public SceneObject? flameExplosionClone;

    protected override bool NoPushWhenLevel => false;
    protected override bool BurstsOn(string tag) => tag is "Ground" or "Platform";

    // The cannon sets its flag right after the spawn, so the turn waits for the start.
    protected override void OnStart()
    {
        base.OnStart();
        var turn = Quaternion.Identity;
        if (isGoingLeft) turn = HitLook.HalfTurn;
        if (isGoingUp) turn = AboutZ(90) * turn;
        if (isGoingDown) turn = AboutZ(-90) * turn;
        Transform.Rotation = turn;
    }

    private Vector2 Direction => isGoingLeft ? -Vector2.UnitX : isGoingUp ? Vector2.UnitY : isGoingDown ? -Vector2.UnitY : Vector2.UnitX;

    protected override void OnFixedStep()
    {
        float step = Host.Time.FixedDelta;
        HitLook.MoveToward(Transform, Transform.Position2 + Direction * StepReach, speed * step);
        if (destroyTimer > 0) destroyTimer -= step;
        if (destroyTimer <= 0) Burst();
    }

    /// <summary>The explosion faces back along the flight: unturned going left, a half turn going right.</summary>
    protected override void BurstExtras()
    {
        if (flameExplosion == null) return;
        float degrees = isGoingLeft ? 0 : isGoingUp ? -90 : isGoingDown ? 90 : 180;
        flameExplosionClone = Host.Instantiate(flameExplosion, Transform.Position, AboutZ(degrees));
        Host.Destroy(flameExplosionClone, ExplosionLife);
    }
}
