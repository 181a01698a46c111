/*
 * Picks a sprite from the active scene's build index once, at setup, and writes it to the assigned
 * image or the object's own.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>The second campaign's handbook cover: its picture follows the chapter the level belongs to.</summary>
public sealed class DLCBookImageChanger : Component
{
    public Sprite? sprite1, sprite2, sprite3, sprite4, sprite5;
    public UiImage? image;

    protected override void OnSetup()
    {
        image ??= GetComponent<UiImage>();
        if (image == null) return;
        int b = Host.Scenes.ActiveBuildIndex;
        // Index 33 takes sprite2 and 34 takes sprite3; above 42, or when the chosen sprite is
        // unassigned, the current picture stays.
        var chosen = b switch
        {
            < 30 => sprite1,
            < 34 => sprite2,
            < 38 => sprite3,
            < 42 => sprite4,
            42 => sprite5,
            _ => image.sprite,
        };
        image.sprite = chosen ?? image.sprite;
    }
}
