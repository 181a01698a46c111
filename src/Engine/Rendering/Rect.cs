using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned rectangle: a corner (x, y) at the minimum and a size, y pointing up.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>Inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    /// <summary>True when the two share any area or edge.</summary>
    public bool Overlaps(Rect o) => o.xMin <= xMax && o.xMax >= xMin && o.yMin <= yMax && o.yMax >= yMin;

    /// <summary>The smallest rectangle holding every point.</summary>
    public static Rect Around(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return default;
        Vector2 lo = points[0], hi = points[0];
        foreach (var p in points) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        return FromMinMax(lo, hi);
    }

    /// <summary>The world corners of a local rectangle under a transform matrix: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] Corners(Matrix4x4 toWorld)
    {
        var corners = new Vector2[4];
        Corners(toWorld, corners);
        return corners;
    }

    /// <summary><see cref="Corners(Matrix4x4)"/> into four places the caller gives (a stack span, say).</summary>
    public void Corners(Matrix4x4 toWorld, Span<Vector2> into)
    {
        Vector2 P(float px, float py) { var v = Vector3.Transform(new Vector3(px, py, 0), toWorld); return new Vector2(v.X, v.Y); }
        into[0] = P(xMin, yMin);
        into[1] = P(xMax, yMin);
        into[2] = P(xMax, yMax);
        into[3] = P(xMin, yMax);
    }

    /// <summary>The world-space bounds of a local rectangle under a transform matrix.</summary>
    public Rect BoundsUnder(Matrix4x4 toWorld)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(toWorld, corners);
        return Around(corners);
    }
}
