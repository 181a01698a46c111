using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// Gives an image of a shared template its own colour when it starts: an ally's bar takes the friendly colour
/// over the foe bar's red it is built from.
/// </summary>
public sealed class ImageTint : Component
{
    public UiImage? image;
    public Color color = Color.White;

    protected override void OnSetup()
    {
        if (image != null) image.color = color;
    }
}
