using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.CrystalMadraArena;

// Blows on it, its fall at no health, and its side of the finisher.
public sealed partial class CrystalMadra
{
    /// <summary>During the roar every blow counts for a fifth.</summary>
    public const float RoarDamageShare = 0.2f;

    /// <summary>A blow of his, with his knock-back code 0 to 3.</summary>
    public void TakeDamage(float amount, int knockback)
    {
        if (dead || cantTakeDamage) return;
        if (!inBasicAttack && !inSonicMode)
        {
            anim?.SetTrigger("gotHit");
            var back = Transform.Right;
            var push = knockback switch { 1 => new Vector2(5, 5), 2 => new Vector2(20, 5), 3 => new Vector2(10, 10), _ => Vector2.Zero };
            if (push != Vector2.Zero) rb?.AddForce(new Vector2(back.X * push.X, push.Y));
        }
        GetComponentInChildren<SpriteFlashScript>()?.Flash();
        var tummy = madraTummy?.Position2 ?? Position;
        HitLook.Burst(Host, bloodEffectHit, tummy, 0, HeroX);

        float taken = inPhaseChange ? amount * RoarDamageShare : amount;
        health -= taken;
        damagePopUpSet = HitLook.Number(Host, damagePopUp, tummy, taken, 0);
        healthBar?.SetHealth(health);
        var effect = knockback switch { 2 => hitEffect4, 1 => HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3), _ => null };
        HitLook.Spark(Host, effect, tummy);

        if (health <= 0 && !readyToFinisher)
        {
            dead = true;
            Die();
            readyToFinisher = true;
        }
    }

    /// <summary>No health left: the bar goes, the finisher prompt shows and it only bites from now on.</summary>
    public void Die()
    {
        healthBarParent?.SetActive(false);
        if (Transform.Find("finisherImage")?.Owner is { } prompt)
        {
            if (prompt.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
            if (prompt.GetComponent<Animator>() is { } promptAnim) promptAnim.Enabled = true;
        }
        onlyBasicAttackMode = true;
    }

    /// <summary>Each frame of the hand-off: he is pulled to it, the camera comes back to him and the arena opens.</summary>
    private void PositionForFinisher(float dt)
    {
        if (hero == null) return;
        playerFaceRight = hero.faceRight;
        movingPlayerForFinisher = true;
        bool bulmeth = charIsBulmeth;
        if (BossFinisher.CarryCharacter(Position, hero,
                bulmeth ? FinisherOffsetBulmeth : FinisherOffsetHero, bulmeth ? FinisherThresholdBulmeth : FinisherThresholdHero, dt))
            getFinisherPosition = false;
        bossCamera?.GetComponent<BossKameraTakip>()?.ReturnCameraToPlayer();
        madraWall?.SetTrigger("openWall");
    }

    /// <summary>He gave the finisher up: it stops pulling him.</summary>
    public void CancelFinisherPosition() => getFinisherPosition = movingPlayerForFinisher = false;
}
