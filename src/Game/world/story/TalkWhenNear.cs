using Engine;
using Engine.Dialogue;
using Engine.Physics;

namespace Game.World.Story;

/// <summary>
/// A notice near an object: while the player stands in its trigger, the label under its child "Canvas" shows
/// line `lineNumber`; leaving blanks it (line 0). A line changed while he stands inside shows at his next entry.
/// </summary>
public sealed class TalkWhenNear : Component
{
    public int lineNumber;
    public LocalizedLine? talkbox;

    protected override void OnSetup() => FindLabel();

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerFinder.Is(other)) FindLabel()?.ShowLine(lineNumber);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (PlayerFinder.Is(other)) FindLabel()?.ShowLine(0);
    }

    private LocalizedLine? FindLabel() =>
        talkbox ??= Owner.Transform.Find("Canvas")?.Owner.GetComponentInChildren<LocalizedLine>(includeInactive: true);
}
