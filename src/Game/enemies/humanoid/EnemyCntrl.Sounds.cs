using System.Numerics;
using Engine;

namespace Game.Enemies.Humanoid;

// Animation events of the swing and the footsteps.
public sealed partial class EnemyCntrl
{
    public const float SparkleLifetime = 0.6f;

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

    public void AttackParilti()
    {
        var sparkle = GameRandom.Range(0, 2) == 0 ? attackParilti1 : attackParilti2;
        if (sparkle == null) return;
        attackPariltiClone = Host.Instantiate(sparkle, pariltiTransform?.Position ?? Transform.Position, Quaternion.Identity);
        Host.Destroy(attackPariltiClone, SparkleLifetime);
    }

    public void HoodieWalkSound() => PlaySound("HoodieWalk");
    public void HoodieWalk2Sound() => PlaySound("HoodieWalk2");
    public void HoodieAttackSound() => PlaySound("HoodieAttack");

    public void PlaySound(string clip)
    {
        var sound = clip switch
        {
            "HoodieWalk" => HoodieWalk,
            "HoodieWalk2" => HoodieWalk2,
            "HoodieAttack" => HoodieAttack,
            _ => null,
        };
        if (sound != null) audioSrc?.PlayOneShot(sound);
    }
}
