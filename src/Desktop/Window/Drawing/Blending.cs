using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Turns blending off for pixels known to be painted fully opaque: blending a texel of full opacity leaves it as
/// it is, so the picture is the same, and the software renderer neither reads nor mixes what lies behind.
/// Raylib's batch is drawn out first, so what was queued keeps the blending it was queued with.
/// </summary>
internal static class Blending
{
    public static void Off()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawStats.Opaque = true;
    }

    public static void On()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawStats.Opaque = false;
    }
}
