using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A placed homing flame: it steers toward the player's body centre while he is still ahead of it on the side
/// where he stood when it appeared and its heading stays near the horizontal toward that side; once it gives up
/// it never homes again and flies on along its heading until it meets something or its time runs out.
/// </summary>
public sealed class FollowingProjectile : FlameShot
{
    public const float DodgeMargin = 0.5f, RightLimit = 60, LeftLimit = 120;

    public float projectileSpeed;
    public Transform? playerTummy;
    public bool playerIsOnRight;
    public bool playerDodged;
    public Vector2 target;
    public Vector2 direction;
    public float projectileTimerSet;
    public float projectileTimer;

    /// <summary>Where a flame that gave up flies: its last homing heading, else straight toward its side.</summary>
    public Vector2 flightHeading;
    private bool homedThisFrame;

    protected override bool BurstsOn(string tag) => tag is "BreakObj" or "Ground";

    protected override void OnStart()
    {
        base.OnStart();
        playerTummy = Host.FindWithTag("PlayerTummy")?.Transform;
        projectileTimer = projectileTimerSet;
        playerIsOnRight = player == null || player.Transform.Position.X >= Transform.Position.X;
    }

    /// <summary>Degrees between the world's right and the flame's own right axis.</summary>
    private float Heading() => MathF.Acos(Math.Clamp(Transform.Right.X, -1, 1)) * 180 / MathF.PI;

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        var me = Transform.Position2;
        float heroX = player?.Transform.Position.X ?? me.X;
        if (playerTummy != null) target = playerTummy.Position2;
        if (playerIsOnRight)
        {
            if (!playerDodged && heroX - me.X > DodgeMargin && Heading() <= RightLimit) Home(me);
            else GiveUp(1);
        }
        else if (playerDodged || me.X <= heroX) GiveUp(-1);
        else
        {
            Home(me);
            if (Heading() <= LeftLimit) playerDodged = true;
        }

        if (playerDodged && !homedThisFrame) Transform.Position += new Vector3(flightHeading * projectileSpeed * dt, 0);
        else HitLook.MoveToward(Transform, target, projectileSpeed * dt);
        homedThisFrame = false;

        if (projectileTimer <= 0) Burst();
        else projectileTimer -= dt;
    }

    private void Home(Vector2 me)
    {
        var toward = FlameShot.Heading(target - me);
        if (toward != Vector2.Zero) direction = toward;
        TurnOnto(direction);
        homedThisFrame = true;
    }

    private void GiveUp(float side)
    {
        if (!playerDodged || flightHeading == Vector2.Zero)
            flightHeading = direction != Vector2.Zero ? direction : new Vector2(side, 0);
        playerDodged = true;
        TurnOnto(flightHeading);
    }

    private void TurnOnto(Vector2 heading)
    {
        if (heading != Vector2.Zero) Transform.Rotation = AboutZ(MathF.Atan2(heading.Y, heading.X) * 180 / MathF.PI);
    }
}
