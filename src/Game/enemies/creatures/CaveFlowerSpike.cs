using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A crystal spike a cave flower throws: launched once along its fixed line, bent into an arc by gravity and
/// spinning to its end attitude, it hurts the player character on contact and shatters, or sticks where it lands
/// and crumbles 2 s later.
/// </summary>
public sealed class CaveFlowerSpike : Component
{
    public const float StickDelay = 0.02f, StuckTime = 2;

    /// <summary>Launch lines: the first kind 15 degrees off the vertical, the second 35 (or straight up).</summary>
    public static readonly Vector2 FirstLine = new(0.25882f, 0.96593f), SecondLine = new(0.57358f, 0.81915f);

    public float damage = 8;
    public float firstSpikePower = 350, secondSpikePower = 300;
    public float power;
    public bool firstSpike, secondSpike;
    public bool goingLeft, goingUp;
    public float timeCount;
    public bool canGiveDamage = true;
    public bool canRotate = true;
    public Rigidbody2D? rb;
    public Animator? anim;
    private Quaternion from, to;
    private float spinRate;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        var physics = Host.Physics;
        foreach (int layer in new[] { GameLayers.Enemy, GameLayers.Drops, GameLayers.Mira, GameLayers.DiveThrough })
            physics.IgnoreLayerCollision(GameLayers.EnemyProjectile, layer, true);
        rb?.AddForce(Launch(), ForceMode2D.Force);
        (from, to, spinRate) = Spin();
    }

    /// <summary>The one push of the throw, by kind and way.</summary>
    public Vector2 Launch()
    {
        if (firstSpike)
        {
            power = firstSpikePower;
            return power * (goingLeft ? FirstLine with { X = -FirstLine.X } : FirstLine);
        }
        power = secondSpikePower;
        if (goingLeft) return power * (SecondLine with { X = -SecondLine.X });
        return power * (goingUp ? Vector2.UnitY : SecondLine);
    }

    /// <summary>The spin from the throw's attitude to the landing one, and how much of it passes per second.</summary>
    private (Quaternion, Quaternion, float) Spin()
    {
        static Quaternion E(float y, float z) => Transform.FromEuler(new Vector3(0, y, z));
        if (firstSpike) return goingLeft ? (E(0, -120), E(0, 30), 0.5f) : (E(180, -120), E(180, 30), 0.5f);
        if (goingLeft) return (E(0, -100), E(0, 0), 1 / 1.5f);
        if (goingUp) return (E(0, -135), E(0, 45), 0.5f);
        return (E(180, -100), E(180, 0), 1 / 1.5f);
    }

    protected override void OnFrame()
    {
        if (!canRotate) return;
        Transform.Rotation = Quaternion.Slerp(from, to, Math.Clamp(timeCount, 0, 1));
        timeCount += spinRate * Host.Time.Delta;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == PlayerCharacter.Tag && canGiveDamage && PlayerCharacter.Of(other) is { } hero)
        {
            FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
            canGiveDamage = false;
            canRotate = false;
            anim?.SetTrigger("destroy");
        }
        if (other.Tag is "Ground" or "Platform")
        {
            canGiveDamage = false;
            canRotate = false;
            StartRoutine(SpikeToGround());
        }
    }

    private System.Collections.IEnumerator SpikeToGround()
    {
        yield return Wait.Seconds(StickDelay);
        if (rb != null)
        {
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = Vector2.Zero;
        }
        yield return Wait.Seconds(StuckTime);
        anim?.SetTrigger("destroy");
    }

    /// <summary>The end of the "destroy" clip.</summary>
    public void DestroyObj() => Host.Destroy(Owner);
}
