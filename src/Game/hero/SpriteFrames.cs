using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Game.Hero;

/// <summary>
/// Shows frame n of a sprite sheet on the object's sprite renderer, or on its UI image where it has no renderer
/// (the skill tree's move previews); the clips' frame curves drive it.
/// </summary>
public sealed class SpriteFrames : Component, ISpriteFrameTarget, Game.Core.ISpriteSheet
{
    /// <summary>The sprite whose frames are shown (frame 0 is the sprite itself, frame n is "sheet#n").</summary>
    public string sheet = "";

    private int current = -1;

    public void ShowSheet(string name)
    {
        if (name == sheet) return;
        sheet = name;
        int shown = current;
        current = -1;
        frame = Math.Max(shown, 0);
    }

    public int frame
    {
        get => current;
        set
        {
            if (value == current) return;
            current = value;
            if (sheet.Length == 0) return;
            var renderer = GetComponent<SpriteRenderer>();
            var image = renderer == null ? GetComponent<UiImage>() : null;
            if (renderer == null && image == null) return;
            var sprite = SpriteLibrary.Of(Host).Get(sheet, value);
            if (renderer != null) renderer.sprite = sprite;
            else image!.sprite = sprite;
        }
    }
}
