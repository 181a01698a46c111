using Engine;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.DarkMageArena;

// Blows on him and his death.
public sealed partial class DarkMage
{
    /// <summary>A blow of the hero's: no hurt reaction, no push. Ignored before the fight, in the barrage and after death.</summary>
    public void TakeDamage(float amount, bool knockback)
    {
        if (dead || !canTakeDamage || !wentToPosition) return;
        var blood = bloodEffectHitObject?.Position2 ?? Position;
        GetComponentInChildren<SpriteFlashScript>()?.Flash();
        HitLook.Burst(Host, bloodEffectHit, blood, 0, HeroX);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, blood, amount, 0);
        health -= amount;
        healthBar?.SetHealth(health);
        HitLook.Spark(Host, HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3), blood, new SparkArea(-0.2f, 0.2f, 0, 0.5f));
    }

    /// <summary>No health left: his double takes the stage for the death cutscene, whose skip ends the level.</summary>
    public void Die()
    {
        dead = true;
        healthBarParent?.SetActive(false);
        anim?.SetBool("dead", true);
        anim?.ResetTrigger("in_the_shadows");
        darkMageForTimeline?.goToPlayer();
        Game.World.Story.CutsceneControls.Play(Host, timeline);
        StopAllRoutines();
        if (skipTimelineScript != null) skipTimelineScript.triggerLevelLoader = true;
        Host.Destroy(DarkMageObjects);
        Enabled = false;
    }
}
