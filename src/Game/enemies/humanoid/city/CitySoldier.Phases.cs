using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game.Enemies.Humanoid.City;

// The follow phase, the phase memory, the cool-down, the key and the sounds every city soldier shares.
public abstract partial class CitySoldier
{
    public const float SoundVolume = 1f;
    public const float StepVolume = 0.5f;

    /// <summary>Whatever else keeps it from walking on (the pikeman's low wall check).</summary>
    protected virtual bool WalkBlocked => false;

    /// <summary>The attack request is withdrawn while it follows (a trigger reset, or a bool cleared).</summary>
    protected abstract void WithdrawAttack();

    /// <summary>
    /// After a pause once it leaves an attack, it walks at the target along its own floor where there is ground
    /// ahead, no wall and no swing under way.
    /// </summary>
    protected void Follow(Vector2 me, Vector2 them)
    {
        inAttack = false;
        inFollow = true;
        if (FoeSteps.HeldAfterAttack(ref phaseTimer, phaseTimerSet, previouslyInAttack, Dt)) return;
        WithdrawAttack();
        WalkIfGround(me, them, !blockCheckFront && !WalkBlocked && !isAttacking);
    }

    /// <summary>A step toward the target's x when the ground-ahead ray meets the floor and nothing else holds it.</summary>
    protected void WalkIfGround(Vector2 me, Vector2 them, bool free)
    {
        spaceCheckBottom = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        bool walks = spaceCheckBottom && free;
        if (walks) HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
        anim?.SetBool("isRunning", walks);
    }

    /// <summary>The last phase is remembered and the cool-down counts down.</summary>
    protected void EndPhases()
    {
        FoeSteps.RememberPhase(inFollow, inAttack, ref previouslyInFollow, ref previouslyInAttack);
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;
    }

    /// <summary>Below 30 % health the prompt shows and the key it carries is no longer shown.</summary>
    protected override void ShowPrompt()
    {
        base.ShowPrompt();
        keyImage?.SetActive(false);
    }

    protected override void DropKey()
    {
        keyImage?.SetActive(false);
        if (carryingKey && cityKey != null)
        {
            var p = Transform.Position;
            Host.Instantiate(cityKey, new Vector3(p.X, p.Y + KeyHeight, 0), Quaternion.Identity);
        }
    }

    /// <summary>The death blood faces away from the live target, and there is none without one.</summary>
    protected override float? DeathBloodFrom => targetEnemy is { IsAlive: true } t ? t.Transform.Position.X : null;

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    public void InfantryWalk1Sound() => Play(infantryWalk1, StepVolume);
    public void InfantryWalk2Sound() => Play(infantryWalk2, StepVolume);

    protected void Play(SoundClip? clip, float volume)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip, volume);
    }
}
