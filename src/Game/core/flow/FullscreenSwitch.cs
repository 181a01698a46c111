using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core.Flow;

/// <summary>The settings switch between a window and the whole display, stored as the preference "fullscreen" (1 on).</summary>
public sealed class FullscreenSwitch : Component
{
    public const string PreferenceKey = "fullscreen";

    public UiToggle? toggle;

    protected override void OnStart() => toggle?.SetIsOnWithoutNotify(Screen.Of(Host).Fullscreen);

    /// <summary>The toggle's change handler.</summary>
    public void SetFullscreen(bool on)
    {
        Screen.Of(Host).Fullscreen = on;
        Host.Prefs.SetInt(PreferenceKey, on ? 1 : 0);
    }
}
