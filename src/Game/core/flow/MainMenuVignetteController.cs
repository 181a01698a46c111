using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core.Flow;

/// <summary>A menu entry's vignette: open while its button is usable, closed with chains while it is locked.</summary>
public sealed class MainMenuVignetteController : Component
{
    public UiButton? button;
    public UiImage? vignette;
    public UiImage? chains;
    public Sprite? openVignette;
    public Sprite? closedVignette;

    protected override void OnStart()
    {
        if (button == null) return;
        bool open = button.interactable;
        if (vignette != null) vignette.sprite = open ? openVignette : closedVignette;
        if (chains != null) chains.Enabled = !open;
    }
}
