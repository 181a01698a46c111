using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.BulmethDuel;

// What a blow of the hero's turns into: a block paid with a charge, or a hit that lands.
public sealed partial class Bulmeth
{
    /// <summary>
    /// A blow of the hero's. One in four is blocked while he holds a block charge, unless it is a direct blow (a
    /// heavy attack, a heavy air attack, a laser) or he is vanishing, dropping in a helm breaker (or between the second
    /// phase's drops) or about to charge.
    /// The push flag is ignored. He has no dead state: blows land at any health.
    /// </summary>
    public void TakeDamage(float amount, bool knockback, bool getDirectDamage)
    {
        int draw = GameRandom.Range(0, 4);
        // The second phase's three drops are one vanish: a block in a gap between them would be cut by the next drop.
        if (draw == 0 && blockCharge > 0 && !helmBreaker && !vanishing && !vanishbeforecharge && !helmBreakerCombo && !getDirectDamage)
        {
            Block();
            return;
        }
        Land(amount);
    }

    /// <summary>The block ends whatever skill ran (the ghost trail is left to its own end) and throws the hero's blow back.</summary>
    private void Block()
    {
        inBlock = true;
        blockCharge -= 1;
        // A block in the combo's follow-through brings the body to where the clip had carried the figure.
        if (combo && bloodHitPoint != null) SetX(bloodHitPoint.Position.X);
        float fromPoint = HeroX - (bloodHitPoint?.Position.X ?? Transform.Position.X);
        if ((fromPoint > 0 && !faceRight) || (fromPoint < 0 && faceRight)) Turn();
        anim?.SetTrigger("block");
        helmBreaker = charge = vanishing = helmBreakerHitGround = devSlash = sharpWave = combo = false;
        anim?.ResetTrigger("helm_breaker_grounded");
        hero?.Owner.GetComponent<Animator>()?.SetTrigger("attack_blocked");
    }

    private void Land(float amount)
    {
        if (!Busy) anim?.SetTrigger("gotHit");
        Owner.GetComponentInChildren<SpriteFlashScript>()?.Flash();
        var point = bloodHitPoint?.Position2 ?? Transform.Position2 + new Vector2(0, 1.3f);
        // The spray points away from the hero, judged from his body rather than the blood point.
        HitLook.Burst(Host, bloodEffectHit, point, 0, point.X + HeroX - Transform.Position.X);
        health -= amount;
        healthBar?.SetHealth(health);
        // No damage number: the sparks alone mark the blow.
        HitLook.Spark(Host, HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3), point,
            new SparkArea(-0.2f, 0.2f, Transform.Position.Y + 0.7f - point.Y, 0));
        if (health <= 0 && !readyToFinisher)
        {
            Die();
            readyToFinisher = true;
        }
    }

    /// <summary>No health left: the bar goes and the finisher prompt shows.</summary>
    public void Die()
    {
        healthBarParent?.SetActive(false);
        var prompt = Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>();
        if (prompt != null) prompt.Enabled = true;
    }
}
