using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core.Hud;
using Game.Enemies;
using Game.World;

namespace Game.Bosses.RodovozFight;

// Blows on him, his fall, and his side of the finisher.
public sealed partial class Rodovoz
{
    /// <summary>The share of a blow that lands while he changes into his second phase.</summary>
    public const float PhaseChangeShare = 0.2f;
    /// <summary>How far behind him a wall makes a falling giant turn round first.</summary>
    public const float FallWallRay = 4.01f;

    /// <summary>A blow of either hero; the knock-back flag is ignored. A kneeling giant only flinches.</summary>
    public void TakeDamage(float amount, bool knockback)
    {
        var flash = GetComponentInChildren<SpriteFlashScript>();
        if (dead)
        {
            if (waitingOnKnees && !charIsBulmeth) anim?.SetTrigger("beaten_hit");
            flash?.Flash();
        }
        else
        {
            if (!isAttacking && !isHeatWaving) anim?.SetTrigger("gotHit");
            flash?.Flash();
            health -= isPhaseChanging ? PhaseChangeShare * amount : amount;
            if (health <= 0) Die();
        }

        healthBar?.SetHealth(health);
        var me = Position;
        damagePopUpSet = HitLook.Number(Host, damagePopUp, me, amount, 1.7f);
        var spark = charIsBulmeth
            ? HitLook.LightSpark(hitEffect1Bulm, hitEffect2Bulm, hitEffect3Bulm)
            : HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3);
        HitLook.Spark(Host, spark, me, new SparkArea(-0.2f, 0.2f, 0.7f, 1.25f));
        HitLook.Burst(Host, bloodEffectHit, me, 1, hero?.Transform.Position.X ?? me.X);
    }

    /// <summary>
    /// No health left. Bulmeth's giant kneels for the finisher only in name: the prompt shows and he fights on.
    /// Korvane's ends his beam, turns away from a wall close behind him and falls; his clip then kneels him.
    /// </summary>
    public void Die()
    {
        healthBarParent?.SetActive(false);
        if (charIsBulmeth)
        {
            waitingOnKnees = true;
            ShowPrompt();
            return;
        }
        heatWaveEnd();
        var back = new Vector2(-Transform.Right.X, -Transform.Right.Y);
        if (Host.Physics.Raycast(Position + new Vector2(0, 1), back, FallWallRay, whatIsGround)) Turn();
        dead = true;
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeRotation;
        anim?.SetTrigger("dead");
        if (bloodSplash != null)
        {
            splashimg = Host.Instantiate(bloodSplash, Transform.Position, Quaternion.Identity);
            Host.Destroy(splashimg, 10);
        }
    }

    /// <summary>
    /// Each frame of the finisher walk: the character is brought to him, the arena camera goes back to the
    /// character and, in Bulmeth's fight, the arena's laser wall breaks.
    /// </summary>
    private void PositionForFinisher(float dt)
    {
        if (hero == null) return;
        playerFaceRight = hero.faceRight;
        movingPlayerForFinisher = true;
        if (BossFinisher.CarryCharacter(Position, hero, FinisherOffset, FinisherThreshold, dt)) getFinisherPosition = false;
        bossCamera?.GetComponent<BossKameraTakip>()?.ReturnCameraToPlayer();
        if (charIsBulmeth && wall is { IsAlive: true } && wall.GetComponent<WallForLaser>() is { } laserWall)
            laserWall.TakeDamage(6);
    }

    /// <summary>The character gave the finisher up: the giant stops pulling him.</summary>
    public void CancelFinisherPosition() => getFinisherPosition = movingPlayerForFinisher = false;
}
