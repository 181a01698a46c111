using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// The shapes of one collider in the space of the body that carries it. A collider describes its shapes in
/// its own object's local units; the set maps them through the object's world matrix (offset, scale, parents,
/// a mirroring turn) into the body's frame, so compound bodies and mirrored objects come out right.
/// </summary>
internal sealed class ShapeSet
{
    private const float Tolerance = 1e-5f;
    private const float MinExtent = 1e-4f;

    private readonly List<Vector2> points = new();
    private readonly List<(int start, int count, float radius)> pieces = new(); // count 0: a circle at points[start]
    private Matrix4x4 world;
    private Vector2 shift; // the object's origin relative to the body's, exactly 0 for a collider on the body's object
    private float cos = 1, sin;
    private float radiusScale = 1;

    public int Count => pieces.Count;

    /// <summary>Starts a new description: world is the collider object's matrix, the frame is the body's pose.</summary>
    public void Begin(Matrix4x4 objectToWorld, Vector2 bodyOrigin, float bodyAngle)
    {
        points.Clear();
        pieces.Clear();
        world = objectToWorld;
        shift = new Vector2(world.M41 - bodyOrigin.X, world.M42 - bodyOrigin.Y);
        cos = MathF.Cos(bodyAngle);
        sin = MathF.Sin(bodyAngle);
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        radiusScale = MathF.Max(sx, sy);
    }

    private Vector2 Map(Vector2 p)
    {
        float wx = p.X * world.M11 + p.Y * world.M21 + shift.X;
        float wy = p.X * world.M12 + p.Y * world.M22 + shift.Y;
        return new Vector2(cos * wx + sin * wy, -sin * wx + cos * wy);
    }

    public void AddCircle(Vector2 center, float radius)
    {
        float r = radius * radiusScale;
        if (r < MinExtent) return;
        pieces.Add((points.Count, 0, r));
        points.Add(Map(center));
    }

    public void AddBox(Vector2 center, Vector2 size)
    {
        if (MathF.Abs(size.X) < MinExtent || MathF.Abs(size.Y) < MinExtent) return;
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = center + new Vector2(-h.X, -h.Y);
        c[1] = center + new Vector2(h.X, -h.Y);
        c[2] = center + new Vector2(h.X, h.Y);
        c[3] = center + new Vector2(-h.X, h.Y);
        AddPolygon(c);
    }

    public void AddPolygon(ReadOnlySpan<Vector2> local)
    {
        if (local.Length < 3) return;
        int start = points.Count;
        foreach (var p in local) points.Add(Map(p));
        pieces.Add((start, local.Length, 0));
    }

    /// <summary>True when both sets describe the same shapes (vertex order aside).</summary>
    public bool SameAs(ShapeSet other)
    {
        if (pieces.Count != other.pieces.Count || points.Count != other.points.Count) return false;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (s, n, r) = pieces[i];
            var (os, on, or) = other.pieces[i];
            if (n != on || MathF.Abs(r - or) > Tolerance) return false;
            int count = Math.Max(n, 1);
            // Each vertex must appear in the other piece: a mirrored box has the same corners in another order.
            for (int a = 0; a < count; a++)
            {
                bool found = false;
                for (int b = 0; b < count && !found; b++)
                    found = Vector2.DistanceSquared(points[s + a], other.points[os + b]) <= Tolerance * Tolerance;
                if (!found) return false;
            }
        }
        return true;
    }

    /// <summary>Makes the library's shapes (concave or large polygons are split into convex parts).</summary>
    public void CreateShapes(List<Shape> into)
    {
        foreach (var (start, count, radius) in pieces)
        {
            if (count == 0)
            {
                into.Add(new CircleShape(radius, 1f) { Position = points[start].ToA() });
                continue;
            }
            var v = new Vertices(count);
            for (int i = 0; i < count; i++) v.Add(points[start + i].ToA());
            if (Math.Abs(v.GetSignedArea()) < MinExtent * MinExtent) continue;
            v.ForceCounterClockWise();
            if (count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
            {
                into.Add(new PolygonShape(v, 1f));
                continue;
            }
            foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
                if (part.Count >= 3 && Math.Abs(part.GetSignedArea()) >= MinExtent * MinExtent)
                    into.Add(new PolygonShape(part, 1f));
        }
    }
}
