using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

// A nearest-hit ray into layers that hold only a few colliders (the player's, say) tests those colliders
// directly instead of walking the whole tree along the ray, so a crowd of foes looking for the hero costs what
// the hero's shapes cost. The answer is the tree's own: when two shapes tie (the ray starts inside both, or
// meets both at the same distance) the tree is walked after all, so its order picks the same one as before.
public sealed partial class PhysicsWorld2D
{
    /// <summary>Layers holding at most this many colliders together are tested directly by a nearest-hit ray.</summary>
    public const int FewColliders = 24;

    private readonly List<Collider2D>[] layerColliders = NewLayerLists();

    private static List<Collider2D>[] NewLayerLists()
    {
        var lists = new List<Collider2D>[32];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider2D>();
        return lists;
    }

    private void JoinLayer(Collider2D c, int layer) { layerColliders[layer].Add(c); FixturesChanged(1 << layer); }
    private void LeaveLayer(Collider2D c, int layer) { layerColliders[layer].Remove(c); FixturesChanged(1 << layer); }

    // The gathered fixtures stay good until a collider of their layers joins or leaves or has its fixtures made
    // again, or a body is switched off or on (its fixtures leave or rejoin the tree). Counted per layer, so the
    // sparks and captions a fight makes every frame on other layers leave the hero's fixtures gathered.
    private int fixtureEpoch, gatheredEpoch = -1, gatheredMask;
    private readonly int[] layerEpochs = new int[32], gatheredLayerEpochs = new int[32];

    internal void FixturesChanged() => fixtureEpoch++;

    /// <summary>The fixtures of colliders on these layers (a mask of layer bits) changed.</summary>
    internal void FixturesChanged(int layers)
    {
        for (; layers != 0; layers &= layers - 1) layerEpochs[LayerOfBit(layers)]++;
    }

    private bool GatheredStillGood(int mask)
    {
        if (mask != gatheredMask || gatheredEpoch != fixtureEpoch) return false;
        for (int bits = mask; bits != 0; bits &= bits - 1)
        {
            int layer = LayerOfBit(bits);
            if (layerEpochs[layer] != gatheredLayerEpochs[layer]) return false;
        }
        return true;
    }

    internal static int LayerOfBit(int bit) => System.Numerics.BitOperations.TrailingZeroCount(bit);

    internal void MoveLayer(Collider2D c, int from, int to)
    {
        LeaveLayer(c, from);
        JoinLayer(c, to);
    }

    private bool FewCollidersIn(int mask)
    {
        int count = 0;
        for (int layer = 0; layer < 32; layer++)
        {
            if ((mask & (1 << layer)) == 0) continue;
            count += layerColliders[layer].Count;
            if (count > FewColliders) return false;
        }
        return true;
    }

    /// <summary>
    /// The nearest hit among the mask's colliders into <see cref="rayHits"/>; false when a tie leaves the
    /// choice to the tree's order (nothing is added then).
    /// </summary>
    private bool NearestAmongFew(Vector2 origin, Vector2 castDir, int mask)
    {
        GatherFew(mask);
        var p = origin.ToA();
        Collider2D? inside = null;
        var tree = world.ContactManager.BroadPhase;
        foreach (var (f, child, proxy) in few)
        {
            // The tree's box of a shape holds it: outside the box, the exact test cannot pass.
            tree.GetFatAABB(f.Proxies[proxy].ProxyId, out var box);
            if (!box.Contains(ref p) || !f.TestPoint(ref p)) continue;
            var c = (Collider2D)f.Tag;
            if (inside == null) inside = c;
            else if (inside != c) return false;
        }
        if (inside != null)
        {
            rayHits.Add(new RaycastHit2D(inside, origin, -castDir, 0f, 0f));
            return true;
        }
        if (rayLength <= 0) return true;

        var input = new RayCastInput { MaxFraction = 1f, Point1 = origin.ToA(), Point2 = rayEnd.ToA() };
        var segment = new AABB(Vector2.Min(origin, rayEnd).ToA(), Vector2.Max(origin, rayEnd).ToA());
        float best = float.MaxValue;
        int ties = 0;
        RaycastHit2D hit = default;
        foreach (var (f, child, proxy) in few)
        {
            tree.GetFatAABB(f.Proxies[proxy].ProxyId, out var box);
            if (!AABB.TestOverlap(ref box, ref segment)) continue;
            if (!f.RayCast(out var output, ref input, child) || output.Fraction > best) continue;
            if (output.Fraction == best) { ties++; continue; }
            best = output.Fraction;
            ties = 1;
            var point = (1f - best) * input.Point1 + best * input.Point2;
            hit = new RaycastHit2D((Collider2D)f.Tag, point.ToN(), output.Normal.ToN(), best * rayLength, best);
        }
        if (ties > 1) return false;
        if (ties == 1) rayHits.Add(hit);
        return true;
    }

    private readonly List<(Fixture f, int child, int proxy)> few = new();

    /// <summary>Every fixture child the tree holds (its body enabled) of the mask's colliders.</summary>
    private void GatherFew(int mask)
    {
        if (GatheredStillGood(mask)) return;
        (gatheredMask, gatheredEpoch) = (mask, fixtureEpoch);
        Array.Copy(layerEpochs, gatheredLayerEpochs, layerEpochs.Length);
        few.Clear();
        for (int layer = 0; layer < 32; layer++)
        {
            if ((mask & (1 << layer)) == 0) continue;
            foreach (var c in layerColliders[layer])
                foreach (var f in c.Fixtures)
                    for (int k = 0; k < f.ProxyCount; k++) few.Add((f, f.Proxies[k].ChildIndex, k));
        }
    }
}
