using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

// The scorpion's own clip events: the sting, the throw and the sounds (the attack marks and the acid are the shared ones).
public sealed partial class CaveScorpion
{
    /// <summary>
    /// The sting: every character in the box at "AttackPoint" is pushed away and poisoned for 3 s, 2 every
    /// second; no health goes at once. A character with several colliders in the box is stung once.
    /// </summary>
    public void AttackDamage()
    {
        hitTargets = Host.Physics.OverlapBoxAll(attackPoint?.Position2 ?? Transform.Position2, StingBox, 0);
        var stung = new HashSet<IPlayerCharacter>();
        foreach (var c in hitTargets)
        {
            if (PlayerCharacter.Of(c) is not { } hero || !stung.Add(hero)) continue;
            hero.dmgForceSide = HitLook.PushSide(Transform.Position.X, hero.Transform.Position.X);
            hero.DamageOverTime(StingCooldown, StingPeriod, StingDamage, PoisonBlob.PoisonTint);
        }
    }

    /// <summary>A poison blob lobbed the way it faces; it is removed 10 s later whatever it met.</summary>
    public void ThrowProjectile() => Throw(projectileSpawnPoint);

    public void WalkSound1() => audioSrc?.PlayOneShot(ScorpionWalk1, 0.4f);
    public void WalkSound2() => audioSrc?.PlayOneShot(ScorpionWalk2, 0.4f);
    public void MeleeAttackSound() => audioSrc?.PlayOneShot(ScorpionMeleeAttack, 1);
    public void RangedAttackSound() => audioSrc?.PlayOneShot(ScorpionRangedAttack, 1);
    public void DyingSound() => audioSrc?.PlayOneShot(ScorpionDying, 1.2f);
}
