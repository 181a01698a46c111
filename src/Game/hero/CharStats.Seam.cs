using Engine;
using Game.Core;

namespace Game.Hero;

// Korvane as the player character the world meets (the shared part is on HeroStatsBase).
public sealed partial class CharStats : IPlayerCharacter
{
    protected override HeroControlBase? Control => charcontrol ??= GetComponent<CharControl>();

    public override bool charIsBulmeth => false;

    /// <summary>His records store a level by its build number.</summary>
    protected override int StoredSceneNumber(int buildNumber) => buildNumber;

    public void PlaySound(string clip) => GetComponent<CharSoundFunctions>()?.PlaySound(clip);

    public void PhoenixStonePickupSound() => GetComponent<CharSoundFunctions>()?.PhoenixStonePickupSound();

    protected override void DeadScreenSound() => GetComponent<CharSoundFunctions>()?.DeadScreenSound();

    protected override void EndSwingForBounce() => charcontrol?.AttackEnd();

    protected override void ShowPoisonTick(float amount, Color flash)
    {
        Caption(Number(amount));
        ShowHealth();
        FlashSprite(flash);
    }
}
