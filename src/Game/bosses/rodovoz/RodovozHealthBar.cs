using Game.Core.Hud;

namespace Game.Bosses;

/// <summary>The giant's bar at the bottom of his arena (the shared boss bar behaviour).</summary>
public sealed class RodovozHealthBar : HealthBar;
