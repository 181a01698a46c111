using System.Numerics;
using Engine;

namespace Game.Enemies.Creatures;

/// <summary>
/// The lizard's spit: aimed at the player's body centre when it leaves, its climb or fall held to 30 degrees (a
/// steeper shot climbs at 30 degrees toward the side he stood on when the attack began). It flies straight on,
/// hurts the player once and bursts on him, on ground, platforms and breakable objects, or when its time is up.
/// </summary>
public sealed class LizardFireball : StraightFireball
{
    public const float MaxAngle = 30;
    /// <summary>The 30-degree climb: cos 30 and sin 30, scaled so the climb is one unit high.</summary>
    public static readonly Vector2 SteepClimb = new(1.732f, 1);

    protected override void OnStart()
    {
        base.OnStart();
        var me = Transform.Position2;
        startPosition = me;
        targetPosition = Host.FindWithTag("PlayerTummy")?.Transform.Position2 ?? me;
        float playerX = player?.Transform.Position.X ?? me.X;
        if (spriteRenderer != null) spriteRenderer.flipX = playerX < me.X;
        angle = Elevation(targetPosition - startPosition);
        if (angle > MaxAngle)
        {
            angle = MaxAngle;
            bool right = Transform.Parent?.Owner.GetComponent<Lizard>()?.playerOnRight ?? playerX > me.X;
            targetPosition = me + new Vector2(right ? SteepClimb.X : -SteepClimb.X, SteepClimb.Y);
            if (spriteRenderer != null) spriteRenderer.flipX = !right;
        }
        Transform.SetParent(null);
        movementVector = new Vector3(Heading(targetPosition - me) * projectileSpeed, 0);
        Transform.Rotation = AboutZ(Lean(angle, me, targetPosition));
    }
}
