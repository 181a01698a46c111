using Game.Core.Hud;

namespace Game.Bosses;

/// <summary>The pit champion's bar at the bottom of the screen (the shared boss bar behaviour).</summary>
public sealed class VurovHealthBar : HealthBar;
