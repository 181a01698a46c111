using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

// Ray casts and overlap tests by layer mask. They see trigger colliders too, and a ray that starts inside a
// collider hits it at distance 0 with the normal against the ray.
public sealed partial class PhysicsWorld2D
{
    /// <summary>The length used for a ray of infinite length.</summary>
    public const float LongestRay = 100000f;

    private readonly List<RaycastHit2D> rayHits = new();
    private readonly List<Collider2D> found = new();
    private readonly HashSet<Collider2D> foundSet = new();
    private readonly ShapeOverlap overlap = new();
    private readonly List<Fixture> candidates = new();
    private readonly CircleShape probeCircle = new(1f, 0f);
    private const int MaxBoxProbes = 64;
    private readonly Dictionary<Vector2, PolygonShape> boxProbes = new();
    private BroadPhaseRayCastCallback? rayReport;
    private QueryReportFixtureDelegate? collect;
    private int queryMask, gatherMask;
    private Vector2 rayOrigin, rayEnd;
    private float rayLength;
    private bool rayClosest;

    /// <summary>
    /// The nearest collider on the ray from origin along direction. A negative distance casts the other way;
    /// the returned distance is always measured from the origin.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        CastRay(origin, direction, distance, layerMask, closest: true);
        RaycastHit2D best = default;
        foreach (var h in rayHits)
            if (best.collider == null || h.fraction < best.fraction) best = h;
        return best;
    }

    /// <summary>Every collider on the ray, nearest first, one hit per collider.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        var list = new List<RaycastHit2D>();
        RaycastAll(origin, direction, distance, list, layerMask);
        return list.ToArray();
    }

    /// <summary>
    /// <see cref="RaycastAll(Vector2, Vector2, float, int)"/> into a list the caller keeps (cleared first),
    /// for code that casts every frame. Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = Layers.All)
    {
        CastRay(origin, direction, distance, layerMask, closest: false);
        results.Clear();
        // Keep each collider's nearest hit, in the library's order of first report.
        hitIndex.Clear();
        foreach (var h in rayHits)
        {
            if (!hitIndex.TryGetValue(h.collider!, out int i))
            {
                hitIndex[h.collider!] = results.Count;
                results.Add(h);
            }
            else if (h.fraction < results[i].fraction) results[i] = h;
        }
        hitIndex.Clear();
        // A stable insertion sort by distance keeps the library's order among equal distances.
        for (int i = 1; i < results.Count; i++)
        {
            var h = results[i];
            int j = i - 1;
            for (; j >= 0 && results[j].fraction > h.fraction; j--) results[j + 1] = results[j];
            results[j + 1] = h;
        }
        return results.Count;
    }

    private readonly Dictionary<Collider2D, int> hitIndex = new(ReferenceEqualityComparer.Instance);

    private void CastRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool closest)
    {
        Flush();
        rayHits.Clear();
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(distance)) return;
        var dir = Vector2.Normalize(direction);
        if (float.IsInfinity(distance)) distance = distance > 0 ? LongestRay : -LongestRay;
        rayOrigin = origin;
        rayEnd = origin + dir * distance;
        rayLength = MathF.Abs(distance);
        queryMask = layerMask;
        rayClosest = closest;
        var castDir = distance < 0 ? -dir : dir;
        if (closest && FewCollidersIn(layerMask) && NearestAmongFew(origin, castDir, layerMask)) return;

        // Colliders around the origin: the library's cast does not see a shape it starts in.
        GatherAt(origin, origin, layerMask);
        var p = origin.ToA();
        foreach (var f in candidates)
        {
            var c = (Collider2D)f.Tag;
            if (f.TestPoint(ref p)) rayHits.Add(new RaycastHit2D(c, origin, -castDir, 0f, 0f));
        }
        if (closest && rayHits.Count > 0) return;
        if (rayLength <= 0) return;

        // The tree's own walk, with the layer tested before the fixture's shape: a ray then costs what it
        // can hit, not everything it passes. The results are those of the library's cast filtered afterwards.
        rayReport ??= ReportRay;
        var input = new RayCastInput { MaxFraction = 1f, Point1 = origin.ToA(), Point2 = rayEnd.ToA() };
        world.ContactManager.BroadPhase.RayCast(rayReport, ref input);
    }

    private float ReportRay(ref RayCastInput input, int proxyId)
    {
        var proxy = world.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        // A fixture's category is its collider's layer bit.
        if ((queryMask & (int)f.CollisionCategories) == 0) return -1f;
        if (!f.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        var c = (Collider2D)f.Tag;
        float fraction = output.Fraction;
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        foreach (var h in rayHits)
            if (h.fraction == 0f && h.collider == c) return rayClosest ? fraction : 1f; // already hit from inside
        rayHits.Add(new RaycastHit2D(c, point.ToN(), output.Normal.ToN(), fraction * rayLength, fraction));
        return rayClosest ? fraction : 1f;
    }

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Layers.All) =>
        First(OverlapCircleInto(point, radius, layerMask, firstOnly: true));

    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = Layers.All) =>
        OverlapCircleInto(point, radius, layerMask, firstOnly: false).ToArray();

    /// <summary>A box of size centred on point, turned by angle degrees.</summary>
    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = Layers.All) =>
        First(OverlapBoxInto(point, size, angle, layerMask, firstOnly: true));

    public Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = Layers.All) =>
        OverlapBoxInto(point, size, angle, layerMask, firstOnly: false).ToArray();

    /// <summary>The colliders overlapping a circle, into a list the caller keeps (cleared first). Returns their number.</summary>
    public int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = Layers.All) =>
        CopyInto(OverlapCircleInto(point, radius, layerMask, firstOnly: false), results);

    /// <summary>The colliders overlapping a box, into a list the caller keeps (cleared first). Returns their number.</summary>
    public int OverlapBoxAll(Vector2 point, Vector2 size, float angle, List<Collider2D> results, int layerMask = Layers.All) =>
        CopyInto(OverlapBoxInto(point, size, angle, layerMask, firstOnly: false), results);

    private static int CopyInto(List<Collider2D> from, List<Collider2D> to)
    {
        to.Clear();
        to.AddRange(from);
        return to.Count;
    }

    /// <summary>The axis-aligned box between two corners.</summary>
    public Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = Layers.All) =>
        OverlapBox((pointA + pointB) * 0.5f, Vector2.Abs(pointB - pointA), 0f, layerMask);

    public Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = Layers.All) =>
        OverlapBoxAll((pointA + pointB) * 0.5f, Vector2.Abs(pointB - pointA), 0f, layerMask);

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.All)
    {
        Flush();
        GatherAt(point, point, layerMask);
        var p = point.ToA();
        foreach (var f in candidates)
        {
            var c = (Collider2D)f.Tag;
            if (f.TestPoint(ref p)) return c;
        }
        return null;
    }

    private List<Collider2D> OverlapCircleInto(Vector2 point, float radius, int layerMask, bool firstOnly)
    {
        Flush();
        probeCircle.Radius = MathF.Max(radius, 0f);
        probeCircle.Position = AVec.Zero;
        var xf = new XForm(point.ToA(), 0f);
        var r = new Vector2(radius, radius);
        GatherAt(point - r, point + r, layerMask);
        return Overlapping(probeCircle, ref xf, firstOnly);
    }

    private List<Collider2D> OverlapBoxInto(Vector2 point, Vector2 size, float angle, int layerMask, bool firstOnly)
    {
        Flush();
        found.Clear();
        var half = Vector2.Abs(size) * 0.5f;
        if (half.X <= 0 || half.Y <= 0) return found;
        float rad = angle * AetherMath.Deg2Rad;
        var box = BoxShape(half);
        var xf = new XForm(point.ToA(), rad);
        float c = MathF.Abs(MathF.Cos(rad)), s = MathF.Abs(MathF.Sin(rad));
        var ext = new Vector2(half.X * c + half.Y * s, half.X * s + half.Y * c);
        GatherAt(point - ext, point + ext, layerMask);
        return Overlapping(box, ref xf, firstOnly);
    }

    private List<Collider2D> Overlapping(Shape probe, ref XForm probeXf, bool firstOnly)
    {
        found.Clear();
        foundSet.Clear();
        foreach (var f in candidates)
        {
            var c = (Collider2D)f.Tag;
            if (foundSet.Contains(c)) continue;
            f.Body.GetTransform(out var fx);
            if (!overlap.Test(probe, f.Shape, ref probeXf, ref fx)) continue;
            found.Add(c);
            foundSet.Add(c);
            if (firstOnly) break;
        }
        return found;
    }

    /// <summary>Fills the candidates with the fixtures of the mask's layers whose boxes touch the area.</summary>
    private void GatherAt(Vector2 min, Vector2 max, int layerMask)
    {
        candidates.Clear();
        gatherMask = layerMask;
        collect ??= f =>
        {
            if ((gatherMask & (int)f.CollisionCategories) != 0) candidates.Add(f);
            return true;
        };
        var box = new AABB(min.ToA(), max.ToA());
        world.QueryAABB(collect, ref box);
    }

    /// <summary>A box probe of these half extents, made once per size: the game asks for a few sizes only.</summary>
    private PolygonShape BoxShape(Vector2 half)
    {
        if (boxProbes.TryGetValue(half, out var shape)) return shape;
        if (boxProbes.Count >= MaxBoxProbes) boxProbes.Clear();
        shape = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y), 0f);
        boxProbes[half] = shape;
        return shape;
    }

    private static Collider2D? First(List<Collider2D> list) => list.Count > 0 ? list[0] : null;
}
