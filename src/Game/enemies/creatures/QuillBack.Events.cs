/*
 * Feeds the progress of its animation back into its state: the clip events set and clear the flags
 * that SightAndDecision reads, so a flag whose closing event does not come keeps holding back the
 * steps that test it.
 */
using Engine;

namespace Game.Enemies.Creatures;

// The events of its clips, its hurt and its death.
public sealed partial class QuillBack
{
    public void AttackEnter() => isAttacking = true;
    public void AttackExit() => isAttacking = false;
    public void HitEnter() => hit = true;
    public void HitExit() => hit = false;

    /// <summary>The end of the curl-up (1: the roll begins) or of the uncurl (0: the cool-down starts again).</summary>
    public void SonicPreparingExit(int enteringSonicMode)
    {
        // Either value ends the pause in which no step is chosen. The cool-down restarts only
        // here, after the uncurl, so the time spent rolling does not shorten the next wait.
        sonicPreparing = false;
        if (enteringSonicMode == 1) inSonicMode = true;
        else if (enteringSonicMode == 0)
        {
            (inSonicMode, canDoSonicMode, canExitSonicMode) = (false, false, false);
            sonicModeCooldown = sonicModeCooldownSet;
            if (!isAttacking) FacePlayer();
        }
    }

    public void CheckPlayerSide() => FacePlayer();
    public void OpenSonicAudio() => Loop(sonicAudio, true);
    public void CloseSonicAudio() => Loop(sonicAudio, false);
    public void SpinSoundStart() => mainAudio?.PlayOneShot(spinStart);
    public void SpinSoundEnd() => mainAudio?.PlayOneShot(spinEnd);

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    protected override void HurtReaction() => anim?.SetTrigger("hit");

    protected override void DeathAnimation()
    {
        // Both loops must be stopped by hand, and waiting triggers are cleared so that no attack
        // or hurt clip follows the death.
        Loop(walkAudio, false);
        Loop(sonicAudio, false);
        anim?.ResetTrigger("attack");
        anim?.ResetTrigger("hit");
        anim?.SetTrigger("dead");
    }
}
