using Engine;

namespace Game.Core.Hud;

/// <summary>Animation-event targets for the two standard shakes of the level's camera.</summary>
public abstract class ShakeEvents : Component
{
    public void ScreenShake() => CamShake.Instance?.ScreenShake(CamShake.StandardIntensity, CamShake.StandardTime);

    public void BigScreenShake() => CamShake.Instance?.ScreenShake(CamShake.BigIntensity, CamShake.BigTime);
}

/// <summary>The shakes for a character's or foe's animation events.</summary>
public sealed class ScreenShakeFunction : ShakeEvents { }

/// <summary>The same shakes for objects whose animations only shake the screen.</summary>
public sealed class OnlyScreenShakeFunction : ShakeEvents { }
