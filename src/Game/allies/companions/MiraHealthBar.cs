using Game.Core.Hud;

namespace Game.Allies.Companions;

/// <summary>
/// Mira's two-slider bar over the level: the front slider shows her health at once and the one behind trails a
/// loss after 0.4 s at 31 a second, exactly as the hero's own bar, whose behaviour it shares.
/// </summary>
public sealed class MiraHealthBar : HealthBar
{
}
