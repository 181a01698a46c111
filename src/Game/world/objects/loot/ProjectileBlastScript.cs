/*
 * Setup caches the body and the player character's facing, which the first enabling uses to push
 * and spin the piece before scheduling its removal.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.World;

/// <summary>A broken-off piece: thrown once, with a random push along the player's facing and a random spin.</summary>
public sealed class ProjectileBlastScript : Component
{
    public Rigidbody2D? rb;
    public Vector2 direction;
    public Vector2 randomAxis;
    public float XRange1, XRange2, YRange1, YRange2;
    public float torque = 15;
    public int destroyTimer = 6;
    public bool hardForce;
    private bool thrown;

    protected override void OnSetup()
    {
        rb = GetComponent<Rigidbody2D>();
        if (PlayerCharacter.Find(Host) is { } character) direction = character.facingDirection;
    }

    protected override void OnEnabled()
    {
        // Enabling the piece again adds no second push and schedules no second removal.
        if (thrown) return;
        thrown = true;
        float x = GameRandom.Range(XRange1, XRange2);
        // Facing scales only the sideways push: with direction.X at -1, a drawn 50 becomes -50,
        // and at 0 only the vertical push remains.
        if (!hardForce) x *= direction.X;
        randomAxis = new Vector2(x, GameRandom.Range(YRange1, YRange2));
        rb?.AddForce(randomAxis);
        rb?.AddTorque(GameRandom.Range(-torque, torque));
        Host.Destroy(Owner, destroyTimer);
    }
}
