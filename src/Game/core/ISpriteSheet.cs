namespace Game.Core;

/// <summary>A picture drawn from a sprite sheet that can switch to another sheet of the same frame layout.</summary>
public interface ISpriteSheet
{
    /// <summary>Draws from <paramref name="name"/> from now on, showing the frame shown now.</summary>
    void ShowSheet(string name);
}
