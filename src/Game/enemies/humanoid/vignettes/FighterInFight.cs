using System.Collections;
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Hero;

namespace Game.Enemies.Humanoid.Vignettes;

/// <summary>
/// A hooded fighter drawn inside a fight vignette: it can be struck (blood, a damage number and its bar) but never
/// flinches or dies, whatever its health falls to. When the vignette lets the real foe in, the fighter is marked
/// dead (it takes no more hits) and hands the health it has left to that foe.
/// </summary>
public abstract class FighterInFight : Component
{
    public const float HandOverDelay = 0.01f;
    public const float NumberHeight = 1.2f;

    public bool dead;
    public float health;
    public float maxhealth;
    public Template? bloodEffectHit;
    public UiSlider? enemyHealthBar;
    public float healthBarDisappearTimer;
    public float healthBarDisappearTimerSet = 5;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public SceneObject? player;

    // Either hero's sword strikes the drawn body (not its trigger), a finisher's empty blow too; every box strikes it.
    // Once the real foe is in, the drawing lies still until the vignette goes, and a swing through it rings nothing.
    [ModuleInitializer]
    internal static void RegisterRows()
    {
        Register<HoodieInFight>("HoodieInFight");
        Register<ArcherInFight>("ArcherInFight");
    }

    private static void Register<T>(string tag) where T : FighterInFight =>
        HitTable.Register(HitBy.Both,
            new MeleeRow<T>(tag, (t, c, s) => !c.isTrigger && !t.dead, (t, s) => t.TakeDamage(s.d, s.k)),
            new BoxRow<T>(tag, (t, s) => t.TakeDamage(s.d, s.k)));

    /// <summary>Where its blood bursts, from its origin (its drawn body stands apart from it).</summary>
    protected abstract Vector2 BloodOffset { get; }

    /// <summary>The foe on the spawned object that takes over this fighter's health.</summary>
    protected abstract Foe? Receiver(SceneObject enemyClone);

    protected override void OnStart()
    {
        player = Host.FindWithTag(PlayerCharacter.Tag);
        health = maxhealth;
        FoeSteps.HideBar(enemyHealthBar, maxhealth);
    }

    protected override void OnFrame()
    {
        if (dead) enemyHealthBar?.Owner.SetActive(false);
        healthBarDisappearTimer = FoeSteps.HealthBarTimer(enemyHealthBar, healthBarDisappearTimer, Host.Time.Delta);
    }

    /// <summary>A blow on the drawn fighter; the knock-back code has no effect on it.</summary>
    public void TakeDamage(float amount, int knockback)
    {
        if (dead) return;
        var me = Transform.Position2;
        // The burst stands off to the side of the drawn body, but it faces away from the player by the fighter's own x.
        float side = (player?.Transform.Position.X ?? me.X) - me.X;
        var at = me + new Vector2(BloodOffset.X, 0);
        HitLook.Burst(Host, bloodEffectHit, at, BloodOffset.Y, at.X + side);
        health -= amount;
        healthBarDisappearTimer = healthBarDisappearTimerSet;
        FoeSteps.ShowBar(enemyHealthBar, health);
        damagePopUpSet = HitLook.Number(Host, damagePopUp, me, amount, NumberHeight);
    }

    public void HealthTransfer(SceneObject enemyClone) => StartRoutine(HPTransfer(enemyClone));

    /// <summary>
    /// A moment after the real foe appears, its health becomes this fighter's (its maximum stays its own). A fighter
    /// beaten to nothing in the drawing hands over a foe with nothing left, and that foe falls there and then.
    /// </summary>
    public IEnumerator HPTransfer(SceneObject enemyClone)
    {
        yield return Wait.Seconds(HandOverDelay);
        if (!enemyClone.IsAlive || Receiver(enemyClone) is not { } foe) yield break;
        foe.health = health;
        if (health <= 0)
        {
            foe.Die();
            yield break;
        }
        foe.enemyHealthBar?.Owner.GetComponent<EnemyHPBar>()?.SetHealth(health);
        foe.enemyHealthBar?.Owner.SetActive(true);
        foe.healthBarDisappearTimer = foe.healthBarDisappearTimerSet;
    }
}

/// <summary>The hooded swordsman of a vignette (tag "HoodieInFight"); his health goes to the swordsman that replaces him.</summary>
public sealed class HoodieInFight : FighterInFight
{
    public HoodieInFight() => maxhealth = 70;

    protected override Vector2 BloodOffset => new(1.22f, 1);
    protected override Foe? Receiver(SceneObject enemyClone) => enemyClone.GetComponent<EnemyCntrl>();
}

/// <summary>The hooded archer of a vignette (tag "ArcherInFight"); his health goes to the archer that replaces him.</summary>
public sealed class ArcherInFight : FighterInFight
{
    public ArcherInFight() => maxhealth = 35;

    protected override Vector2 BloodOffset => new(3.7f, 1);
    protected override Foe? Receiver(SceneObject enemyClone) => enemyClone.GetComponent<EnemyCntrlArcher>();
}
