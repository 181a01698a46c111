namespace Game.Core.Hud;

/// <summary>The potions the character carries, as "x{0}" (on "PotionNumberText").</summary>
public sealed class PotionNumberScript : HudNumberLabel
{
    protected override string Format => "x{0}";
    public void SetPotionNumber(int potions) => Show(potions);
}
