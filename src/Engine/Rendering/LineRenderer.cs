using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A line through points, in world space or (useWorldSpace false) in the object's own space, its width and
/// colour blending from start to end.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> positions = new();
    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
            if (positions.Count > value) positions.RemoveRange(value, positions.Count - value);
        }
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;
    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    /// <summary>The points in world space, as drawn.</summary>
    public Vector2[] WorldPoints()
    {
        var m = Transform.LocalToWorld;
        return positions.Select(p =>
        {
            var w = useWorldSpace ? p : Vector3.Transform(p, m);
            return new Vector2(w.X, w.Y);
        }).ToArray();
    }

    public override bool TryGetBounds(out Rect bounds)
    {
        var m = Transform.LocalToWorld;
        var pts = StrokeBounds.Scratch(ref boundsPoints, positions.Count);
        for (int i = 0; i < pts.Length; i++)
        {
            var w = useWorldSpace ? positions[i] : Vector3.Transform(positions[i], m);
            pts[i] = new Vector2(w.X, w.Y);
        }
        return StrokeBounds.Of(pts, MathF.Max(startWidth, endWidth), out bounds);
    }

    private Vector2[]? boundsPoints;
}

/// <summary>The box of a stroke through points: the points' box grown by half the widest width.</summary>
internal static class StrokeBounds
{
    /// <summary>The first n places of a buffer the renderer keeps (grown when short): bounds are asked for every frame.</summary>
    public static Span<Vector2> Scratch(ref Vector2[]? buffer, int n)
    {
        if (buffer == null || buffer.Length < n) buffer = new Vector2[Math.Max(n, buffer?.Length * 2 ?? 8)];
        return buffer.AsSpan(0, n);
    }

    public static bool Of(ReadOnlySpan<Vector2> points, float width, out Rect bounds)
    {
        bounds = default;
        if (points.Length == 0) return false;
        bounds = Grown(Rect.Around(points), width);
        return true;
    }

    /// <summary>A box grown on every side by half the width.</summary>
    public static Rect Grown(Rect b, float width)
    {
        float h = MathF.Max(0, width) / 2f;
        return new Rect(b.x - h, b.y - h, b.width + 2 * h, b.height + 2 * h);
    }
}
