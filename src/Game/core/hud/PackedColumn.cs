using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// A column of entries that show one by one (the handbook's foes and friends, hidden until met): the shown
/// entries close up into the column's slots from the top, in the column's order, so the book never shows gaps
/// for the ones not met yet. The slots are where the entries were laid out; the children named in `keep` (the
/// heading, a picture) stay where they are.
/// </summary>
public sealed class PackedColumn : Component
{
    public List<string> keep = new() { "Header" };

    private UiRect[] entries = Array.Empty<UiRect>();
    private Vector2[] slots = Array.Empty<Vector2>();

    protected override void OnSetup()
    {
        var list = new List<UiRect>();
        foreach (var child in Transform.Children)
            if (!keep.Contains(child.Owner.Name) && child.Owner.GetComponent<UiRect>() is { } rect) list.Add(rect);
        // Top to bottom: the order the column was laid out in, whatever the order of the children.
        entries = list.OrderByDescending(r => r.anchoredPosition.Y).ToArray();
        slots = entries.Select(r => r.anchoredPosition).ToArray();
    }

    protected override void OnLateFrame() => Pack();

    /// <summary>Puts each shown entry in the next free slot from the top.</summary>
    public void Pack()
    {
        int next = 0;
        foreach (var entry in entries)
        {
            if (!entry.Owner.ActiveSelf) continue;
            if (entry.anchoredPosition != slots[next]) entry.anchoredPosition = slots[next];
            next++;
        }
    }
}
