using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// The engine's broad phase, with the crowds' circles kept out of its tree. A crowd's circles never meet
/// each other in the engine (the crowd separation keeps them apart), so a moving one looks only among the
/// rest (obstacles, the map edge, anything else; through <see cref="RestGrid"/>, which finds what the rest's
/// tree would), and the dense crowd's own neighbours, which
/// the engine would pair, sort and then throw away every step, are never visited. The circles themselves
/// are a flat list of fattened boxes, grown as the tree grows its leaves, so they cost nothing to move
/// and the pairs found are the same as the tree's; the rare moving thing of the rest scans that list.
/// Proxy ids are this class's own, the last freed handed out first, so the order is the same every run.
/// </summary>
internal sealed class CrowdBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    private const int Freed = -2;

    private readonly DynamicTree<FixtureProxy> rest = new();
    private readonly RestGrid restGrid = new();
    private readonly BroadPhaseQueryCallback pairFinder;
    private readonly BroadPhaseQueryCallback queryRelay;
    private readonly BroadPhaseRayCastCallback rayRelay;
    // By proxy id: its node in the tree, -1 for a crowd circle, whose box and proxy are kept here, or -2 once freed.
    private int[] nodeOf = new int[64];
    private AABB[] crowdBox = new AABB[64];
    private FixtureProxy[] crowdProxy = new FixtureProxy[64];
    private int[] crowdSlot = new int[64];
    private readonly List<int> crowdIds = [];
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
        pairFinder = FoundPair;
        queryRelay = RelayQuery;
        rayRelay = RelayRay;
    }

    public int ProxyCount { get; private set; }

    /// <summary>Takes the fixture's proxies out of the tree into the crowd's list, or back.</summary>
    public void SetCrowd(Fixture fixture, bool crowd)
    {
        for (var i = 0; i < fixture.ProxyCount; i++)
        {
            var id = fixture.Proxies[i].ProxyId;
            if (InCrowd(id) == crowd) continue;
            if (crowd)
            {
                var proxy = rest.GetUserData(nodeOf[id]);
                rest.RemoveProxy(nodeOf[id]);
                nodeOf[id] = NullProxy;
                crowdProxy[id] = proxy;
                crowdBox[id] = Fattened(proxy.AABB);
                crowdSlot[id] = crowdIds.Count;
                crowdIds.Add(id);
            }
            else
            {
                var proxy = crowdProxy[id];
                LeaveCrowd(id);
                nodeOf[id] = rest.AddProxy(ref proxy.AABB);
                rest.SetUserData(nodeOf[id], proxy);
            }

            // Its pairs with the rest are looked for afresh.
            restGrid.Stale = true;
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
            if (id == nodeOf.Length)
            {
                Array.Resize(ref nodeOf, id * 2);
                Array.Resize(ref crowdBox, id * 2);
                Array.Resize(ref crowdProxy, id * 2);
                Array.Resize(ref crowdSlot, id * 2);
            }
        }

        nodeOf[id] = rest.AddProxy(ref aabb);
        restGrid.Stale = true;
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

        if (InCrowd(proxyId)) LeaveCrowd(proxyId);
        else
        {
            rest.RemoveProxy(nodeOf[proxyId]);
            restGrid.Stale = true;
        }

        nodeOf[proxyId] = Freed;
        ProxyCount--;
        freeIds.Push(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector displacement)
    {
        if (!InCrowd(proxyId))
        {
            if (!rest.MoveProxy(nodeOf[proxyId], ref aabb, displacement)) return;
            restGrid.Stale = true;
            BufferMove(proxyId);
            return;
        }

        if (crowdBox[proxyId].Contains(ref aabb)) return;
        // As the tree grows a leaf that left its box: a margin all round, and twice the step's move ahead.
        var box = Fattened(aabb);
        var dx = AetherSettings.AABBMultiplier * displacement.X;
        var dy = AetherSettings.AABBMultiplier * displacement.Y;
        if (dx < 0f) box.LowerBound.X += dx;
        else box.UpperBound.X += dx;
        if (dy < 0f) box.LowerBound.Y += dy;
        else box.UpperBound.Y += dy;
        crowdBox[proxyId] = box;
        BufferMove(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        // The tree hands back its own node numbers; the proxy carries the id they stand for.
        var stored = proxy;
        stored.ProxyId = proxyId;
        if (InCrowd(proxyId)) crowdProxy[proxyId] = stored;
        else rest.SetUserData(nodeOf[proxyId], stored);
    }

    public FixtureProxy GetProxy(int proxyId) => InCrowd(proxyId) ? crowdProxy[proxyId] : rest.GetUserData(nodeOf[proxyId]);

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        if (InCrowd(proxyId)) aabb = crowdBox[proxyId];
        else rest.GetFatAABB(nodeOf[proxyId], out aabb);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        FindPairs();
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

    /// <summary>
    /// The moves waiting for the next pair search are dropped when that search would find no pair, as the
    /// search itself would drop them; otherwise they stay for it. True when they were dropped.
    /// </summary>
    public bool TakeMovesWithoutPairs()
    {
        if (moveCount == 0) return true;
        FindPairs();
        if (pairCount > 0) return false;
        moveCount = 0;
        return true;
    }

    private void FindPairs()
    {
        pairCount = 0;
        for (var m = 0; m < moveCount; m++)
        {
            queryId = moves[m];
            if (queryId == NullProxy) continue;
            GetFatAABB(queryId, out var fat);
            if (InCrowd(queryId))
            {
                if (restGrid.Stale) BuildRestGrid();
                var found = new GridPairs(this);
                restGrid.Query(fat, ref found);
                continue;
            }

            rest.Query(pairFinder, ref fat);
            for (var c = 0; c < crowdIds.Count; c++)
            {
                var other = crowdIds[c];
                if (AABB.TestOverlap(ref fat, ref crowdBox[other])) AddPair(other);
            }
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var (outerCallback, outerStopped) = (queryCallback, queryStopped);
        queryCallback = callback;
        queryStopped = false;
        rest.Query(queryRelay, ref aabb);
        for (var c = 0; c < crowdIds.Count && !queryStopped; c++)
        {
            var id = crowdIds[c];
            if (AABB.TestOverlap(ref aabb, ref crowdBox[id]) && !callback(id)) queryStopped = true;
        }

        (queryCallback, queryStopped) = (outerCallback, outerStopped);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var (outerCallback, outerClip) = (rayCallback, rayClip);
        rayCallback = callback;
        rayClip = input.MaxFraction;
        rest.RayCast(rayRelay, ref input);
        // The crowd's circles are tried along what is left of the ray after the nearest hit so far.
        for (var c = 0; c < crowdIds.Count && rayClip > 0f; c++)
        {
            var id = crowdIds[c];
            var piece = input;
            piece.MaxFraction = rayClip;
            if (!crowdBox[id].RayCast(out _, ref piece)) continue;
            var fraction = callback(ref piece, id);
            if (fraction >= 0f && fraction < rayClip) rayClip = fraction;
        }

        (rayCallback, rayClip) = (outerCallback, outerClip);
    }

    public void ShiftOrigin(AetherVector newOrigin)
    {
        rest.ShiftOrigin(newOrigin);
        restGrid.Stale = true;
        foreach (var id in crowdIds)
        {
            crowdBox[id].LowerBound -= newOrigin;
            crowdBox[id].UpperBound -= newOrigin;
        }
    }

    public bool IsCrowd(int proxyId) => InCrowd(proxyId);

    private bool InCrowd(int proxyId) => nodeOf[proxyId] == NullProxy;

    private void LeaveCrowd(int id)
    {
        var slot = crowdSlot[id];
        var last = crowdIds[^1];
        crowdIds[slot] = last;
        crowdSlot[last] = slot;
        crowdIds.RemoveAt(crowdIds.Count - 1);
    }

    private static AABB Fattened(AABB tight)
    {
        var r = new AetherVector(AetherSettings.AABBExtension, AetherSettings.AABBExtension);
        tight.LowerBound -= r;
        tight.UpperBound += r;
        return tight;
    }

    private void BuildRestGrid()
    {
        restGrid.Clear();
        for (var id = 0; id < idCount; id++)
        {
            if (nodeOf[id] < 0) continue;
            rest.GetFatAABB(nodeOf[id], out var box);
            restGrid.Add(id, box);
        }

        restGrid.Seal();
    }

    private readonly struct GridPairs(CrowdBroadPhase owner) : RestGrid.IFound
    {
        public void Found(int id) => owner.AddPair(id);
    }

    private bool FoundPair(int node)
    {
        var other = rest.GetUserData(node).ProxyId;
        if (other != queryId) AddPair(other);
        return true;
    }

    private void AddPair(int other)
    {
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = new Pair(Math.Min(other, queryId), Math.Max(other, queryId));
    }

    private bool RelayQuery(int node)
    {
        if (queryCallback!(rest.GetUserData(node).ProxyId)) return true;
        queryStopped = true;
        return false;
    }

    private float RelayRay(ref RayCastInput input, int node)
    {
        var fraction = rayCallback!(ref input, rest.GetUserData(node).ProxyId);
        if (fraction >= 0f && fraction < rayClip) rayClip = fraction;
        return fraction;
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
