using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.CrystalMadraArena;

/// <summary>
/// A crystal spike of the beast: it flies straight along its turn (toward its child ahead of it), strikes the
/// character once, sticks where it meets the ground and shatters two seconds later; Bulmeth's sharp wave breaks
/// it in the air. It is gone five seconds after it was thrown whatever it met.
/// </summary>
public sealed class CrystalMadraSpike : Component
{
    public const string SpikeTag = "CrystalMadraSpike";
    public const float Lifetime = 5;

    public float damage;
    public float speed;
    public Transform? targetTransform;
    public bool canCharge = true;
    public bool canGiveDamage = true;

    protected override void OnStart() => Host.Destroy(Owner, Lifetime);

    protected override void OnFrame()
    {
        if (canCharge && targetTransform != null)
            HitLook.MoveToward(Transform, targetTransform.Position2, speed * Host.Time.Delta);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == PlayerCharacter.Tag)
        {
            if (!canGiveDamage || PlayerCharacter.Of(other) is not { } hero) return;
            hero.dmgForceSide = HitLook.PushSide(Transform.Position.X, other.Transform.Position.X);
            hero.Damage(damage);
            canGiveDamage = false;
        }
        else if (other.Tag is "Ground" or "Platform" && canCharge)
        {
            canGiveDamage = false;
            StartRoutine(Stick());
        }
    }

    private IEnumerator Stick()
    {
        yield return Wait.Seconds(0.02f);
        canCharge = false;
        yield return Wait.Seconds(2);
        GetComponent<Animator>()?.SetTrigger("destroy");
    }

    /// <summary>Struck by the sharp wave: harmless from now on, it shatters.</summary>
    public void TakeDamage()
    {
        canGiveDamage = false;
        GetComponent<Animator>()?.SetTrigger("destroy");
    }

    /// <summary>The shatter clip's end.</summary>
    public void DestroyGameObjsect() => Host.Destroy(Owner);
}
