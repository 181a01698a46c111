using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Game.Hero;

namespace Game.SecondHero;

// The hit reaction (pushed, and every move he is in cancelled; no stagger in the saddle), the finisher button
// and the hand-off to a foe that takes its place, and the sword's strikes.
public sealed partial class BulmethControl
{
    private bool Mounted => playerOnHorse || isRidingHorse;

    /// <summary>
    /// Started by his stats when a hit should interrupt him; the attacker has set <see cref="HeroControlBase.dmgForceSide"/>
    /// first (±1 light push, ±2 heavy, positive when the attacker stands right).
    /// </summary>
    public void HitAnimationEnter()
    {
        if (!Mounted) Stagger();
        HitPush();
        isAttacking = false;
        CancelDiveAndLedgeOnHit();
        if (heavyAttacking || heavyAttack3Controls || heavyAttackChargeCount)
        {
            heavyAttacking = false;
            heavyAttack3Controls = false;
            EndHeavyCharge();
            HeavyAttackExit();
        }
        if (heavyAirAttacking)
        {
            HeavyAirAttackEnd();
            ResetHeavyAirTriggers();
        }
        CancelLaserAndWallsOnHit();
        if (drinkingPot && bulmStats != null) bulmStats.isDrinkingPot = false;
        if (inPrepAnim)
        {
            EndHeavyCharge();
            HeavyAttackExit();
            LaserAttackEnd();
            inPrepAnim = false;
        }
        if (inSuperheroLand) SuperHeroLandExit();
    }

    /// <summary>Clip event at the end of the hit clip.</summary>
    public void HitAnimationExit() => RecoverFromHit();

    private void FinisherButtonStep(InputSystem input)
    {
        if (!input.GetButtonDown("Finisher") || !canJump || isWallSliding || canClimbLedge || finisher || airAttacking
            || heavyAttacking || heavyAirAttacking || drinkingPot || inCheckpointAnimation || inSuperheroLand
            || laserAttacking || laserChargeTimerCount || InComboSwing) return;
        AttackDamage("finisher");
    }

    /// <summary>Clip events call it with "combo1", "combo2", "combo3" or "airAttack"; the finisher button with "finisher".</summary>
    public void AttackDamage(string Type) => StrikeWithSword(HitTable.Bulmeth, Type);

    public override void HitSounds() => charSound?.HitSounds();

    protected override void BeginFinisherWait()
    {
        base.BeginFinisherWait();
        SetGhost(true);
    }

    protected override void GiveUpFinisher(SceneObject foe)
    {
        base.GiveUpFinisher(foe);
        SetGhost(false);
    }

    /// <summary>
    /// The foe stands in place: a key it carries falls later; the two bosses that end a chapter load the next
    /// level; the cutscene finishers play his story; any other plays the finisher named after the foe.
    /// </summary>
    protected override void FinishFoe(SceneObject foe, string finisher)
    {
        DropKeyIfCarried(foe);
        if (finisher is "kingBoss_finisher" or "archerBoss_finisher")
        {
            if (finisher == "kingBoss_finisher" && bulmStats != null) bulmStats.gotRazududStone = false;
            StartRoutine(NextSceneLoader(8));
        }
        if (finisher is "vurov_finisher" or "bulmeth_finisher" or "korvane_finisher")
        {
            if (finisher != "vurov_finisher") Host.Destroy(foe);
            if (finisher == "korvane_finisher")
            {
                if (animator != null) animator.controller = null;
                if (bulmStats != null) bulmStats.gotRazududStone = false;
            }
            GetComponent<IHeroCutscene>()?.TriggerTimeline();
            return;
        }
        base.FinishFoe(foe, finisher);
    }

    public IEnumerator NextSceneLoader(float time)
    {
        yield return Wait.Seconds(time);
        levelLoader?.LoadNextLevel();
    }

    public void FinisherStart()
    {
        ResetForFinisher();
        SetGhost(true);
    }

    public void FinisherEnd()
    {
        SetAnimBool("isJumping", false);
        cantFlip2 = false;
        finisher = false;
        playerInFinisher = false;
        SetGhost(false);
    }

    /// <summary>Clip event of a finisher: a step along his facing.</summary>
    public void PosChangeAfterFinisher(float amount)
    {
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + Transform.Right.X * amount };
    }
}
