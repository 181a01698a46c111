using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Humanoid;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>
/// A hooded fighter on the second hero's side in the city war: it looks for the city's soldiers along two rays,
/// walks up to the one it sees and strikes it; with none in sight it follows the hero and keeps a short, drawn
/// distance from him. It takes hits as the city soldiers do, offers no finisher, and his blows never reach it.
/// </summary>
public abstract class CityAlly : CitySoldier
{
    /// <summary>The city's soldiers an ally fights.</summary>
    public static readonly string[] FoeTags = ["InfantryEnemy", "ArmoredMace", "DiridireArcher", "DiridirePikeman", "HorsePikeman"];

    private static readonly SightRay[] TwoRays = [new(1, false), new(1, true)];
    private static readonly float[] HeroRayHeights = [1.5f, 2.75f];

    public float stoppingDistanceForPlayer;
    public float damage;
    public int whatIsPlayer;
    public Transform? attackPoint;
    public RaycastHit2D playerRaycastFront, playerRaycastFront2, playerRaycastBack, playerRaycastBack2;
    public List<Collider2D> hitTargets = [];
    public SoundClip? HoodieWalk, HoodieWalk2;

    protected CityAlly() => phaseTimerSet = 0.5f;

    protected override SightRay[] Rays => TwoRays;
    protected override string[] Targets => FoeTags;

    /// <summary>Seconds an ally's body lies where it fell.</summary>
    public const float BodyRemoval = 4f;
    private static readonly FoeDeathProfile Death = FootDeath(1, FoeSteps.DropHeight) with { BodyRemoval = BodyRemoval, BloodBeforeDrops = false };

    // The archer and the spearman fall, follow and swing alike; the sword ally overrides all three.
    protected override FoeDeathProfile DeathProfile => Death;
    /// <summary>Whether it walks on after a foe out of reach while its own swing is under way (it stands either way).</summary>
    protected virtual bool FollowsWhileSwinging => true;
    /// <summary>Whether a blocked or exactly reached foe also clears its swing request.</summary>
    protected virtual bool DropsSwingWhenHeld => false;
    /// <summary>The allies' foes are the city's; no hero strikes them, so no finisher is offered.</summary>
    protected override FoeFinisherProfile FinisherProfile => NoFinisher;
    private static readonly FoeFinisherProfile NoFinisher = new(0, 0, 0);

    /// <summary>The creation both allies make: the draws of their two distances, in this order.</summary>
    protected void SetUpAlly(float firstCoolDown, float nearest, float farthest)
    {
        SetUpSoldier(passThrough: true);
        attackPoint ??= Transform.Find("AttackPoint");
        timeBtwAtks = firstCoolDown;
        stoppingDistance = GameRandom.Range(nearest, farthest);
        stoppingDistanceForPlayer = GameRandom.Range(1.5f, 4f);
    }

    protected override void SightAndDecision()
    {
        var me = Transform.Position2;
        if (SenseTarget(me)) FightFoe(me, targetEnemy!.Transform.Position2);
        else FollowHero(me);
    }

    protected override void WithdrawAttack() => anim?.SetBool("isAttacking", false);

    /// <summary>A blow throws an ally away from the foe it faces (its side vector), not away from the hero beside it.</summary>
    protected override Vector2 TowardPlayer => sideVector;

    /// <summary>The foe in sight: walk up to it and strike (the archer keeps its distance and shoots instead).</summary>
    protected virtual void FightFoe(Vector2 me, Vector2 them)
    {
        distanceBtwPlayer = Vector2.Distance(me, them);
        direction = them - me;
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
        CheckWallAhead(me);
        if (distanceBtwPlayer > stoppingDistance && (FollowsWhileSwinging || !isAttacking)) Follow(me, them);
        else if (distanceBtwPlayer < stoppingDistance) Strike();
        else Hold();
        EndPhases();
    }

    private void Strike()
    {
        if (blockCheckFront)
        {
            Hold();
            return;
        }
        inFollow = false;
        inAttack = true;
        anim?.SetBool("isRunning", false);
        bool strikes = timeBtwAtks <= 0 && (DropsSwingWhenHeld || !isAttacking);
        anim?.SetBool("isAttacking", strikes);
        if (strikes) timeBtwAtks = startTimeBtwAtks;
    }

    private void Hold()
    {
        if (DropsSwingWhenHeld) anim?.SetBool("isAttacking", false);
        anim?.SetBool("isRunning", false);
    }

    /// <summary>With no foe it walks after the hero it sees (four rays by his height) to its own distance from him.</summary>
    private void FollowHero(Vector2 me)
    {
        if (player == null) return;
        var hero = player.Transform.Position2;
        if (Vector2.Distance(hero, me) <= startFightRange && startFightRange > 1)
        {
            float length = startFightRange - 1;
            RaycastHit2D Ray(float height, Vector2 dir) => Host.Physics.Raycast(me + new Vector2(0, height), dir, length, whatIsPlayer);
            (playerRaycastFront, playerRaycastFront2) = (Ray(HeroRayHeights[0], Facing), Ray(HeroRayHeights[1], Facing));
            (playerRaycastBack, playerRaycastBack2) = (Ray(HeroRayHeights[0], -Facing), Ray(HeroRayHeights[1], -Facing));
        }
        if (!playerRaycastFront && !playerRaycastFront2 && !playerRaycastBack && !playerRaycastBack2)
        {
            anim?.SetBool("isRunning", false);
            return;
        }
        if (!isAttacking && FoeSteps.Behind(faceRight, me.X, hero.X)) TurnAround();
        distanceBtwPlayer = Vector2.Distance(hero, me);
        if (phaseTimer > 0) phaseTimer -= Dt;
        if (distanceBtwPlayer > stoppingDistanceForPlayer && !isAttacking)
        {
            WithdrawAttack();
            WalkIfGround(me, hero, phaseTimer <= 0);
        }
        else if (distanceBtwPlayer < stoppingDistanceForPlayer)
        {
            anim?.SetBool("isRunning", false);
            phaseTimer = phaseTimerSet;
        }
    }

    /// <summary>The colliders its blow meets.</summary>
    protected abstract void Overlap(Vector2 at, List<Collider2D> into);

    // The events of its clips.
    public void AttackEnter() => isAttacking = true;
    public void AttackExit() => isAttacking = false;

    /// <summary>Its blow strikes every city soldier in its shape once, with no shake; only those in front of it.</summary>
    public void AttackDamage()
    {
        Overlap(attackPoint?.Position2 ?? Transform.Position2, hitTargets);
        foreach (var c in hitTargets)
            if (InFront(c)) CityAllyBlows.Strike(c, Transform.Position.X, damage);
    }

    protected override void HurtReaction() => anim?.SetTrigger("gotHit");

    protected override void DeathAnimation()
    {
        anim?.SetBool("isAttacking", false);
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger("dead");
    }

    public void HoodieWalkSound() => Play(HoodieWalk, SoundVolume);
    public void HoodieWalk2Sound() => Play(HoodieWalk2, SoundVolume);

    /// <summary>Plays one of its clips by name (the walks and its blow); any other name plays nothing.</summary>
    public void PlaySound(string clip) => Play(ClipNamed(clip), SoundVolume);

    protected virtual SoundClip? ClipNamed(string clip) => clip switch
    {
        "HoodieWalk" => HoodieWalk,
        "HoodieWalk2" => HoodieWalk2,
        _ => null,
    };
}

/// <summary>What an ally's weapon does to the city soldier it meets: the mace soldier's shield first, else the hit, code 1.</summary>
public static class CityAllyBlows
{
    public static void Strike(Collider2D c, float fromX, float damage)
    {
        if (c.Tag == "ArmoredMace" && c.Owner.GetComponent<ArmoredMace>() is { } mace)
        {
            if (mace.Blocks(fromX)) mace.ClashEffect();
            else mace.TakeDamage(damage, 1);
        }
        else if (c.Tag == HorsePikeman.CityTag) c.Owner.GetComponent<HorsePikeman>()?.TakeDamage(damage);
        else if (Array.IndexOf(CityAlly.FoeTags, c.Tag) >= 0) c.Owner.GetComponent<CitySoldier>()?.TakeDamage(damage, 1);
    }
}
