using Engine;

namespace Game.Core.Hud;

/// <summary>
/// Shows <see cref="mark"/> exactly while <see cref="source"/> shows: the pause panel's Handbook button carries the
/// HUD's new-entry mark, so a player whose HUD handbook button is hidden (gamepad mode) still sees it.
/// </summary>
public sealed class MarkMirror : Component
{
    public SceneObject? source;
    public SceneObject? mark;

    protected override void OnFrame()
    {
        if (mark == null) return;
        bool on = source != null && source.ActiveInHierarchy;
        if (mark.ActiveSelf != on) mark.SetActive(on);
    }
}
