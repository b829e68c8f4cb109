using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// The engine's broad phase in two trees: the crowds' circles in one, everything else in the other.
/// A crowd's circles never meet each other in the engine (the crowd separation keeps them apart), so a
/// moving one looks only among the rest, and the dense crowd's own neighbours, which the engine would
/// pair, sort and then throw away every step, are never visited. Which contacts exist is unchanged.
/// Proxy ids are this class's own, the last freed handed out first, so the order is the same every run.
/// </summary>
internal sealed class CrowdBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    private const int Rest = 0;
    private const int Crowd = 1;

    private readonly DynamicTree<FixtureProxy>[] trees = [new(), new()];
    private readonly BroadPhaseQueryCallback[] pairFinders;
    private readonly BroadPhaseQueryCallback[] queryRelays;
    private readonly BroadPhaseRayCastCallback[] rayRelays;
    private int[] treeOf = new int[64];
    private int[] nodeOf = new int[64];
    private readonly Stack<int> freeIds = new();
    private int idCount;
    private int[] moves = new int[64];
    private int moveCount;
    private Pair[] pairs = new Pair[64];
    private int pairCount;
    private int queryId;
    private BroadPhaseQueryCallback? queryCallback;
    private bool queryStopped;
    private BroadPhaseRayCastCallback? rayCallback;
    private float rayClip;

    public CrowdBroadPhase()
    {
        pairFinders = [node => FoundPair(Rest, node), node => FoundPair(Crowd, node)];
        queryRelays = [node => RelayQuery(Rest, node), node => RelayQuery(Crowd, node)];
        rayRelays = [(ref RayCastInput input, int node) => RelayRay(Rest, ref input, node), (ref RayCastInput input, int node) => RelayRay(Crowd, ref input, node)];
    }

    public int ProxyCount { get; private set; }

    /// <summary>Moves the fixture's proxies into the crowd's tree or out of it.</summary>
    public void SetCrowd(Fixture fixture, bool crowd)
    {
        var target = crowd ? Crowd : Rest;
        for (var i = 0; i < fixture.ProxyCount; i++)
        {
            var id = fixture.Proxies[i].ProxyId;
            if (treeOf[id] == target) continue;
            var tree = trees[treeOf[id]];
            var proxy = tree.GetUserData(nodeOf[id]);
            tree.RemoveProxy(nodeOf[id]);
            var box = proxy.AABB;
            nodeOf[id] = trees[target].AddProxy(ref box);
            trees[target].SetUserData(nodeOf[id], proxy);
            treeOf[id] = target;
            // Its pairs with the rest are looked for afresh.
            BufferMove(id);
        }
    }

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (freeIds.Count > 0) id = freeIds.Pop();
        else
        {
            id = idCount++;
            if (id == treeOf.Length)
            {
                Array.Resize(ref treeOf, id * 2);
                Array.Resize(ref nodeOf, id * 2);
            }
        }

        treeOf[id] = Rest;
        nodeOf[id] = trees[Rest].AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < moveCount; i++)
        {
            if (moves[i] == proxyId) moves[i] = NullProxy;
        }

        trees[treeOf[proxyId]].RemoveProxy(nodeOf[proxyId]);
        ProxyCount--;
        freeIds.Push(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector displacement)
    {
        if (trees[treeOf[proxyId]].MoveProxy(nodeOf[proxyId], ref aabb, displacement)) BufferMove(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        // The trees hand back their own node numbers; the proxy carries the id they stand for.
        var stored = proxy;
        stored.ProxyId = proxyId;
        trees[treeOf[proxyId]].SetUserData(nodeOf[proxyId], stored);
    }

    public FixtureProxy GetProxy(int proxyId) => trees[treeOf[proxyId]].GetUserData(nodeOf[proxyId]);

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => trees[treeOf[proxyId]].GetFatAABB(nodeOf[proxyId], out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (var m = 0; m < moveCount; m++)
        {
            queryId = moves[m];
            if (queryId == NullProxy) continue;
            GetFatAABB(queryId, out var fat);
            trees[Rest].Query(pairFinders[Rest], ref fat);
            if (treeOf[queryId] == Rest) trees[Crowd].Query(pairFinders[Crowd], ref fat);
        }

        moveCount = 0;
        Array.Sort(pairs, 0, pairCount);
        for (var i = 0; i < pairCount;)
        {
            var pair = pairs[i];
            callback(pair.A, pair.B);
            for (i++; i < pairCount && pairs[i].A == pair.A && pairs[i].B == pair.B; i++)
            {
            }
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var (outerCallback, outerStopped) = (queryCallback, queryStopped);
        queryCallback = callback;
        queryStopped = false;
        trees[Rest].Query(queryRelays[Rest], ref aabb);
        if (!queryStopped) trees[Crowd].Query(queryRelays[Crowd], ref aabb);
        (queryCallback, queryStopped) = (outerCallback, outerStopped);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var (outerCallback, outerClip) = (rayCallback, rayClip);
        rayCallback = callback;
        rayClip = input.MaxFraction;
        trees[Rest].RayCast(rayRelays[Rest], ref input);
        // The second tree's ray stops where the nearest hit of the first clipped it.
        var rest = input;
        rest.MaxFraction = rayClip;
        if (rayClip > 0f) trees[Crowd].RayCast(rayRelays[Crowd], ref rest);
        (rayCallback, rayClip) = (outerCallback, outerClip);
    }

    private float RelayRay(int tree, ref RayCastInput input, int node)
    {
        var fraction = rayCallback!(ref input, trees[tree].GetUserData(node).ProxyId);
        if (fraction >= 0f && fraction < rayClip) rayClip = fraction;
        return fraction;
    }

    public void ShiftOrigin(AetherVector newOrigin)
    {
        trees[Rest].ShiftOrigin(newOrigin);
        trees[Crowd].ShiftOrigin(newOrigin);
    }

    private bool FoundPair(int tree, int node)
    {
        var other = trees[tree].GetUserData(node).ProxyId;
        if (other == queryId) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = new Pair(Math.Min(other, queryId), Math.Max(other, queryId));
        return true;
    }

    private bool RelayQuery(int tree, int node)
    {
        if (queryCallback!(trees[tree].GetUserData(node).ProxyId)) return true;
        queryStopped = true;
        return false;
    }

    private void BufferMove(int proxyId)
    {
        if (moveCount == moves.Length) Array.Resize(ref moves, moves.Length * 2);
        moves[moveCount++] = proxyId;
    }

    private readonly record struct Pair(int A, int B) : IComparable<Pair>
    {
        public int CompareTo(Pair other) => B != other.B ? B.CompareTo(other.B) : A.CompareTo(other.A);
    }
}
