namespace Engine.UI;

/// <summary>
/// Marks a screen as a menu the keyboard and gamepad can use: while it is open (active, and the newest open
/// menu that holds a usable widget), its selectables below it take the focus in hierarchy order. Menus
/// below it keep their own widgets. Back (Esc, the gamepad's East or Start) presses <see cref="cancelButton"/>.
/// </summary>
public sealed class UiMenu : Component
{
    /// <summary>The widget focused when the menu opens (the first usable one when unset or unusable).</summary>
    public UiSelectable? firstSelected;
    /// <summary>The button that backs out of the menu; none means back does nothing here.</summary>
    public UiButton? cancelButton;

    /// <summary>The frame the menu opened: a key that opened it does not also act in it.</summary>
    internal int OpenedFrame { get; private set; } = -1;
    internal long OpenOrder { get; private set; }
    /// <summary>The widget focused last while this menu was on top, restored when it is on top again.</summary>
    internal UiSelectable? LastFocused { get; set; }

    /// <summary>The usable widgets of this menu in hierarchy order, leaving out those of menus within it.</summary>
    public List<UiSelectable> Selectables()
    {
        var list = new List<UiSelectable>();
        Collect(Transform, list, root: true);
        return list;
    }

    /// <summary>Fills <paramref name="list"/> (cleared first) with <see cref="Selectables()"/>, without a new list.</summary>
    public void Selectables(List<UiSelectable> list)
    {
        list.Clear();
        Collect(Transform, list, root: true);
    }

    /// <summary>Whether the menu holds a usable widget now (it takes the keys only then).</summary>
    public bool HasSelectable() => Collect(Transform, null, root: true);

    /// <summary>Walks the menu's widgets into the list; with no list, stops at the first and says whether there is one.</summary>
    private bool Collect(Transform t, List<UiSelectable>? list, bool root)
    {
        if (!t.Owner.ActiveInHierarchy) return false;
        if (!root && t.Owner.GetComponent<UiMenu>() is { IsActiveAndEnabled: true }) return false;
        bool found = false;
        foreach (var c in t.Owner.Components)
            if (c is UiSelectable s && s.IsInteractable)
            {
                if (list == null) return true;
                list.Add(s);
                found = true;
            }
        foreach (var child in t.Children)
            if (Collect(child, list, root: false))
            {
                if (list == null) return true;
                found = true;
            }
        return found;
    }

    protected internal override void OnEnabled()
    {
        var nav = UiSystem.Of(Host).Navigation;
        OpenedFrame = Host.Time.FrameCount;
        OpenOrder = nav.NextOpenOrder();
        LastFocused = null;
        nav.Add(this);
    }

    protected internal override void OnDisabled() => UiSystem.Of(Host).Navigation.Remove(this);
}
