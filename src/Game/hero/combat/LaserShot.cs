using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Hero;

/// <summary>
/// A laser shot of tier 1 or 2: flies a fixed step per physics step along its own right axis, strikes what it
/// enters through the box table, and ends through its animator's "destruction" clip.
/// </summary>
public abstract class LaserShot : Component
{
    public float damage;
    public Template? destroyParticle;
    public Transform? particleTransform;
    public int knockback;
    public float destroyCooldown;
    public Animator? animator;

    protected abstract HitBoxKind Kind { get; }

    /// <summary>Steps per unit of the right axis this physics step.</summary>
    protected abstract float StepDivisor { get; }

    protected override void OnStart() => animator = GetComponent<Animator>();

    public bool Destroying => animator != null && animator.GetBool("destruction");

    protected void EndShot() => animator?.SetBool("destruction", true);

    protected override void OnFrame()
    {
        if (destroyCooldown > 0) destroyCooldown -= Host.Time.Delta;
        else EndShot();
    }

    protected override void OnFixedStep()
    {
        if (Destroying) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + Transform.Right.X / StepDivisor, p.Y, 0);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag is "Ground" or "Platform" or "DungeonDoor") EndShot();
        var outcome = HitTable.Korvane.StrikeWithBox(other, new BoxStrike(damage, knockback, Kind) { FromX = Transform.Position.X - Transform.Right.X });
        if (outcome is BoxOutcome.Stops or BoxOutcome.Blocked or BoxOutcome.Reflected) EndShot();
        else if (outcome is BoxOutcome.Foe or BoxOutcome.Boss) HitFoe();
    }

    protected abstract void HitFoe();

    public void InstantiateParticles()
    {
        if (destroyParticle != null && particleTransform != null)
            Host.Instantiate(destroyParticle, particleTransform.Position, Quaternion.Identity);
    }

    public void DestroyGameobject() => Host.Destroy(Owner);
}

/// <summary>The tier-1 shot: a third of a unit a physics step; the first foe ends it.</summary>
public sealed class LaserProjectile : LaserShot
{
    public LaserProjectile()
    {
        knockback = 1;
        destroyCooldown = 4;
    }

    protected override HitBoxKind Kind => HitBoxKind.Laser1;
    protected override float StepDivisor => 3;
    protected override void HitFoe() => EndShot();
}

/// <summary>The tier-2 shot: after its first foe it slows to a fifth and strikes all it meets for 0.15 s more.</summary>
public sealed class LaserProjectile2 : LaserShot
{
    public bool damageDealt;

    public LaserProjectile2()
    {
        knockback = 2;
        destroyCooldown = 5;
    }

    protected override HitBoxKind Kind => HitBoxKind.Laser2;
    protected override float StepDivisor => damageDealt ? 25 : 5;

    protected override void HitFoe()
    {
        if (damageDealt) return;
        destroyCooldown = 0.15f;
        damageDealt = true;
    }
}
