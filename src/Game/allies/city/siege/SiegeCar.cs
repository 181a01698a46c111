using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timeline;
using Engine.UI;
using Game.Core;
using Game.Enemies;

namespace Game.Allies.City;

/// <summary>
/// The siege car (tag "SiegeCar"): proof against fire until its first stop, then the flaming arrows can burn it
/// down. It also carries the set piece's middle: the ram's first pushers fall, two cutscenes play with the hero
/// spared, and two new pushers run to the ram.
/// </summary>
public sealed class SiegeCar : Component
{
    public const float PushersRemoval = 1.5f, ArchersDelay = 1.5f, GodModeLead = 0.5f, VolleyLead = 8f;
    public const int FallenSortingOrder = 50;

    public float health, maxHealth;
    public UiSlider? siegeCarHealthBar;
    public Animator? anim;
    public bool canTakeDamageBool;
    public SiegeController? controller;
    public SceneObject? playerBlocker;
    public Animator? pusher1, pusher2, pusher3;
    public SceneObject? secondPushers;
    public Animator? secondPusher1, secondPusher2;
    public float pusherSpeed;
    public Transform? secondPusher1position, secondPusher2position;
    public bool secondPushersRun;
    public TimelinePlayer? stayUnderTimeline;
    public bool canPlayStayUnderTimeline = true;
    public TimelinePlayer? needToGetRidOfArchers, uhudArchers;
    public TimelinePlayer? directorClone;
    public SiegeMobSpawner? mobSpawner;
    /// <summary>The hero, spared while the cutscenes play.</summary>
    public IPlayerState? bulmStats;

    private bool pushersKilled;

    protected override void OnSetup()
    {
        health = maxHealth;
        siegeCarHealthBar?.Owner.SetActive(false);
        anim = GetComponent<Animator>();
    }

    protected override void OnStart() => bulmStats ??= PlayerCharacter.Find(Host);

    /// <summary>The first stop: the car can burn from now on, the hero may pass, and the first time its cutscene plays.</summary>
    public void canTakeDamage()
    {
        canTakeDamageBool = true;
        FoeSteps.ShowBar(siegeCarHealthBar, maxHealth);
        if (siegeCarHealthBar != null) siegeCarHealthBar.maxValue = maxHealth;
        playerBlocker?.SetActive(false);
        if (!canPlayStayUnderTimeline) return;
        stayUnderTimeline?.Play();
        canPlayStayUnderTimeline = false;
    }

    public void TakeDamage(float damage)
    {
        if (!canTakeDamageBool) return;
        health -= damage;
        FoeSteps.ShowBar(siegeCarHealthBar, health);
        if (health <= 0) Die();
    }

    private void Die()
    {
        anim?.SetTrigger("burn");
        siegeCarHealthBar?.Owner.SetActive(false);
        if (controller != null) controller.siegeCarCanMove = false;
        canTakeDamageBool = false;
    }

    /// <summary>The ram's first pushers fall (once): their bodies drop in front of everything and go; the ram stops.</summary>
    public void KillPushers()
    {
        if (pushersKilled) return;
        pushersKilled = true;
        foreach (var p in new[] { pusher1, pusher2, pusher3 })
        {
            if (p == null || !p.Owner.IsAlive) continue;
            p.SetTrigger("die");
            p.Transform.SetParent(null);
            if (p.Owner.GetComponent<SpriteRenderer>() is { } sprite) sprite.sortingOrder = FallenSortingOrder;
            Host.Destroy(p.Owner, PushersRemoval);
        }
        StartRoutine(Archers());
        if (controller != null) controller.batteringRamCanMove = false;
    }

    private IEnumerator Archers()
    {
        yield return Wait.Seconds(ArchersDelay);
        if (bulmStats != null) bulmStats.godMode = true;
        yield return Wait.Seconds(GodModeLead);
        needToGetRidOfArchers?.Play();
        yield return Wait.Seconds(needToGetRidOfArchers?.Duration ?? 0);
        uhudArchers?.Play();
        mobSpawner?.SpawnMoreAllies();
        float volley = (uhudArchers?.Duration ?? 0) - VolleyLead;
        if (volley > 0) yield return Wait.Seconds(volley);
        secondPushers?.SetActive(true);
        secondPushersRun = true;
        if (bulmStats != null) bulmStats.godMode = false;
    }

    protected override void OnFrame()
    {
        if (!secondPushersRun) return;
        float step = pusherSpeed * Host.Time.Delta;
        if (RunTo(secondPusher1, secondPusher1position, step) && controller != null)
        {
            controller.hasSecondPushers = true;
            controller.batteringRamCanMove = true;
        }
        RunTo(secondPusher2, secondPusher2position, step);
    }

    /// <summary>A step of a second pusher to its place; true once it stands there.</summary>
    private static bool RunTo(Animator? pusher, Transform? place, float step)
    {
        if (pusher == null || place == null) return false;
        var t = pusher.Transform;
        if (System.Numerics.Vector2.DistanceSquared(t.Position2, place.Position2) < 1e-10f)
        {
            t.Position = place.Position;
            pusher.SetBool("isRunning", false);
            return true;
        }
        HitLook.MoveToward(t, place.Position2, step);
        pusher.SetBool("isRunning", true);
        return false;
    }
}
