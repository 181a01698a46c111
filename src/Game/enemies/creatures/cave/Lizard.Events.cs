using System.Numerics;
using Engine.Scenes;

namespace Game.Enemies.Creatures;

// The lizard's clip events: the burning death, the rider's dismount and the sounds.
public sealed partial class Lizard
{
    /// <summary>The dying clip sets it alight; the burnt body no longer meets foes or the hero's blows.</summary>
    public void LizardBurningTrigger()
    {
        anim?.SetBool("isBurning", true);
        Owner.Layer = GameLayers.Default;
    }

    public void LizardFadingTrigger()
    {
        anim?.SetBool("isBurning", false);
        anim?.SetBool("isFading", true);
    }

    public void LizardDestroy() => Host.Destroy(Owner);

    /// <summary>The goblin rider leaves his mount: a spear goblin stands 0.56 right of and 0.3 above the lizard.</summary>
    public void InstantiateGoborSpear()
    {
        if (!checkThisIfItHasARider) return;
        var me = Transform.Position;
        if (GoborSpear != null) Host.Instantiate(GoborSpear, new Vector3(me.X + RiderDrop.X, me.Y + RiderDrop.Y, 0), Quaternion.Identity);
        PlaySound("GoborRiderInstantiate");
        Host.Destroy(goborSpearRider);
    }

    public void LizardWalk1Sound() => PlaySound("LizardWalk1");
    public void LizardWalk2Sound() => PlaySound("LizardWalk2");
    public void LizardAttackSound() => PlaySound("LizardAttack");
    public void LizardDyingSound() => PlaySound("LizardDying");

    /// <summary>One of the lizard's five sounds by name; any other name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        var (sound, volume) = clip switch
        {
            "LizardWalk1" => (LizardWalk1, 1f),
            "LizardWalk2" => (LizardWalk2, 1f),
            "LizardAttack" => (LizardAttack, 1f),
            "LizardDying" => (LizardDying, 1f),
            "GoborRiderInstantiate" => (GoborRiderInstantiate, 0.7f),
            _ => (null, 0f),
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
    }
}
