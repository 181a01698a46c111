using System.Numerics;

namespace Engine.UI;

public enum UiScaleMode { ConstantPixelSize, ScaleWithScreenSize }
public enum UiMatchMode { MatchWidthOrHeight, Expand, Shrink }

/// <summary>
/// Scales a screen canvas: a constant factor, or with the screen against a reference resolution, matching
/// the width (0), the height (1) or a blend (<see cref="matchWidthOrHeight"/>), or fitting the whole
/// reference inside (Expand) or the screen inside the reference (Shrink).
/// </summary>
public sealed class UiScaler : Component
{
    public UiScaleMode uiScaleMode = UiScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1920, 1080);
    public UiMatchMode screenMatchMode = UiMatchMode.MatchWidthOrHeight;
    public float matchWidthOrHeight;
    public float scaleFactor = 1f;

    /// <summary>Canvas pixels to screen pixels for a screen of this size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (uiScaleMode == UiScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float sx = screen.X / referenceResolution.X, sy = screen.Y / referenceResolution.Y;
        return screenMatchMode switch
        {
            UiMatchMode.Expand => MathF.Min(sx, sy),
            UiMatchMode.Shrink => MathF.Max(sx, sy),
            // Blending in log space keeps the blend fair between growing and shrinking.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
        };
    }
}
