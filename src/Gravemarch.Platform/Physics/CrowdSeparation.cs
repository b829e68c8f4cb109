using System.Numerics;
using System.Runtime.Intrinsics;
using Gravemarch.Platform.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Keeps the bodies of the crowd layers apart without the physics engine: their circles press against
/// each other here (within a layer and across crowd layers, as the layer table says), through a uniform
/// grid and a few passes of impulses on their velocities, just before the engine's step, which is left
/// with obstacles, the map edge and everything else. Unit against unit is the bulk of a dense fight's
/// contacts, and the engine's general solver (broad phase tree, manifolds, islands) costs many times
/// what these circle pairs need. Approaching circles may close their gap within the step but not pass
/// it; overlapping ones are eased apart. Heavier bodies give way less. Plain float arithmetic in a fixed
/// order: the same answer on every machine.
/// The passes read the members from arrays of their own, laid out in the order the grid meets them, so
/// that the inner loops touch neither the engine's bodies nor the scene.
/// </summary>
internal sealed class CrowdSeparation
{
    /// <summary>Share of an overlap undone per step, and the overlap left alone so resting crowds do not jitter.</summary>
    private const float Ease = 0.3f;
    private const float Slop = 0.005f;

    /// <summary>The fastest two overlapping circles are eased apart, world units a second: a crowd spreads, never jumps.</summary>
    private const float MaxPush = 0.6f;

    private readonly List<Collider2D> members = [];
    // What stays fixed while a collider is a member: any change to it makes its fixture anew, which
    // takes it out of the crowd and back in.
    private Joined[] joined = new Joined[64];
    // The members as the last separation read them, by slot.
    private Member[] bySlot = new Member[64];
    // The same records in the order the pair search meets them: bucket by bucket, each bucket in slot
    // order, the wide ones last in slot order.
    private Member[] sorted = new Member[64];
    private int[] order = new int[64];
    private int[] rank = new int[64];
    private int[] bucketOf = new int[64];
    private int[] big = new int[8];
    private int bigCount;
    private int binned;
    private int bucketMask;
    private int[] cellStart = new int[64];
    // The same buckets split by layer where several layers are binned: group = bucket * groups + the
    // layer's index among those present.
    private int layersPresent;
    private int layerGroups;
    private readonly int[] layerIndex = new int[32];
    private int[] groupStart = new int[64];
    private int[] grouped = new int[64];
    private int[] groupOf = new int[64];
    // Velocities and, after the engine's step, places, by sorted position; the velocities keep a spare
    // entry past the last member.
    private Point[] velocity = new Point[65];
    private Point[] place = new Point[65];
    private Point[] placeAtStart = new Point[64];
    private PairEnds[] found = new PairEnds[256];
    private readonly PairRounds rounds = new();
    private readonly CrowdPairs pairs = new();
    private int pairCount;
    private float inverseDt;
    // Members as of the last separation, whose pairs the projection after the step reuses.
    private int separated;
    private long filtersSeen;
    // Each touching pair's push of the last step, kept by the member whose body has the lower id, up to
    // a few partners each: starting from it, the pushes through a deep crowd settle over a few steps, as
    // in the engine's own solver.
    private const int Remembered = 8;
    private int[] warmPartner = new int[64 * Remembered];
    private float[] warmImpulse = new float[64 * Remembered];
    private int[] warmFilled = new int[64];

    private struct Joined
    {
        public AetherBody Body;
        public SceneObject Owner;
        public AetherVector Centre;
        public float Radius;
        public int Id;
        public int Passing;
        // The proxy of the body's one fixture when that is this circle, else -1: the place after the
        // step then moves its box itself, as the engine would, without the engine's walk over fixtures.
        public int LoneProxy;
        // As of the filters' version last seen: an object's layer may change without a new fixture.
        public int LayerBit;
        public int Meets;
    }

    private struct Member
    {
        public float X;
        public float Y;
        public float Vx;
        public float Vy;
        public float Radius;
        public float InverseMass;
        // The id of the body's object: circles of one body never meet.
        public int Id;
        public int LayerBit;
        public int Meets;
        public int CellX;
        public int CellY;
        public int Slot;
    }

    internal struct Point
    {
        public float X;
        public float Y;
    }

    private readonly CollisionLayers layers;
    private readonly CrowdBroadPhase? broadPhase;

    public CrowdSeparation(CollisionLayers layers, CrowdBroadPhase? broadPhase = null)
    {
        this.layers = layers;
        this.broadPhase = broadPhase;
    }

    public int Count => members.Count;

    /// <summary>Off, every body moved after the step goes through the engine's setter; tests compare the two.</summary>
    internal bool PlaceCircles { get; set; } = true;

    /// <summary>Circles moved after the step by <see cref="PlaceCircle"/> so far; for tests.</summary>
    internal long CirclesPlaced { get; private set; }

    /// <summary>
    /// Circles wider than this many times the crowd's narrowest (bosses among soldiers) stay out of the
    /// grid, whose cells are sized to the rest, and are checked against every member instead.
    /// </summary>
    private const float BigRatio = 3f;

    public void Add(Collider2D collider)
    {
        if (collider.CrowdSlot >= 0) return;
        var slot = members.Count;
        collider.CrowdSlot = slot;
        members.Add(collider);
        if (joined.Length <= slot) Array.Resize(ref joined, joined.Length * 2);
        var fixture = collider.Fixture!;
        var circle = (CircleShape)fixture.Shape;
        joined[slot] = new Joined
        {
            Body = fixture.Body,
            Owner = collider.SceneObject,
            Centre = circle.Position,
            Radius = circle.Radius,
            Id = collider.AttachedBody!.SceneObject.Id,
            Passing = collider.PassingLayers,
            LoneProxy = -1,
        };
        Filter(ref joined[slot]);
        if (warmPartner.Length < (slot + 1) * Remembered)
        {
            Array.Resize(ref warmPartner, warmPartner.Length * 2);
            Array.Resize(ref warmImpulse, warmImpulse.Length * 2);
        }

        Array.Clear(warmPartner, slot * Remembered, Remembered);
    }

    /// <summary>The member's body has this one circle as its only fixture, with this proxy; -1 when not (any longer).</summary>
    public void SetLoneProxy(Collider2D collider, int proxy)
    {
        if (collider.CrowdSlot >= 0) joined[collider.CrowdSlot].LoneProxy = proxy;
    }

    public void Remove(Collider2D collider)
    {
        var slot = collider.CrowdSlot;
        if (slot < 0) return;
        var last = members.Count - 1;
        if (slot != last)
        {
            members[slot] = members[last];
            members[slot].CrowdSlot = slot;
            joined[slot] = joined[last];
            Array.Copy(warmPartner, last * Remembered, warmPartner, slot * Remembered, Remembered);
            Array.Copy(warmImpulse, last * Remembered, warmImpulse, slot * Remembered, Remembered);
        }

        joined[last] = default;
        members.RemoveAt(last);
        collider.CrowdSlot = -1;
    }

    /// <summary>
    /// After the engine's step: the pairs met before it that overlap now (a crowd pressed together by
    /// more than the passes before the step could hold, or pushed off an obstacle into its neighbours)
    /// are moved apart by part of the overlap, the lighter one more.
    /// </summary>
    public void Project()
    {
        var n = members.Count;
        if (pairCount == 0 || n != separated) return;
        var at = place;
        var start = placeAtStart;
        for (var i = 0; i < n; i++)
        {
            ref var join = ref joined[i];
            var centre = join.Body.GetWorldPoint(ref join.Centre);
            var k = rank[i];
            at[k].X = start[k].X = centre.X;
            at[k].Y = start[k].Y = centre.Y;
        }

        pairs.Project(at, n, rounds);

        // Slot order: the engine hears of the moves in the order it always has.
        for (var i = 0; i < n; i++)
        {
            var k = rank[i];
            if (at[k].X == start[k].X && at[k].Y == start[k].Y) continue;
            ref readonly var join = ref joined[i];
            var body = join.Body;
            var position = body.Position;
            var moved = new AetherVector(position.X + (at[k].X - start[k].X), position.Y + (at[k].Y - start[k].Y));
            if (join.LoneProxy >= 0 && PlaceCircles && broadPhase is not null && EngineBody.Available)
            {
                PlaceCircle(in join, ref moved, body.Rotation);
                CirclesPlaced++;
            }
            else
            {
                body.SetTransformIgnoreContacts(ref moved, body.Rotation);
            }
        }
    }

    /// <summary>
    /// What the engine's transform setter does for a body whose one fixture is this circle, in its order and
    /// by its formulas: the body's transform and sweep, then the circle's box (the same before and after, so
    /// no move ahead) handed to the broad phase. Only the fixture walk and the shape's call are left out.
    /// </summary>
    private void PlaceCircle(ref readonly Joined join, ref AetherVector position, float angle)
    {
        var body = join.Body;
        ref var xf = ref EngineBody.TransformOf(body);
        ref var sweep = ref EngineBody.SweepOf(body);
        xf.q.Phase = angle;
        xf.p = position;
        sweep.C = nkast.Aether.Physics2D.Common.Transform.Multiply(ref sweep.LocalCenter, ref xf);
        sweep.A = angle;
        sweep.C0 = sweep.C;
        sweep.A0 = angle;
        var at = join.Centre;
        var r = join.Radius;
        var x = at.X * xf.q.R - at.Y * xf.q.i + xf.p.X;
        var y = at.Y * xf.q.R + at.X * xf.q.i + xf.p.Y;
        var circle = new nkast.Aether.Physics2D.Collision.AABB(new AetherVector(x - r, y - r), new AetherVector(x + r, y + r));
        var box = default(nkast.Aether.Physics2D.Collision.AABB);
        box.Combine(ref circle, ref circle);
        broadPhase!.MoveProxy(join.LoneProxy, ref box, xf.p - xf.p);
    }

    private void Filter(ref Joined join)
    {
        var layer = join.Owner.Layer;
        join.LayerBit = 1 << layer;
        join.Meets = layers.MaskFor(layer) & ~join.Passing;
    }

    /// <summary>
    /// Changes the velocities of the crowd's bodies so that they keep apart through the coming step.
    /// <paramref name="filters"/> changes whenever an object's layer may have.
    /// </summary>
    public void Separate(float dt, long filters)
    {
        var n = separated = members.Count;
        pairCount = 0;
        if (filters != filtersSeen)
        {
            filtersSeen = filters;
            for (var i = 0; i < n; i++) Filter(ref joined[i]);
        }

        if (n < 2 || dt <= 0) return;
        Ensure(n);
        inverseDt = 1f / dt;
        var m = bySlot;
        var far = n >= Prefetch.FarField;
        var minRadius = float.PositiveInfinity;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            // The first read of each engine body this step: asked for ahead, the misses overlap.
            if (far && i + Prefetch.BodiesAhead < n) Prefetch.Object(joined[i + Prefetch.BodiesAhead].Body, Prefetch.EngineBodyLines);
            ref var join = ref joined[i];
            var body = join.Body;
            var centre = body.GetWorldPoint(ref join.Centre);
            var bodyVelocity = body.LinearVelocity;
            ref var member = ref m[i];
            member.X = centre.X;
            member.Y = centre.Y;
            member.Vx = bodyVelocity.X;
            member.Vy = bodyVelocity.Y;
            member.Radius = join.Radius;
            member.InverseMass = body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.Mass > 0 ? 1f / body.Mass : 0f;
            member.Id = join.Id;
            member.LayerBit = join.LayerBit;
            member.Meets = join.Meets;
            member.Slot = i;
            minRadius = MathF.Min(minRadius, join.Radius);
            minX = MathF.Min(minX, centre.X);
            minY = MathF.Min(minY, centre.Y);
        }

        // The grid's cells are a diameter of its widest member wide; the few wider circles go round it.
        var bigLimit = minRadius * BigRatio;
        var maxRadius = 0f;
        bigCount = 0;
        for (var i = 0; i < n; i++)
        {
            if (m[i].Radius <= bigLimit)
            {
                maxRadius = MathF.Max(maxRadius, m[i].Radius);
                continue;
            }

            if (bigCount == big.Length) Array.Resize(ref big, big.Length * 2);
            big[bigCount++] = i;
        }

        Sort(n, MathF.Max(2f * maxRadius, 0.25f), minX, minY, bigLimit);
        FindPairs(n, dt);
        pairs.Solve(velocity, n, rounds);
        pairs.Remember(warmPartner, warmImpulse, warmFilled, n, Remembered);

        var v = velocity;
        for (var i = 0; i < n; i++)
        {
            var k = rank[i];
            ref readonly var member = ref m[i];
            if (v[k].X == member.Vx && v[k].Y == member.Vy) continue;
            var body = joined[i].Body;
            var now = body.LinearVelocity;
            body.LinearVelocity = new AetherVector(now.X + (v[k].X - member.Vx), now.Y + (v[k].Y - member.Vy));
        }
    }

    /// <summary>
    /// Bins the members into a grid of cells a diameter wide. The cells live in a table of buckets about
    /// twice the crowd's size, found from the cell's coordinates by plain integer arithmetic, so the cost
    /// follows the crowd, not the ground it covers.
    /// </summary>
    private void Sort(int n, float cell, float minX, float minY, float bigLimit)
    {
        var m = bySlot;
        var inverse = 1f / cell;
        var buckets = 64;
        while (buckets < 2 * n) buckets *= 2;
        var mask = bucketMask = buckets - 1;
        if (cellStart.Length < buckets + 1) cellStart = new int[buckets + 1];
        var starts = cellStart;
        Array.Clear(starts, 0, buckets + 1);
        for (var i = 0; i < n; i++)
        {
            ref var member = ref m[i];
            if (member.Radius > bigLimit)
            {
                bucketOf[i] = -1;
                continue;
            }

            var cx = member.CellX = (int)MathF.Min((member.X - minX) * inverse, MaxCell);
            var cy = member.CellY = (int)MathF.Min((member.Y - minY) * inverse, MaxCell);
            var bucket = bucketOf[i] = Bucket(cx, cy, mask);
            starts[bucket + 1]++;
        }

        PrefixSums(starts, buckets);
        binned = starts[buckets];
        for (var i = n - 1; i >= 0; i--)
        {
            var bucket = bucketOf[i];
            if (bucket >= 0) order[--starts[bucket + 1]] = i;
        }

        for (var c = 0; c < buckets; c++) starts[c] = starts[c + 1];
        starts[buckets] = binned;
        Array.Copy(big, 0, order, binned, bigCount);
        var s = sorted;
        var v = velocity;
        for (var k = 0; k < n; k++)
        {
            var i = order[k];
            rank[i] = k;
            s[k] = m[i];
            v[k].X = m[i].Vx;
            v[k].Y = m[i].Vy;
        }

        GroupByLayer(buckets);
    }

    /// <summary>
    /// Each of counts[1..count] becomes the sum of counts[0..] up to itself. The running sum stays in a
    /// register: read back from the entry just written, each step would wait for the store before it.
    /// </summary>
    private static void PrefixSums(int[] counts, int count)
    {
        var sum = counts[0];
        for (var c = 1; c <= count; c++) counts[c] = sum += counts[c];
    }

    /// <summary>
    /// Where the grid holds members of several layers, each bucket's members again, layer by layer (in
    /// the same order within each): a member that meets only one of those layers (an enemy among
    /// enemies, who pass through each other) then looks only at that layer's.
    /// </summary>
    private void GroupByLayer(int buckets)
    {
        var s = sorted;
        var present = 0;
        for (var k = 0; k < binned; k++) present |= s[k].LayerBit;
        layersPresent = present;
        var groups = BitOperations.PopCount((uint)present);
        layerGroups = groups;
        if (groups < 2) return;
        for (int layer = 0, index = 0; layer < 32; layer++)
        {
            if ((present & (1 << layer)) != 0) layerIndex[layer] = index++;
        }

        var size = buckets * groups;
        if (groupStart.Length < size + 1) groupStart = new int[Math.Max(size + 1, groupStart.Length * 2)];
        if (grouped.Length < binned) grouped = new int[Math.Max(binned, grouped.Length * 2)];
        var starts = groupStart;
        Array.Clear(starts, 0, size + 1);
        var mask = bucketMask;
        if (groupOf.Length < binned) groupOf = new int[Math.Max(binned, groupOf.Length * 2)];
        for (var k = 0; k < binned; k++)
        {
            var group = groupOf[k] = Bucket(s[k].CellX, s[k].CellY, mask) * groups + layerIndex[BitOperations.TrailingZeroCount(s[k].LayerBit)];
            starts[group + 1]++;
        }

        PrefixSums(starts, size);
        for (var k = 0; k < binned; k++) grouped[starts[groupOf[k]]++] = k;
        // Each start has moved to its group's end, which is the next group's start.
        for (var g = size; g > 0; g--) starts[g] = starts[g - 1];
        starts[0] = 0;
    }


    /// <summary>
    /// Every pair of circles near enough to touch within the step. Member by member: pairs within its
    /// cell (later in the bucket), then with the four cells ahead of it, so each pair is met once; then
    /// the wide circles against everyone.
    /// </summary>
    private void FindPairs(int n, float dt)
    {
        var s = sorted;
        var mask = bucketMask;
        var starts = cellStart;
        var count = 0;
        var groups = layerGroups;
        for (var k = 0; k < binned; k++)
        {
            int cx = s[k].CellX, cy = s[k].CellY;
            var meets = s[k].Meets & layersPresent;
            // Nothing here it could meet: no pair starts from it.
            if (meets == 0) continue;
            if (groups >= 2 && BitOperations.IsPow2(meets))
            {
                var layer = layerIndex[BitOperations.TrailingZeroCount(meets)];
                count = ScanGroup(k, k, Bucket(cx, cy, mask) * groups + layer, cx, cy, dt, count);
                count = ScanGroup(k, -1, Bucket(cx + 1, cy, mask) * groups + layer, cx + 1, cy, dt, count);
                count = ScanGroup(k, -1, Bucket(cx - 1, cy + 1, mask) * groups + layer, cx - 1, cy + 1, dt, count);
                count = ScanGroup(k, -1, Bucket(cx, cy + 1, mask) * groups + layer, cx, cy + 1, dt, count);
                count = ScanGroup(k, -1, Bucket(cx + 1, cy + 1, mask) * groups + layer, cx + 1, cy + 1, dt, count);
                continue;
            }

            count = Scan(k, k + 1, starts[Bucket(cx, cy, mask) + 1], cx, cy, dt, count);
            count = Scan(k, cx + 1, cy, mask, dt, count);
            count = Scan(k, cx - 1, cy + 1, mask, dt, count);
            count = Scan(k, cx, cy + 1, mask, dt, count);
            count = Scan(k, cx + 1, cy + 1, mask, dt, count);
        }

        for (var b = 0; b < bigCount; b++)
        {
            var k = binned + b;
            if (found.Length < count + n) Array.Resize(ref found, Math.Max(found.Length * 2, count + n));
            for (var j = 0; j < n; j++)
            {
                // A pair of two wide circles is met once, from the earlier of them.
                var q = rank[j];
                if (q == k || q >= binned && q < k) continue;
                if (Meet(in s[k], in s[q], dt)) found[count++] = new PairEnds { A = k, B = q };
            }
        }

        Build(count, n);
    }

    private int Scan(int k, int cx, int cy, int mask, float dt, int count)
    {
        var bucket = Bucket(cx, cy, mask);
        return Scan(k, cellStart[bucket], cellStart[bucket + 1], cx, cy, dt, count);
    }

    /// <summary>
    /// The members of cell (cx, cy) among sorted positions [from, end) that meet member k. Without
    /// branches on the data: a bucket mixes cells and most candidates are too far, which a predictor
    /// cannot guess.
    /// </summary>
    private int Scan(int k, int from, int end, int cx, int cy, float dt, int count)
    {
        if (found.Length < count + (end - from) + 1) Array.Resize(ref found, Math.Max(found.Length * 2, count + (end - from) + 1));
        var f = found;
        var s = sorted;
        ref readonly var a = ref s[k];
        for (var q = from; q < end; q++)
        {
            ref readonly var b = ref s[q];
            var meet = (b.CellX == cx) & (b.CellY == cy) & Meet(in a, in b, dt);
            f[count] = new PairEnds { A = k, B = q };
            count += meet ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// <see cref="Scan(int, int, int, int, int, float, int)"/> over one bucket's members of one layer,
    /// those after sorted position <paramref name="after"/> (in the member's own cell, as there).
    /// </summary>
    private int ScanGroup(int k, int after, int group, int cx, int cy, float dt, int count)
    {
        int from = groupStart[group], end = groupStart[group + 1];
        if (found.Length < count + (end - from) + 1) Array.Resize(ref found, Math.Max(found.Length * 2, count + (end - from) + 1));
        var f = found;
        var s = sorted;
        var ids = grouped;
        ref readonly var a = ref s[k];
        for (var t = from; t < end; t++)
        {
            var q = ids[t];
            ref readonly var b = ref s[q];
            var meet = (q > after) & (b.CellX == cx) & (b.CellY == cy) & Meet(in a, in b, dt);
            f[count] = new PairEnds { A = k, B = q };
            count += meet ? 1 : 0;
        }

        return count;
    }

    /// <summary>Layers that meet, of two bodies, near enough that the closing speeds of this step could bring them together.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Meet(ref readonly Member a, ref readonly Member b, float dt)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var reach = a.Radius + b.Radius;
        var closing = MathF.Abs(b.Vx - a.Vx) + MathF.Abs(b.Vy - a.Vy);
        var near = reach + closing * dt;
        var distanceSquared = dx * dx + dy * dy;
        return (a.Id != b.Id) & ((a.Meets & b.LayerBit) != 0) & ((b.Meets & a.LayerBit) != 0)
            & (distanceSquared < near * near) & (a.InverseMass + b.InverseMass > 0);
    }

    /// <summary>Cells this far from the crowd's corner share the last one: a straggler far out costs no more.</summary>
    private const float MaxCell = 1 << 20;

    private static int Bucket(int cx, int cy, int mask) => unchecked(cx * 73856093 ^ cy * 19349663) & mask;

    /// <summary>
    /// Each found pair's normal, reach, wanted approach and masses, and its push of the last step, in
    /// the place the rounds give it.
    /// </summary>
    private void Build(int count, int n)
    {
        rounds.Arrange(found, count, n);
        pairs.Prepare(count);
        var order = rounds.Order;
        var s = sorted;
        var fast = Remembered == 8 && Vector256.IsHardwareAccelerated;
        var far = n >= Prefetch.FarField;
        // In the rounds' order, so that each field is written front to back.
        for (var at = 0; at < count; at++)
        {
            // The rounds' order jumps about the members and their remembered pushes: each pair's two members
            // asked for sixteen pairs ahead, and once they have come, the owner's remembered pushes eight ahead.
            if (far && at + 16 < count)
            {
                var ahead = found[order[at + 16]];
                Prefetch.At(ref s[ahead.A]);
                Prefetch.At(ref s[ahead.B]);
            }

            if (far && at + 8 < count)
            {
                var ahead = found[order[at + 8]];
                var keeper = s[ahead.A].Id < s[ahead.B].Id ? s[ahead.A].Slot : s[ahead.B].Slot;
                Prefetch.At(ref warmPartner[keeper * Remembered]);
                Prefetch.At(ref warmImpulse[keeper * Remembered]);
            }

            var f = found[order[at]];
            ref readonly var a = ref s[f.A];
            ref readonly var b = ref s[f.B];
            var dx = b.X - a.X;
            var dy = b.Y - a.Y;
            var reach = a.Radius + b.Radius;
            var distanceSquared = dx * dx + dy * dy;
            var mass = a.InverseMass + b.InverseMass;
            var distance = MathF.Sqrt(distanceSquared);
            float nx, ny;
            if (distance > 1e-6f)
            {
                nx = dx / distance;
                ny = dy / distance;
            }
            else
            {
                // Circles on the same spot part along a direction fixed by their places in the list.
                nx = (a.Slot & 1) == 0 ? 1f : -1f;
                ny = 0f;
            }

            pairs.A[at] = f.A;
            pairs.B[at] = f.B;
            pairs.Nx[at] = nx;
            pairs.Ny[at] = ny;
            pairs.Reach[at] = reach;
            var gap = distance - reach;
            pairs.Mass[at] = 1f / mass;
            pairs.InverseMassA[at] = a.InverseMass;
            pairs.InverseMassB[at] = b.InverseMass;
            // A gap may close within the step; an overlap beyond the slop is eased apart.
            pairs.Wanted[at] = gap > 0 ? -gap * inverseDt : MathF.Min(Ease * MathF.Max(-gap - Slop, 0f) * inverseDt, MaxPush);
            int owner, partner;
            if (a.Id < b.Id)
            {
                owner = a.Slot;
                partner = b.Id;
            }
            else
            {
                owner = b.Slot;
                partner = a.Id;
            }

            pairs.Owner[at] = owner;
            pairs.Partner[at] = partner;
            pairs.Impulse[at] = fast ? Remembered8(owner * Remembered, partner) : RememberedAt(owner * Remembered, partner);
        }

        pairCount = count;
    }

    // The first of the owner's remembered pushes for this partner, if any.
    private float RememberedAt(int at, int partner)
    {
        for (var k = at; k < at + Remembered; k++)
        {
            if (warmPartner[k] == partner) return warmImpulse[k];
        }

        return 0f;
    }

    private float Remembered8(int at, int partner)
    {
        var hits = Vector256.Equals(Vector256.LoadUnsafe(ref warmPartner[at]), Vector256.Create(partner)).ExtractMostSignificantBits();
        return hits == 0 ? 0f : warmImpulse[at + BitOperations.TrailingZeroCount(hits)];
    }

    private void Ensure(int n)
    {
        if (bySlot.Length >= n) return;
        var size = Math.Max(n, bySlot.Length * 2);
        Array.Resize(ref bySlot, size);
        Array.Resize(ref sorted, size);
        Array.Resize(ref order, size);
        Array.Resize(ref rank, size);
        Array.Resize(ref bucketOf, size);
        Array.Resize(ref velocity, size + 1);
        Array.Resize(ref place, size + 1);
        Array.Resize(ref placeAtStart, size);
        Array.Resize(ref warmFilled, size);
    }
}
