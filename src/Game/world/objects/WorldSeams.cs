namespace Game.World;

// What the world's scenery asks of components that other parts of the game own. Each is implemented by the
// named components, explicitly over their public fields where a member is a field there
// (e.g. `bool IHardLanding.willSuperheroLand { get => willSuperheroLand; set => willSuperheroLand = value; }`).

/// <summary>
/// A player character's pending hard landing: both heroes' controllers (`CharControl`, `BulmethControl`).
/// The jelly creature clears it when a character bounces off it.
/// </summary>
public interface IHardLanding
{
    bool willSuperheroLand { get; set; }
}

/// <summary>The level's single camera shake (`CamShake`), as the distant blasts use it.</summary>
public interface ICameraShake
{
    void ScreenShake(float intensity, float time);
}
