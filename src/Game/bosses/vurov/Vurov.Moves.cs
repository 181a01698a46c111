using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.VurovPit;

// The clip events of the combo and the skills, blows on him, and his fall.
public sealed partial class Vurov
{
    public void CoD1Enter()
    {
        CoD1 = true;
        anim?.ResetTrigger("CoD1");
    }

    /// <summary>The first stage ends: on into the second while the hero is still ahead and the floor is free.</summary>
    public void CoD1Exit()
    {
        if ((CoD2RangeUp || CoD2RangeDown) && !wallCheckCoD2)
        {
            anim?.SetTrigger("CoD2");
            return;
        }
        CoDTimer = CoDTimerSet;
        anim?.SetTrigger("CoD1Exit");
        CoD1 = false;
    }

    public void CoD2Enter()
    {
        CoD1 = false;
        CoD2 = true;
        anim?.ResetTrigger("CoD1Exit");
    }

    /// <summary>The second stage ends: on into the third, or into the stage's own finishing lunge.</summary>
    public void CoD2Exit()
    {
        if ((CoD3RangeUp || CoD3RangeDown) && !wallCheckCoD3) anim?.SetTrigger("CoD3");
        else anim?.SetTrigger("CoD2Exit");
    }

    public void CoD2ExitEnter() => anim?.ResetTrigger("CoD2");

    public void CoD2ExitTransform() => Shift(ComboExitLunge, faceRight);

    public void CoD2ExitExit()
    {
        CoD1 = CoD2 = false;
        CoDTimer = CoDTimerSet;
        anim?.ResetTrigger("CoD2Exit");
    }

    public void CoD3Enter()
    {
        CoD2 = false;
        CoD3 = true;
        anim?.ResetTrigger("CoD2");
    }

    public void CoD3Exit()
    {
        CoD3 = false;
        CoDTimer = CoDTimerSet;
        anim?.ResetTrigger("CoD3");
    }

    public void WoFRollPrepare() =>
        WoFTarget = new Vector2(Transform.Position.X + (faceRight ? WheelReach : -WheelReach), 0);

    public void WoFStartRoll() => WoFRolling = true;

    public void WoFEndRoll()
    {
        WoFRolling = false;
        wOF = false;
        wOFTimer = wOFTimerSet;
        anim?.ResetTrigger("wheel_of_fate");
    }

    public void MeteorSlamEnd()
    {
        meteorSlam = false;
        meteorSlamTimer = meteorSlamTimerSet;
        anim?.ResetTrigger("meteor_slam");
    }

    /// <summary>The rising star has landed: on the pit's floor, 7.1 on along the facing it started with.</summary>
    public void RisingStarLanded(bool startedRight)
    {
        Shift(RisingStarReach, startedRight);
        Transform.Position = Transform.Position with { Y = 0 };
        risingStar = false;
        risingStarTimer = risingStarTimerSet;
    }

    public void ScreenShake() => CamShake.Instance?.ScreenShake(7, 0.5f);

    /// <summary>A blow of the hero's; the knock-back flag is ignored, and so is every blow once he is down.</summary>
    public void TakeDamage(float amount, bool knockback)
    {
        if (dead) return;
        GetComponentInChildren<SpriteFlashScript>()?.Flash();
        var at = bloodEffectHitObject?.Position2 ?? Position;
        HitLook.Burst(Host, bloodEffectHit, at, 0, hero?.Transform.Position.X ?? at.X);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, at, amount, 0);
        health -= amount;
        healthBar?.SetHealth(health);
        HitLook.Spark(Host, HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3), at, new SparkArea(-0.2f, 0.2f, 0.7f, 1.25f));
        if (health > 0) return;
        dead = true;
        vurovCrowd?.StopCrowd();
        Log.Info("dead");
        Die();
    }

    /// <summary>Down: the bar goes, he turns to face the pit's centre and the finisher prompt shows.</summary>
    public void Die()
    {
        healthBarParent?.SetActive(false);
        float x = Transform.Position.X;
        if ((x > 0 && faceRight) || (x < 0 && !faceRight)) Turn();
        if (Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>() is { } prompt) prompt.Enabled = true;
    }
}
