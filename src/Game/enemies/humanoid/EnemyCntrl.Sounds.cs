/*
 * The swing's events set and clear isAttacking, which SightAndDecision reads: while it is set the
 * soldier neither turns nor follows, so AttackExit must come after AttackEnter.
 */
using Engine;
using Engine.Audio;

namespace Game.Enemies.Humanoid;

// Animation events of the swing and its sound.
public sealed partial class EnemyCntrl
{
    public void AttackEnter()
    {
        isAttacking = true;
        Log.Info("isAttacking true fonksiyon");
    }

    public void AttackExit()
    {
        isAttacking = false;
        Log.Info("isAttacking false fonksiyon");
    }

    public void HoodieAttackSound() => PlaySound("HoodieAttack");

    protected override SoundClip? ClipFor(string clip) => clip == "HoodieAttack" ? HoodieAttack : base.ClipFor(clip);
}
