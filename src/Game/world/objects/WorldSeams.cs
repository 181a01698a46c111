namespace Game.World;

// What the world's scenery asks of components that other parts of the game own (the player character is
// reached through the seam in Game.Core, `IPlayerCharacter`).

/// <summary>The level's single camera shake (`CamShake`), as the distant blasts use it.</summary>
public interface ICameraShake
{
    void ScreenShake(float intensity, float time);
}
