using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// The keyboard and gamepad side of a paged panel in a menu (beside its <see cref="PageSwiper"/>): the shoulder
/// buttons, Q and E, or Page Up and Page Down turn a page, and when the keys move the focus onto a widget on a page
/// out of view the pages glide to it, so every page the pointer reaches by swiping is reached without it. After a
/// turn the focus goes to a usable widget in view (the first one going forward, the last going back), else to the
/// menu's cancel button, so it never rests on a widget out of sight.
/// </summary>
public sealed class PageTurnKeys : Component
{
    public PageSwiper? pageSwiper;
    /// <summary>The menu the panel belongs to; the keys act only while it is the open one.</summary>
    public UiMenu? menu;

    private UiRect? panel;
    private UiSelectable? followed;
    private UiDevice lastDevice = UiDevice.Pointer;

    protected override void OnStart()
    {
        pageSwiper ??= GetComponent<PageSwiper>();
        menu ??= GetComponentInParent<UiMenu>();
        panel = pageSwiper?.panel ?? GetComponent<UiRect>();
    }

    /// <summary>How many pages the panel shows at once: its frame's width in pages (at least one).</summary>
    public int VisiblePages => panel?.ParentRect is { } frame ? Math.Max(1, (int)MathF.Round(frame.Size.X / PageSwiper.PageWidth)) : 1;

    protected override void OnFrame()
    {
        var nav = UiSystem.Of(Host).Navigation;
        if (pageSwiper == null || menu == null || nav.Current != menu) return;
        if (nav.PageTurnPressed is var turn and not 0) { Turn(turn, nav); return; }

        bool keysNow = nav.LastDevice == UiDevice.KeysOrGamepad;
        bool moved = nav.Focused != followed || (keysNow && lastDevice != UiDevice.KeysOrGamepad);
        followed = nav.Focused;
        lastDevice = nav.LastDevice;
        if (moved && keysNow && followed != null && PageOf(followed) is { } page) KeepInView(page);
    }

    private void Turn(int direction, UiNavigation nav)
    {
        int before = pageSwiper!.currentPage;
        pageSwiper.TurnPage(direction);
        if (pageSwiper.currentPage == before) return;
        UiSelectable? pick = null;
        foreach (var s in menu!.Selectables())
        {
            if (PageOf(s) is not { } page || !InView(page)) continue;
            pick = s;
            if (direction > 0) break;
        }
        if (pick != null) nav.Focus(pick);
        else if (menu.cancelButton != null) nav.Focus(menu.cancelButton);
        followed = nav.Focused;
    }

    private bool InView(int page) => page >= pageSwiper!.currentPage && page < pageSwiper.currentPage + VisiblePages;

    private void KeepInView(int page)
    {
        if (page < pageSwiper!.currentPage) pageSwiper.ShowPage(page);
        else if (!InView(page)) pageSwiper.ShowPage(page - VisiblePages + 1);
    }

    /// <summary>The page (from 1) a widget of the panel stands on; null for one outside the panel.</summary>
    public int? PageOf(UiSelectable widget)
    {
        if (panel == null || !widget.Transform.IsChildOf(panel.Transform) || widget.GetComponent<UiRect>() is not { } rect) return null;
        var c = rect.WorldCorners();
        if (!panel.WorldToLocal((c[0] + c[1] + c[2] + c[3]) / 4, out var local)) return null;
        return (int)MathF.Floor((local.X - panel.rect.x) / PageSwiper.PageWidth) + 1;
    }
}
