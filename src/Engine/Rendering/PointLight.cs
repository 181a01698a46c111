using System.Numerics;

namespace Engine.Rendering;

/// <summary>A 2D light: a glow of its colour and intensity that reaches <see cref="radius"/> world units from the object.</summary>
public sealed class PointLight : Renderer
{
    public Color color = Color.White;
    public float intensity = 1f;
    public float radius = 3f;

    public override bool TryGetBounds(out Rect bounds)
    {
        var c = Transform.Position2;
        float r = MathF.Max(0, radius);
        bounds = new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
        return r > 0;
    }
}
