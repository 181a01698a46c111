namespace Game.Core.Hud;

/// <summary>The character's coins (on "SikkeNumber", a child of "SikkeBag").</summary>
public sealed class SikkeNumberScript : HudNumberLabel
{
    protected override string Format => "{0}";
    public void SetSikkeNumber(int sikke) => Show(sikke);
}
