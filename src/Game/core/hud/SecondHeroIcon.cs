using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// A skill slot both heroes share shows the second hero's own picture in his levels: the "Laser" button throws
/// Bulmeth's sharp wave, so his slot shows the wave, not Korvane's bolt. Put it on the slot's icon image.
/// </summary>
public sealed class SecondHeroIcon : Component
{
    public UiImage? image;
    public Sprite? secondHeroSprite;
    private bool settled;

    protected override void OnSetup() => image ??= GetComponent<UiImage>();

    // The hero may be placed after the HUD starts: the slot settles on the first frame he is there.
    protected override void OnFrame()
    {
        if (settled || PlayerCharacter.Find(Host) is not { } hero) return;
        settled = true;
        if (hero.charIsBulmeth && image != null && secondHeroSprite != null) image.sprite = secondHeroSprite;
    }
}
