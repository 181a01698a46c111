namespace Game.Core.Hud;

/// <summary>The character's level (on "LevelNumber").</summary>
public sealed class LevelNumberScript : HudNumberLabel
{
    protected override string Format => "{0}";
    public void SetLevel(int level) => Show(level);
}
