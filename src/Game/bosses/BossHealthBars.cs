using Game.Core.Hud;

namespace Game.Bosses;

// Every boss bar behaves as the hero's own bar: the front slider moves at once and the one behind it trails
// down after a short pause. One behaviour, one name per boss, so each arena links the bar of its own boss.

/// <summary>The Swordmaster's bar at the top of his arena.</summary>
public sealed class SwordmasterHealthBar : HealthBar;

/// <summary>The king's bar over his hall.</summary>
public sealed class KingBossHealthBar : HealthBar;

/// <summary>The archer boss's bar over its ground.</summary>
public sealed class ArcherBossHealthBar : HealthBar;

/// <summary>The crystal beast's bar in its cave arena.</summary>
public sealed class CrystalMadraHealthBar : HealthBar;

/// <summary>The Dark Mage's bar, shown once he has got up from his throne.</summary>
public sealed class DarkMageHealthBar : HealthBar;

/// <summary>The swamp giant's bar over its mire.</summary>
public sealed class SwampBossHealthBar : HealthBar;
