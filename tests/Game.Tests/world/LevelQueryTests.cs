/*
 * Loads a level, lets it run, and asks the engine's physics the same ray and overlap questions as
 * a plain reference built here on the library's world. Origins supplies the points, Rays and Masks
 * the variations, and each combination is compared twice, at two moments of play. Cast and
 * Overlaps are the reference: both collect candidates through Gather and filter by layer
 * themselves. NearestEach then brings the reference hits into the shape RaycastAll returns, and
 * Describe turns hits into text that compares exactly.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Game.Tests.World;

/// <summary>
/// Ray casts and overlap queries on the real levels, held against the straightforward form they replaced: the
/// library's own ray cast and box query over every fixture, the layer mask applied afterwards. Every answer must
/// be the same, down to the collider picked among equals and the bits of the point.
/// </summary>
public class LevelQueryTests
{
    /// <summary>
    /// Each entry is a set of layer bits, from all layers down to 0, which must match nothing on
    /// either side.
    /// </summary>
    private static readonly int[] Masks =
    {
        Layers.All, 1 << GameLayers.Player, (1 << GameLayers.Ground) | (1 << GameLayers.Platform), 1 << GameLayers.Enemy,
        (1 << GameLayers.Player) | (1 << GameLayers.Enemy), 1 << GameLayers.Trigger, 0,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(24)]
    public void Queries_on_a_level_answer_as_the_library_filtered_afterwards(int build)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(build);
        int hits = 0;
        // Once settled, and again with the foes and the hero on the move.
        foreach (int frames in new[] { 30, 150 })
        {
            // The steps add up: the first comparison comes after 30 frames, the second after 180.
            w.Step(frames);
            var physics = w.Host.Physics;
            foreach (var origin in Origins(w.Host))
                foreach (int mask in Masks)
                {
                    foreach (var (dir, length) in Rays)
                    {
                        var got = physics.Raycast(origin, dir, length, mask);
                        var want = Cast(physics, origin, dir, length, mask, closest: true);
                        // The strict comparison keeps the earlier of two equal fractions, so ties
                        // go to the hit found first. With no hits the default has a null collider,
                        // which Describe writes as "none".
                        var best = want.Count == 0 ? default : want.Aggregate((a, b) => b.fraction < a.fraction ? b : a);
                        Assert.Equal(Describe(best), Describe(got));
                        if (got.collider != null) hits++;
                        var all = physics.RaycastAll(origin, dir, length, mask);
                        Assert.Equal(NearestEach(Cast(physics, origin, dir, length, mask, closest: false)).Select(Describe), all.Select(Describe));
                    }
                    // Overlap results are compared as sequences, so the order of colliders counts
                    // as well as the set. The half size passed along must match the probe: 1.3 for
                    // the circle, half of 3.02 by 1.41 for the box.
                    Assert.Equal(Overlaps(physics, origin, new CircleShape(1.3f, 0f), new Vector2(1.3f), 0, mask), physics.OverlapCircleAll(origin, 1.3f, mask));
                    Assert.Equal(Overlaps(physics, origin, Box(3.02f, 1.41f), new Vector2(1.51f, 0.705f), 0, mask), physics.OverlapBoxAll(origin, new Vector2(3.02f, 1.41f), 0, mask));
                }
        }
        Assert.True(hits > 100, $"only {hits} rays hit anything: the comparison says little");
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Directions need not be unit length, as Cast normalises them. A negative length casts
    /// backwards, so (1, 0) with -4 runs 4 units left, and an infinite one is cut to LongestRay.
    /// </summary>
    private static readonly (Vector2 dir, float length)[] Rays =
    {
        (new(1, 0), 12), (new(-1, 0), 7), (new(0, -1), 3), (new(0, 1), 14), (new(1, 1), 5), (new(-0.3f, -1), 40),
        (new(1, 0), -4), (new(0.8f, -0.2f), float.PositiveInfinity),
    };

    /// <summary>A grid over the level's colliders, plus points on and around the hero and every foe (rays from inside shapes).</summary>
    private static IEnumerable<Vector2> Origins(EngineHost host)
    {
        // The grid spans collider positions, not their outlines, with 2 units added below and
        // above. Its 41 columns by 7 rows give 287 points.
        var colliders = host.FindComponents<Collider2D>();
        var xs = colliders.Select(c => c.Transform.Position.X).ToList();
        var ys = colliders.Select(c => c.Transform.Position.Y).ToList();
        float x0 = xs.Min(), x1 = xs.Max(), y0 = ys.Min() - 2, y1 = ys.Max() + 2;
        for (int i = 0; i <= 40; i++)
            for (int j = 0; j <= 6; j++)
                yield return new Vector2(x0 + (x1 - x0) * i / 40f, y0 + (y1 - y0) * j / 6f);
        foreach (var o in host.FindAllWithTag("Player").Concat(host.FindAllWithTag("Enemy")))
            foreach (float h in new[] { 0.05f, 1f, 1.9f, 3f })
                yield return o.Transform.Position2 + new Vector2(0.1f, h);
    }

    /// <summary>
    /// The hash helps tell apart colliders on the same path, and floats are written as raw bits, so
    /// even a difference in the last bit shows.
    /// </summary>
    private static string Describe(RaycastHit2D h) =>
        h.collider == null ? "none" : $"{h.collider.Transform.Path}#{h.collider.GetHashCode()} {Bits(h.point)} {Bits(h.normal)} {BitConverter.SingleToInt32Bits(h.distance)} {BitConverter.SingleToInt32Bits(h.fraction)}";

    private static string Bits(Vector2 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)}";

    /// <summary>
    /// CreateRectangle takes half extents, hence the halving of the full width and height.
    /// </summary>
    private static PolygonShape Box(float w, float h) => new(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(w / 2, h / 2), 0f);

    /// <summary>Each collider's nearest hit, nearest first, ties in the order found.</summary>
    private static IEnumerable<RaycastHit2D> NearestEach(List<RaycastHit2D> hits)
    {
        // A nearer hit replaces the collider's entry in place, and OrderBy is stable, so ties
        // follow the order in which colliders were first found. Hits A 0.5, B 0.3, A 0.3 become A
        // 0.3, B 0.3, and A stays ahead.
        var nearest = new List<RaycastHit2D>();
        foreach (var h in hits)
        {
            int i = nearest.FindIndex(x => x.collider == h.collider);
            if (i < 0) nearest.Add(h);
            else if (h.fraction < nearest[i].fraction) nearest[i] = h;
        }
        return nearest.OrderBy(h => h.fraction);
    }

    /// <summary>Shapes around the origin first (the library's cast does not see a shape it starts in), then the library's cast.</summary>
    private static List<RaycastHit2D> Cast(PhysicsWorld2D physics, Vector2 origin, Vector2 direction, float distance, int mask, bool closest)
    {
        var hits = new List<RaycastHit2D>();
        var dir = Vector2.Normalize(direction);
        if (float.IsInfinity(distance)) distance = distance > 0 ? PhysicsWorld2D.LongestRay : -PhysicsWorld2D.LongestRay;
        var end = origin + dir * distance;
        float length = MathF.Abs(distance);
        // A negative distance flips the travel direction, and starting hits need it for their
        // normal: direction (1, 0) with -4 travels along (-1, 0), so the normal is (1, 0).
        var castDir = distance < 0 ? -dir : dir;
        var p = new AVec(origin.X, origin.Y);
        foreach (var f in Gather(physics.Library, origin, origin))
            if ((mask & ((Collider2D)f.Tag).LayerBit) != 0 && f.TestPoint(ref p))
                hits.Add(new RaycastHit2D((Collider2D)f.Tag, origin, -castDir, 0f, 0f));
        // A shape around the origin has fraction 0 and nothing can be nearer, so a closest cast
        // ends here; so does one without length.
        if ((closest && hits.Count > 0) || length <= 0) return hits;
        physics.Library.RayCast((f, point, normal, fraction) =>
        {
            var c = (Collider2D)f.Tag;
            // The callback's return value steers the library: -1 ignores this fixture, the
            // fraction shortens the ray to this hit, and 1 carries on at full length. In closest
            // mode the list may therefore hold several ever nearer hits, and the caller picks the
            // smallest.
            if ((mask & c.LayerBit) == 0) return -1f;
            // A collider already hit at the origin is not reported again by another of its
            // fixtures or its far edges.
            if (hits.Any(h => h.fraction == 0f && h.collider == c)) return closest ? fraction : 1f;
            hits.Add(new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * length, fraction));
            return closest ? fraction : 1f;
        }, p, new AVec(end.X, end.Y));
        return hits;
    }

    private static Collider2D[] Overlaps(PhysicsWorld2D physics, Vector2 at, Shape probe, Vector2 half, float angle, int mask)
    {
        var found = new List<Collider2D>();
        var xf = new XForm(new AVec(at.X, at.Y), angle);
        // The box only narrows the candidates and ignores the angle, so half must enclose the
        // probe as turned; both callers pass angle 0. TestOverlap decides on the real shapes, and
        // a collider with several fixtures is listed once, at its first overlap.
        foreach (var f in Gather(physics.Library, at - half, at + half))
        {
            var c = (Collider2D)f.Tag;
            if ((mask & c.LayerBit) == 0 || found.Contains(c)) continue;
            f.Body.GetTransform(out var fx);
            if (Collision.TestOverlap(probe, 0, f.Shape, 0, ref xf, ref fx)) found.Add(c);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Returns fixtures whose bounding boxes meet the area, which may include shapes that do not
    /// touch it, so callers test further. Returning true keeps the query going; Cast passes the
    /// same point twice for an area of no size.
    /// </summary>
    private static List<Fixture> Gather(nkast.Aether.Physics2D.Dynamics.World world, Vector2 min, Vector2 max)
    {
        var list = new List<Fixture>();
        var box = new AABB(new AVec(min.X, min.Y), new AVec(max.X, max.Y));
        world.QueryAABB(f => { list.Add(f); return true; }, ref box);
        return list;
    }
}
