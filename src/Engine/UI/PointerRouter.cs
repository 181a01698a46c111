using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns the pointer into widget events. A press goes to the first press receiver on the object under the
/// pointer or above it; the release goes to the same one; a click follows when the release lands on the same
/// click receiver; a press that moves <see cref="DragThreshold"/> pixels becomes a drag of the first drag
/// receiver (if that sits on another object than the press receiver, the press ends there and no click
/// follows). At the release the order is: release, click, end of drag.
/// </summary>
internal sealed class PointerRouter(UiSystem ui)
{
    public const float DragThreshold = 10f;

    private PointerData? data;
    private Component? pressReceiver, clickReceiver, dragReceiver;

    public void Run(InputSystem input, Screen screen)
    {
        var at = screen.FromPointer(input.PointerPosition);
        if (input.PointerPressed) Press(at);
        else if (data != null) Move(at);
        if (input.PointerReleased && data != null) Release(at);
    }

    private void Press(Vector2 at)
    {
        var obj = ui.Raycast(at)?.Owner;
        data = new PointerData(ui, at) { PressObject = obj };
        pressReceiver = Find<IPressReceiver>(obj);
        clickReceiver = Find<IClickReceiver>(obj);
        dragReceiver = Find<IDragReceiver>(obj);
        Send<IPressReceiver>(pressReceiver, r => r.OnPointerPress(data));
    }

    private void Move(Vector2 at)
    {
        var d = data!;
        var delta = at - d.Position;
        if (delta == Vector2.Zero) return;
        d.Position = at;
        d.Delta = delta;
        if (!d.Dragging && dragReceiver != null && Vector2.Distance(at, d.PressPosition) >= DragThreshold)
        {
            d.Dragging = true;
            if (pressReceiver != null && pressReceiver.Owner != dragReceiver.Owner)
            {
                Send<IPressReceiver>(pressReceiver, r => r.OnPointerRelease(d));
                pressReceiver = clickReceiver = null;
            }
            Send<IDragReceiver>(dragReceiver, r => r.OnBeginDrag(d));
        }
        if (d.Dragging) Send<IDragReceiver>(dragReceiver, r => r.OnDrag(d));
    }

    private void Release(Vector2 at)
    {
        var d = data!;
        if (at != d.Position) { d.Delta = at - d.Position; d.Position = at; }
        Send<IPressReceiver>(pressReceiver, r => r.OnPointerRelease(d));
        if (clickReceiver != null && Find<IClickReceiver>(ui.Raycast(at)?.Owner) == clickReceiver)
            Send<IClickReceiver>(clickReceiver, r => r.OnClicked(d));
        if (d.Dragging) Send<IDragReceiver>(dragReceiver, r => r.OnEndDrag(d));
        data = null;
        pressReceiver = clickReceiver = dragReceiver = null;
    }

    /// <summary>The first enabled component with the receiver on the object or an ancestor.</summary>
    private static Component? Find<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            foreach (var c in t.Owner.Components)
                if (c is T && c.IsActiveAndEnabled) return c;
        return null;
    }

    private static void Send<T>(Component? receiver, Action<T> call) where T : class
    {
        if (receiver is not T r || !receiver.IsAlive) return;
        try { call(r); }
        catch (Exception e) { Log.Error($"{receiver}: pointer event failed: {e}"); }
    }
}
