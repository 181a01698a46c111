using Engine;
using Game.Core;
using Game.Hero;

namespace Game.SecondHero;

// Bulmeth as the player character the world meets (the shared part is on HeroStatsBase).
public sealed partial class BulmethStats : IPlayerCharacter
{
    protected override HeroControlBase? Control => bulmControl ??= GetComponent<BulmethControl>();

    public override bool charIsBulmeth => true;

    /// <summary>His records store a level by its build number minus 23.</summary>
    protected override int StoredSceneNumber(int buildNumber) => buildNumber - SceneOffset;

    public void PlaySound(string clip) => GetComponent<BulmethPlayerSoundFunctions>()?.PlaySound(clip);

    /// <summary>He takes his stones silently.</summary>
    public void PhoenixStonePickupSound() { }

    protected override void DeadScreenSound() => GetComponent<BulmethPlayerSoundFunctions>()?.DeadScreenSound();

    protected override void EndSwingForBounce()
    {
        if (bulmControl == null) return;
        bulmControl.isAttacking = false;
        bulmControl.canJump = true;
    }

    protected override void ShowPoisonTick(float amount, Color flash)
    {
        Caption(Number(amount));
        healthBar?.SetHealth(health);
        FlashSprite(this, flash);
    }
}
