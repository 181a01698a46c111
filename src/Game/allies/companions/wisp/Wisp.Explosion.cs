using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Enemies.Creatures;
using Game.World.Story;

namespace Game.Allies.Companions;

// The explosion in the dark wood: six seconds of boosted healing wherever the hero is, then the burst that sends
// the shadows away, lights the level and darkens the rune; the burst clip ends in the white flash and the cutscene.
public sealed partial class Wisp
{
    /// <summary>The explosion starts (its trigger, or an event).</summary>
    public void explodeWisp()
    {
        if (startExplode) return;
        startExplode = true;
        StartRoutine(Explosion());
    }

    private void ExplosionRun(float dt)
    {
        playerBuffUsed = false;
        if (distanceBtwPlayer <= playerRange)
        {
            speed = 1.5f * speedSet;
            Mute(audioSrcHealing, false);
            Hover(dt);
        }
        else
        {
            Follow(dt);
            speed = 3.5f * speedSet;
        }
        tetherIsOpen = tetherIsBuffed = true;
        anim?.SetBool("wispBelow30", true);
        Mute(audioSrcBoostedHealing, false);
        BoostedHeal(dt);
    }

    private IEnumerator Explosion()
    {
        yield return Wait.Seconds(ExplosionDelay);
        anim?.SetTrigger("wispExplosion");
        exploded = true;
        tetherIsOpen = tetherIsBuffed = false;
        foreach (var s in new[] { shadow1, shadow2, shadow3, shadow4 })
            if (s is { IsAlive: true } && s.GetComponent<ShadowC1>() is { } shadow) shadow.runAway = true;
        foreach (var s in new[] { shadow1, shadow2, shadow3, shadow4, shadow5, shadow6 })
            if (s is { IsAlive: true }) Host.Destroy(s, ShadowsGone);
        if (globalLight?.GetComponent<PointLight>() is { } light) light.intensity = 1;
        rune?.GetComponent<Animator>()?.SetBool("deactivate", true);
    }

    /// <summary>The burst clip's event: the screen goes white with the bang.</summary>
    public void whiteScreenStart()
    {
        whiteScreen?.GetComponent<Animator>()?.SetTrigger("goingWhite");
        charstats?.PlaySound("WispExplosion");
    }

    /// <summary>The burst clip's last event: the cutscene, the screen clears, the wisp is gone.</summary>
    public void explosionEnd()
    {
        if (timeline != null) CutsceneControls.Play(Host, timeline);
        var screen = whiteScreen?.GetComponent<Animator>();
        screen?.ResetTrigger("goingWhite");
        screen?.SetTrigger("goingTransparent");
        Host.Destroy(Owner);
    }
}
