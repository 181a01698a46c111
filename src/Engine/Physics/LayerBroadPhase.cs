using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// The library's own broad phase (one bounding-box tree, a buffer of moved proxies, sorted new pairs), with one
/// change: a pair whose fixtures' layers never meet is left out before it is buffered and sorted, instead of being
/// sorted with the rest and then turned away by the contact manager, which tests the very same filter first among
/// checks that change nothing. A crowd of foes on one layer that ignores itself made most of the pairs (and their
/// sort was a tenth of a crowded frame). Every other step is the library's, in its order, so the pairs that reach the
/// contact manager, and the contacts it makes, are the same in the same order.
/// </summary>
internal sealed class LayerBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    private readonly DynamicTree<FixtureProxy> tree = new();
    private readonly BroadPhaseQueryCallback queryCallback;
    private int proxyCount;
    private Pair[] pairBuffer;
    private int pairCapacity = 16, pairCount;
    private int[] moveBuffer;
    private int moveCapacity = 16, moveCount;
    private int queryProxyId;
    private Fixture? queryFixture;

    public LayerBroadPhase()
    {
        queryCallback = QueryCallback;
        pairBuffer = new Pair[pairCapacity];
        moveBuffer = new int[moveCapacity];
    }

    public int ProxyCount => proxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        proxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        proxyCount--;
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    /// <summary>Trigger contacts updated in the library's place, told each time the library's contact walk moves on.</summary>
    internal TriggerContacts? Triggers { get; set; }

    /// <summary>Told when new pairs have been found: after the solver, the continuous pass comes next.</summary>
    internal ImpactScreen? Impacts { get; set; }

    /// <summary>The contact manager asks this right before it updates a contact: a marker's trigger contacts go then.</summary>
    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        if (!TriggerContacts.IsMarker(proxyIdA)) return tree.TestFatAABBOverlap(proxyIdA, proxyIdB);
        Triggers?.BeforeUpdate(proxyIdA);
        return true;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin) => tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < moveCount; i++)
        {
            queryProxyId = moveBuffer[i];
            if (queryProxyId == NullProxy) continue;
            queryFixture = tree.GetUserData(queryProxyId).Fixture;
            var fat = tree.GetFatAABB(queryProxyId);
            tree.Query(queryCallback, ref fat);
        }
        queryFixture = null;
        moveCount = 0;
        Array.Sort(pairBuffer, 0, pairCount);
        int k = 0;
        while (k < pairCount)
        {
            var primary = pairBuffer[k];
            callback(primary.ProxyIdA, primary.ProxyIdB);
            k++;
            while (k < pairCount && pairBuffer[k].ProxyIdA == primary.ProxyIdA && pairBuffer[k].ProxyIdB == primary.ProxyIdB) k++;
        }
        Impacts?.AfterPairs();
    }

    private bool QueryCallback(int proxyId)
    {
        if (proxyId == queryProxyId) return true;
        // The contact manager's own layer test, which it applies to every pair before anything else that matters.
        if (queryFixture != null && tree.GetUserData(proxyId).Fixture is { } other && !ShouldCollide(null, queryFixture, other)) return true;
        if (pairCount == pairCapacity)
        {
            var old = pairBuffer;
            pairCapacity *= 2;
            pairBuffer = new Pair[pairCapacity];
            Array.Copy(old, pairBuffer, pairCount);
        }
        pairBuffer[pairCount].ProxyIdA = Math.Min(proxyId, queryProxyId);
        pairBuffer[pairCount].ProxyIdB = Math.Max(proxyId, queryProxyId);
        pairCount++;
        return true;
    }

    private void BufferMove(int proxyId)
    {
        if (moveCount == moveCapacity)
        {
            var old = moveBuffer;
            moveCapacity *= 2;
            moveBuffer = new int[moveCapacity];
            Array.Copy(old, moveBuffer, moveCount);
        }
        moveBuffer[moveCount++] = proxyId;
    }

    private void UnBufferMove(int proxyId)
    {
        for (int i = 0; i < moveCount; i++)
            if (moveBuffer[i] == proxyId) moveBuffer[i] = NullProxy;
    }

    /// <summary>A new pair of proxies, ordered as the library orders its own (by the second id, then the first).</summary>
    private struct Pair : IComparable<Pair>
    {
        public int ProxyIdA, ProxyIdB;

        public readonly int CompareTo(Pair other) =>
            ProxyIdB != other.ProxyIdB ? (ProxyIdB < other.ProxyIdB ? -1 : 1)
            : ProxyIdA != other.ProxyIdA ? (ProxyIdA < other.ProxyIdA ? -1 : 1)
            : 0;
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "ShouldCollide")]
    private static extern bool ShouldCollide(ContactManager? owner, Fixture a, Fixture b);
}
