using Game.Core.Hud;

namespace Game.Bosses;

// Every boss bar behaves as the hero's own bar: the front slider moves at once and the one behind it trails
// down after a short pause. One behaviour, one name per boss, so each arena links the bar of its own boss.

/// <summary>The Swordmaster's bar at the top of his arena.</summary>
public sealed class SwordmasterHealthBar : HealthBar;

/// <summary>The king's bar over his hall.</summary>
public sealed class KingBossHealthBar : HealthBar;

/// <summary>The archer's bar over her ground.</summary>
public sealed class ArcherBossHealthBar : HealthBar;
