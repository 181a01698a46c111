using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>The kind of device the player used last: it decides whether the focus is drawn.</summary>
public enum UiDevice { KeysOrGamepad, Pointer }

/// <summary>
/// Keyboard and gamepad navigation between the selectables of the open menu (<see cref="UiMenu"/>): up and
/// down (arrows, W/S, the D-pad, the left stick) move the focus to the nearest row above or below (in a
/// list, the previous or next widget), and past the top or bottom row round to the row at the other end (closest
/// across; on in hierarchy order when every widget shares one row);
/// left and right adjust a slider, else move to the previous or next widget in hierarchy order, wrapping; Enter, Space or the
/// gamepad's South press the focused widget; Esc, the gamepad's East or Start press the menu's cancel
/// button; Q/E, Page Up/Down and the shoulder buttons are read as page turns for a paged panel to act on
/// (<see cref="PageTurnPressed"/>). A direction held repeats. The pointer keeps working beside it: hovering a widget of the open menu
/// moves the focus there, and the last device used decides whether the focus is shown. Run by
/// <see cref="UiSystem"/> each frame after the pointer.
/// </summary>
public sealed class UiNavigation
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>
    /// Seconds a submit pressed while the open menu is covered (a fade passing over it) is kept for the focus it
    /// meets once the cover is gone: a first press made while the screen changes is not lost.
    /// </summary>
    public const float KeptSubmitSeconds = 2f;

    private static readonly Key[] SubmitKeys = { Key.Enter, Key.Space };
    private static readonly Key[] CancelKeys = { Key.Escape };
    private static readonly string[] SubmitControls = { "buttonSouth" };
    private static readonly string[] CancelControls = { "buttonEast", "start" };
    private static readonly Key[] PageBackKeys = { Key.Q, Key.PageUp };
    private static readonly Key[] PageForwardKeys = { Key.E, Key.PageDown };
    private static readonly string[] PageBackControls = { "leftShoulder" };
    private static readonly string[] PageForwardControls = { "rightShoulder" };
    private static readonly (Key[] keys, string pad, int dx, int dy)[] Directions =
    {
        (new[] { Key.Up, Key.W }, "dpad/up", 0, 1),
        (new[] { Key.Down, Key.S }, "dpad/down", 0, -1),
        (new[] { Key.Left, Key.A }, "dpad/left", -1, 0),
        (new[] { Key.Right, Key.D }, "dpad/right", 1, 0),
    };

    private readonly EngineHost host;
    private readonly List<UiMenu> menus = new();
    private long openCounter;
    private (int dx, int dy) heldDirection;
    private float repeatTimer;
    private UiSelectable? submitTarget;
    private float keptSubmit;
    private Vector2? lastPointer;
    private UiSelectable? hovered;

    internal UiNavigation(EngineHost host) => this.host = host;

    /// <summary>The widget the keyboard and gamepad act on, or null when no menu is open.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>The open menu: the newest active one with a usable widget.</summary>
    public UiMenu? Current { get; private set; }

    public UiDevice LastDevice { get; private set; } = UiDevice.KeysOrGamepad;

    /// <summary>Whether the focus is drawn: after keyboard or gamepad use, not after the pointer.</summary>
    public bool FocusShown => LastDevice == UiDevice.KeysOrGamepad && Focused != null;

    /// <summary>
    /// A page turn pressed this frame, for a paged panel of the open menu to act on: -1 back (Q, Page Up, the left
    /// shoulder), +1 forward (E, Page Down, the right shoulder), else 0.
    /// </summary>
    public int PageTurnPressed =>
        AnyDown(host.Input, PageBackKeys, PageBackControls) ? -1 : AnyDown(host.Input, PageForwardKeys, PageForwardControls) ? 1 : 0;

    internal long NextOpenOrder() => ++openCounter;
    internal void Add(UiMenu m) { if (!menus.Contains(m)) menus.Add(m); }
    internal void Remove(UiMenu m) => menus.Remove(m);

    /// <summary>Moves the focus to a widget of the open menu (code and tests; the keys and pointer do it themselves).</summary>
    public bool Focus(UiSelectable s)
    {
        Refresh();
        if (Current == null || !s.IsInteractable || !InMenu(Current, s)) return false;
        SetFocus(s);
        return true;
    }

    internal void Run(InputSystem input, UiSystem ui, float unscaledDelta)
    {
        TrackPointer(input, ui);
        Refresh();
        if (Current == null) { ReleaseSubmit(); heldDirection = default; keptSubmit = 0; return; }
        var menu = Current;
        // The key or button that opened this menu (or the one it replaced) does not also act in it.
        bool fresh = menu.OpenedFrame == host.Time.FrameCount;
        if (keptSubmit > 0) keptSubmit -= unscaledDelta;

        if (submitTarget != null && !AnyHeld(input, SubmitKeys, SubmitControls)) ReleaseSubmit();

        var dir = ReadDirection(input);
        bool stepped = false;
        if (dir != default)
        {
            if (dir != heldDirection) { stepped = true; repeatTimer = RepeatDelay; }
            else if ((repeatTimer -= unscaledDelta) <= 0) { stepped = true; repeatTimer = RepeatInterval; }
        }
        heldDirection = dir;

        // Alt+Enter switches the window to fullscreen; it presses nothing.
        bool alt = input.RawKey(Key.LeftAlt) || input.RawKey(Key.RightAlt);
        bool submitDown = !alt && AnyDown(input, SubmitKeys, SubmitControls), cancelDown = AnyDown(input, CancelKeys, CancelControls);
        if (fresh) return;
        if (Covered(menu, ui))
        {
            if (submitDown) keptSubmit = KeptSubmitSeconds;
            else if (stepped || cancelDown) keptSubmit = 0;
            if (stepped || submitDown || cancelDown) return;
        }
        else if (keptSubmit > 0 && !submitDown && !stepped && !cancelDown)
        {
            keptSubmit = 0;
            Submit(held: false);
            return;
        }
        if (stepped)
        {
            bool wasShown = FocusShown;
            LastDevice = UiDevice.KeysOrGamepad;
            // The first press after the pointer only brings the focus back into view.
            if (wasShown || Focused == null) Move(menu, dir);
            return;
        }
        if (submitDown)
        {
            keptSubmit = 0;
            Submit(held: true);
            return;
        }
        if (cancelDown)
        {
            LastDevice = UiDevice.KeysOrGamepad;
            if (menu.cancelButton is { } cancel) Guard(cancel, () => cancel.Click());
        }
    }

    /// <summary>
    /// Something drawn over the menu (a notice, a fade) that would catch the pointer keeps the keys out too:
    /// what the pointer could not press there, the keyboard does not either. A submit pressed then is kept
    /// (<see cref="KeptSubmitSeconds"/>) and presses the focus once the cover is gone.
    /// </summary>
    private bool Covered(UiMenu menu, UiSystem ui)
    {
        if (Focused == null || Center(Focused) is not { } center) return false;
        if (!menu.Transform.Owner.GetComponentInParent<UiCanvas>()?.IsScreenSpace ?? true) return false;
        var top = ui.Raycast(center)?.Owner;
        for (var t = top?.Transform; t != null; t = t.Parent)
            if (t == menu.Transform) return false;
        return top != null;
    }

    /// <summary>Presses the focused widget (the first press after the pointer only brings the focus into view).</summary>
    private void Submit(bool held)
    {
        bool wasShown = FocusShown;
        LastDevice = UiDevice.KeysOrGamepad;
        if (!wasShown || Focused is not { } target) return;
        if (held)
        {
            submitTarget = target;
            target.SetSubmitHeld(true);
        }
        Guard(target, () => target.OnSubmit());
    }

    /// <summary>Finds the open menu and keeps the focus on one of its usable widgets.</summary>
    private void Refresh()
    {
        UiMenu? top = null;
        foreach (var m in menus)
        {
            if (!m.IsActiveAndEnabled || (top != null && m.OpenOrder < top.OpenOrder)) continue;
            if (m.HasSelectable()) top = m;
        }
        if (top != Current)
        {
            if (Current != null && Focused != null) Current.LastFocused = Focused;
            Current = top;
            Focused = null;
        }
        if (top == null) { Focused = null; return; }
        if (Focused != null && Focused.IsInteractable && InMenu(top, Focused)) return;
        var items = Items(top);
        int lost = Focused != null ? lastIndex : -1;
        UiSelectable? pick = null;
        if (top.LastFocused is { } remembered && items.Contains(remembered)) pick = remembered;
        else if (lost >= 0) pick = items[Math.Min(lost, items.Count - 1)];   // the widget that took the lost one's place
        else if (top.firstSelected is { } first && items.Contains(first)) pick = first;
        SetFocus(pick ?? items[0], items);
    }

    private readonly List<UiSelectable> itemBuffer = new();

    /// <summary>The menu's usable widgets, in a list reused from call to call.</summary>
    private List<UiSelectable> Items(UiMenu menu)
    {
        menu.Selectables(itemBuffer);
        return itemBuffer;
    }

    /// <summary>Whether the widget belongs to the menu itself, not to a menu inside it, and is shown.</summary>
    private static bool InMenu(UiMenu menu, UiSelectable s)
    {
        if (!s.Owner.ActiveInHierarchy) return false;
        for (var t = s.Transform; t != null; t = t.Parent)
        {
            if (t == menu.Transform) return true;
            if (t.Owner.GetComponent<UiMenu>() is { IsActiveAndEnabled: true }) return false;
        }
        return false;
    }

    private int lastIndex = -1;

    private void SetFocus(UiSelectable s, List<UiSelectable>? items = null)
    {
        Focused = s;
        lastIndex = (items ?? (Current != null ? Items(Current) : null))?.IndexOf(s) ?? -1;
        if (Current != null) Current.LastFocused = s;
    }

    private void Move(UiMenu menu, (int dx, int dy) dir)
    {
        var items = Items(menu);
        if (items.Count == 0) return;
        if (dir.dx != 0 && Focused != null && Guard(Focused, () => Focused.OnAdjust(dir.dx))) return;
        if (dir.dy != 0 && Focused != null && (Nearest(items, Focused, dir.dy) ?? Farthest(items, Focused, -dir.dy)) is { } row) { SetFocus(row, items); return; }
        int step = dir.dy > 0 || dir.dx < 0 ? -1 : 1;
        int at = Focused != null ? items.IndexOf(Focused) : -1;
        int next = at < 0 ? 0 : ((at + step) % items.Count + items.Count) % items.Count;
        SetFocus(items[next], items);
    }

    private const float SameRow = 20f;

    /// <summary>
    /// Up or down in a grid (the level tree): the widget in the nearest row above or below, closest across.
    /// None when nothing lies that way (the focus then wraps to the other end).
    /// </summary>
    private static UiSelectable? Nearest(List<UiSelectable> items, UiSelectable from, int dy) => InRow(items, from, dy, farthest: false);

    /// <summary>
    /// Past the last row of a grid: the widget in the farthest row the other way, closest across, so the focus
    /// wraps round a column instead of running on along the row it was in. None when every widget shares the row.
    /// </summary>
    private static UiSelectable? Farthest(List<UiSelectable> items, UiSelectable from, int dy) => InRow(items, from, dy, farthest: true);

    private static UiSelectable? InRow(List<UiSelectable> items, UiSelectable from, int dy, bool farthest)
    {
        if (Center(from) is not { } at) return null;
        var rows = new List<(UiSelectable s, float dv, float dh)>();
        foreach (var s in items)
        {
            if (s == from || Center(s) is not { } c) continue;
            float dv = (c.Y - at.Y) * dy;
            if (dv > SameRow) rows.Add((s, dv, MathF.Abs(c.X - at.X)));
        }
        if (rows.Count == 0) return null;
        float row = farthest ? rows.Max(r => r.dv) : rows.Min(r => r.dv);
        return rows.Where(r => MathF.Abs(r.dv - row) <= SameRow).MinBy(r => r.dh).s;
    }

    private static Vector2? Center(UiSelectable s)
    {
        var rect = s.GetComponent<UiRect>();
        if (rect == null) return null;
        var c = rect.WorldCorners();
        return (c[0] + c[1] + c[2] + c[3]) / 4;
    }

    private (int, int) ReadDirection(InputSystem input)
    {
        foreach (var (keys, pad, dx, dy) in Directions)
        {
            foreach (var k in keys) if (input.RawKey(k)) return (dx, dy);
            if (input.RawControl(pad)) return (dx, dy);
        }
        var stick = input.ReadVector("<Gamepad>/leftStick");
        if (stick.Length() < StickThreshold) return default;
        return MathF.Abs(stick.Y) >= MathF.Abs(stick.X) ? (0, stick.Y > 0 ? 1 : -1) : (stick.X > 0 ? 1 : -1, 0);
    }

    private static bool AnyDown(InputSystem input, Key[] keys, string[] controls)
    {
        foreach (var k in keys) if (input.RawKeyDown(k)) return true;
        foreach (var c in controls) if (input.RawControlDown(c)) return true;
        return false;
    }

    private static bool AnyHeld(InputSystem input, Key[] keys, string[] controls)
    {
        foreach (var k in keys) if (input.RawKey(k)) return true;
        foreach (var c in controls) if (input.RawControl(c)) return true;
        return false;
    }

    private void ReleaseSubmit()
    {
        submitTarget?.SetSubmitHeld(false);
        submitTarget = null;
    }

    /// <summary>
    /// The pointer's hover, and the pointer as the last device used once it presses or moves onto a widget (a
    /// window opening under a resting pointer reports a position too, which is no use of the pointer).
    /// </summary>
    private void TrackPointer(InputSystem input, UiSystem ui)
    {
        var at = input.PointerPosition;
        bool moved = lastPointer is { } before && before != at;
        lastPointer = at;
        if (input.PointerPressed) LastDevice = UiDevice.Pointer;
        if (!moved && !input.PointerPressed)
        {
            if (hovered != null && !hovered.IsActiveAndEnabled) hovered = null;
            return;
        }
        var obj = ui.Raycast(Rendering.Screen.Of(host).FromPointer(at))?.Owner;
        UiSelectable? over = null;
        for (var t = obj?.Transform; t != null && over == null; t = t.Parent)
            foreach (var c in t.Owner.Components)
                if (c is UiSelectable s && s.IsActiveAndEnabled) { over = s; break; }
        if (over == hovered) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = over;
        if (over == null) return;
        over.IsHovered = true;
        LastDevice = UiDevice.Pointer;
        Refresh();
        if (Current != null && over.IsInteractable && InMenu(Current, over)) SetFocus(over);
    }

    private static bool Guard(UiSelectable s, Func<bool> act)
    {
        try { return act(); }
        catch (Exception e) { Log.Error($"{s}: menu input failed: {e}"); return false; }
    }

    private static void Guard(UiSelectable s, Action act) => Guard(s, () => { act(); return true; });
}
