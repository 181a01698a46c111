/*
 * Checks ray casts and overlap queries against a fixed row of three static boxes built by Row.
 * Wall, zone and enemy are centred at x 3, 6 and 9, each 1 wide and 2 tall and on a layer of its
 * own, so the expected distances follow from their near faces at 2.5, 5.5 and 8.5. No test runs a
 * frame before its first query, so the queries have to see colliders as soon as code has made or
 * changed them.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it.
    /// </summary>
    private static PhysicsScene Row(out BoxCollider2D wall, out BoxCollider2D zone, out BoxCollider2D enemy)
    {
        var s = new PhysicsScene();
        wall = s.Ground(new Vector2(3, 0), new Vector2(1, 2), Game.GameLayers.Ground, "wall");
        zone = s.Ground(new Vector2(6, 0), new Vector2(1, 2), Game.GameLayers.Trigger, "zone");
        zone.isTrigger = true;
        enemy = s.Ground(new Vector2(9, 0), new Vector2(1, 2), Game.GameLayers.Enemy, "enemy");
        return s;
    }

    [Theory]
    [InlineData(Layers.All, "wall", 2.5f)]
    [InlineData(1 << Game.GameLayers.Trigger, "zone", 5.5f)]
    [InlineData(1 << Game.GameLayers.Enemy, "enemy", 8.5f)]
    [InlineData(1 << Game.GameLayers.Player, null, 0f)]
    public void Ray_casts_filter_by_layer_mask_and_see_triggers(int mask, string? expected, float distance)
    {
        using var s = Row(out _, out _, out _);
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20, mask);
        // A miss is a hit value without a collider: it converts to false and its distance is 0.
        Assert.Equal(expected, hit.collider?.Name);
        Assert.Equal(expected != null, (bool)hit);
        Assert.Equal(distance, hit.distance, 4);
        if (expected != null)
        {
            Assert.Equal(new Vector2(distance, 0), hit.point);
            Assert.Equal(-Vector2.UnitX, hit.normal);
            // The fraction is the share of the ray's length of 20, so the wall at 2.5 gives 0.125.
            Assert.Equal(distance / 20, hit.fraction, 4);
        }
    }

    [Fact]
    public void Ray_cast_edges_all_hits_short_and_negative_lengths_and_starting_inside()
    {
        using var s = Row(out var wall, out _, out var enemy);
        // Without a length the ray still reaches the enemy at 8.5, and the hits come back nearest
        // first.
        Assert.Equal(new[] { "wall", "zone", "enemy" }, s.World.RaycastAll(Vector2.Zero, Vector2.UnitX).Select(h => h.collider!.Name));
        // A ray of 2 ends before the wall's face at 2.5.
        Assert.False(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 2f));

        var back = s.World.Raycast(new Vector2(12, 0), Vector2.UnitX, -4f); // a negative length looks the other way
        Assert.Same(enemy, back.collider);
        // From x 12 back to the enemy's right face at 9.5; the distance is positive although the
        // length was negative.
        Assert.Equal(2.5f, back.distance, 4);

        var inside = s.World.Raycast(new Vector2(3, 0), Vector2.UnitX, 10f);
        Assert.Same(wall, inside.collider);
        // A start inside a collider counts as a hit at once, with a normal that points back
        // against the ray.
        Assert.Equal(0f, inside.distance);
        Assert.Equal(-Vector2.UnitX, inside.normal);

        // A ray starting inside a collider of a layer outside its mask passes on to what the mask takes.
        var past = s.World.Raycast(new Vector2(3, 0), Vector2.UnitX, 10f, 1 << Game.GameLayers.Enemy);
        Assert.Same(enemy, past.collider);
        // Measured from the start at x 3 to the enemy's near face at 8.5.
        Assert.Equal(5.5f, past.distance, 4);
    }

    [Fact]
    public void A_stored_hit_stops_counting_once_its_collider_is_destroyed()
    {
        using var s = Row(out var wall, out _, out _);
        var hit = s.World.Raycast(Vector2.Zero, Vector2.UnitX, 20);
        Assert.True(hit);
        s.Host.Destroy(wall.Owner);
        s.Run(1);
        // The stored hit is not cast again: the same value turns false because its collider is
        // gone.
        Assert.False(hit);
        Assert.Equal("zone", s.World.Raycast(Vector2.Zero, Vector2.UnitX, 20).collider!.Name);
    }

    [Fact]
    public void Overlap_shapes_find_colliders_by_mask_including_triggers()
    {
        using var s = Row(out var wall, out var zone, out var enemy);
        Assert.Same(zone, s.World.OverlapCircle(new Vector2(6, 0), 0.2f));
        // This circle spans x 4.1 to 4.9, inside the gap between the wall's face at 3.5 and the
        // zone's at 5.5. The next one, with radius 1.1, spans 3.4 to 5.6 and touches both; its
        // results are sorted by name, so the test doesn't depend on their order.
        Assert.Null(s.World.OverlapCircle(new Vector2(4.5f, 0), 0.4f));
        Assert.Equal(new[] { wall, zone }, s.World.OverlapCircleAll(new Vector2(4.5f, 0), 1.1f).OrderBy(c => c.Name));
        // The box spans x 6.25 to 8.75 and so overlaps zone and enemy; the mask picks the enemy.
        Assert.Same(enemy, s.World.OverlapBox(new Vector2(7.5f, 0), new Vector2(2.5f, 0.5f), 0, 1 << Game.GameLayers.Enemy));
        // Lies at y 2.25 to 2.75, above the boxes' tops at 1.
        Assert.Null(s.World.OverlapBox(new Vector2(4.5f, 2.5f), new Vector2(2.5f, 0.5f), 0));
        Assert.Same(wall, s.World.OverlapBox(new Vector2(4.5f, 2.5f), new Vector2(4f, 0.5f), 45f)); // turned, it reaches the wall's corner
        Assert.Equal(3, s.World.OverlapAreaAll(new Vector2(0, -0.5f), new Vector2(10, 0.5f)).Length);
        // The corners are given from upper right to lower left, so the area must accept them in
        // either order.
        Assert.Same(enemy, s.World.OverlapArea(new Vector2(10, 1), new Vector2(8.8f, -1)));
        Assert.Same(zone, s.World.OverlapPoint(new Vector2(6.4f, 0.9f)));
        Assert.Null(s.World.OverlapPoint(new Vector2(6.4f, 0.9f), 1 << Game.GameLayers.Ground));
    }

    [Fact]
    public void Queries_see_colliders_moved_resized_and_switched_off_by_code_at_once()
    {
        using var s = Row(out var wall, out _, out _);
        // The near face moves to 1 - 0.5 = 0.5; widening the wall to 1.8 then brings it to 1 - 0.9
        // = 0.1.
        wall.Transform.Position = new Vector3(1, 0, 0);
        Assert.Equal(0.5f, s.World.Raycast(Vector2.Zero, Vector2.UnitX).distance, 4);
        wall.size = new Vector2(1.8f, 2);
        Assert.Equal(0.1f, s.World.Raycast(Vector2.Zero, Vector2.UnitX).distance, 4);
        var b = wall.bounds;
        Assert.Equal(0.1f, b.min.X, 4);
        Assert.Equal(1f, b.max.Y, 4);
        Assert.Equal(new Vector2(1, 0), b.center);
        wall.Enabled = false;
        Assert.Equal("zone", s.World.Raycast(Vector2.Zero, Vector2.UnitX).collider!.Name);
    }
}
