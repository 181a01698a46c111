using Game.Core.Hud;

namespace Game.Bosses.KorvaneDuel;

/// <summary>The hero's bar across the bottom of his arena: the hero's own bar behaviour under the boss's name.</summary>
public sealed class KorvaneBossHealthBar : HealthBar;
