using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies;

// Hits taken, death, drops, and the foe's own blows on the player character.
public abstract partial class Foe
{
    /// <summary>What a hit that stops the foe plays (the hurt animation, where the foe has one).</summary>
    protected virtual void HurtReaction() { }
    /// <summary>Extra work when a strong hit cuts the foe's attack short, after its audio stops.</summary>
    protected virtual void Interrupted() { }
    /// <summary>The foe's own answer to every hit it takes alive (its hit sound), before the death test.</summary>
    protected virtual void AfterHit(int knockback) { }
    /// <summary>The animator at death.</summary>
    protected abstract void DeathAnimation();
    /// <summary>A key the foe carries falls at its death (none by default).</summary>
    protected virtual void DropKey() { }
    /// <summary>The x the death blood faces away from; null for none.</summary>
    protected virtual float? DeathBloodFrom => player?.Transform.Position.X ?? Transform.Position.X;

    /// <summary>Whether a death mid-swing cuts the swing's sound short.</summary>
    protected virtual bool StopsSoundAtDeath => true;

    /// <summary>A foe placed to be unhurt (a scripted one) ignores every hit: no look, no health lost.</summary>
    protected virtual bool IgnoresHits => false;

    public void TakeDamage(float amount, int knockback)
    {
        if (dead || IgnoresHits) return;
        var profile = HitProfile;
        var reaction = profile.Reaction(isAttacking, knockback);
        if (reaction == FoeSteps.Reaction.Interrupt)
        {
            audioSrc?.Stop();
            Interrupted();
        }
        if (reaction == FoeSteps.Reaction.PushOnly) FoeSteps.AddPush(rb, TowardPlayer, profile.Push(knockback));
        if (reaction is FoeSteps.Reaction.Hurt or FoeSteps.Reaction.Interrupt)
        {
            isAttacking = false;
            HurtReaction();
            FoeSteps.AddPush(rb, TowardPlayer, profile.Push(knockback));
        }
        health -= amount;
        healthBarDisappearTimer = healthBarDisappearTimerSet;
        damagePopUpSet = FoeSteps.ShowHit(this, profile, amount, knockback, health, enemyHealthBar, player, bloodEffectHit, damagePopUp,
            hitEffect1, hitEffect2, hitEffect3, hitEffect4);
        AfterHit(knockback);
        if (health <= 0) Die();
    }

    /// <summary>The unit vector from the foe toward the player; a push goes the other way.</summary>
    protected virtual System.Numerics.Vector2 TowardPlayer => FoeSteps.Side(new System.Numerics.Vector2(faceRight ? 1 : -1, 0),
        Transform.Position.X, player?.Transform.Position.X ?? Transform.Position.X);

    public void Die()
    {
        var profile = DeathProfile;
        SendDeathInfo();
        DeathAnimation();
        if (isAttacking && StopsSoundAtDeath) audioSrc?.Stop();
        dead = true;
        if (rb != null) rb.constraints = profile.Constraints;
        enemyHealthBar?.Owner.SetActive(false);
        HidePrompt();
        if (profile.BloodBeforeDrops) DeathBlood(profile);
        sikkeDrop();
        xpDrop();
        HealthPotionDrop();
        if (!profile.BloodBeforeDrops) DeathBlood(profile);
        DropKey();
        if (profile.LayerAfterDeath is { } layer) Owner.Layer = layer;
        splashimg = FoeSteps.SplashAndRemove(Owner, bloodSplash, bloodSplash2, profile.BodyRemoval, profile.SplashLifetime);
    }

    private void DeathBlood(FoeDeathProfile profile)
    {
        if (DeathBloodFrom is { } from) HitLook.Burst(Host, bloodEffect, Transform.Position2, profile.BloodHeight, from);
    }

    public void sikkeDrop() => sikkeAmount = FoeSteps.Drop(Host, Sikke, Transform.Position, minimumSikke, maximumSikke, DeathProfile.DropHeight);
    public void xpDrop() => xpAmount = FoeSteps.Drop(Host, Xp, Transform.Position, minimumXp, maxmimumXp, DeathProfile.DropHeight);
    public void HealthPotionDrop() => FoeSteps.PotionDrop(Host, healthPotion, Transform.Position, DeathProfile.PotionOneIn,
        DeathProfile.PotionHeight ?? DeathProfile.DropHeight);

    /// <summary>Whether the foe's own blow reaches this collider: not when it lies wholly behind the foe's back.</summary>
    protected bool InFront(Collider2D c) => BlowReach.Reaches(Transform.Position.X, faceRight ? 1 : -1, c);

    /// <summary>
    /// Every player collider among these in front of the foe is hit, once per collider: the push side by the
    /// foe's and that character's origins, then the damage.
    /// </summary>
    protected void HitPlayers(IReadOnlyList<Collider2D> struck, float damage)
    {
        for (int i = 0; i < struck.Count; i++)
            if (PlayerCharacter.Of(struck[i]) is { } hero && InFront(struck[i])) FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
    }

    /// <summary>The colliders a blow meets, kept by each foe: a crowd swings every frame.</summary>
    private readonly List<Collider2D> struckBuffer = new();

    /// <summary><see cref="HitPlayers"/> on every collider within the circle.</summary>
    protected void HitPlayersInCircle(System.Numerics.Vector2 at, float radius, float damage)
    {
        Host.Physics.OverlapCircleAll(at, radius, struckBuffer);
        HitPlayers(struckBuffer, damage);
    }

    /// <summary><see cref="HitPlayers"/> on every collider within the unturned box.</summary>
    protected void HitPlayersInBox(System.Numerics.Vector2 at, System.Numerics.Vector2 size, float damage)
    {
        Host.Physics.OverlapBoxAll(at, size, 0, struckBuffer);
        HitPlayers(struckBuffer, damage);
    }

    /// <summary>
    /// One blow of several shapes: every player character among these in front of the foe is hit once, however
    /// many of his colliders or of the blow's shapes met.
    /// </summary>
    protected void HitPlayersOnce(IEnumerable<Collider2D> struck, float damage)
    {
        var seen = new HashSet<IPlayerCharacter>();
        foreach (var c in struck)
            if (PlayerCharacter.Of(c) is { } hero && InFront(c) && seen.Add(hero)) FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
    }
}
