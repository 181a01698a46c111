using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// The scissor box the window's drawing is clipped to (window pixels from the top left). A box is taken up only
/// when something is next queued in it: raylib draws out its whole batch at every change of the box, so a box set
/// and then replaced before anything is drawn (the screen's box put back after a picture drawn in parts, just
/// before the next such picture sets its first part), or set again unchanged, costs no draw of the batch.
/// </summary>
internal static class Scissor
{
    private static Occlusion.Box wanted, applied;
    private static bool on;

    /// <summary>Draws from now on are clipped to this box.</summary>
    public static void Set(Occlusion.Box box)
    {
        DrawStats.Clip = box;
        wanted = box;
    }

    /// <summary>Called before anything is queued or cleared: the box set last comes into force, if it is not already.</summary>
    public static void Apply()
    {
        if (on && wanted == applied) return;
        Raylib.BeginScissorMode(wanted.X0, wanted.Y0, wanted.X1 - wanted.X0, wanted.Y1 - wanted.Y0);
        applied = wanted;
        on = true;
        DrawStats.ScissorChanges++;
    }

    /// <summary>The frame's drawing is done: nothing is clipped any more.</summary>
    public static void End()
    {
        Raylib.EndScissorMode();
        on = false;
    }
}
