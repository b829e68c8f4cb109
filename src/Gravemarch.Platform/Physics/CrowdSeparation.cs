using nkast.Aether.Physics2D.Collision.Shapes;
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
/// </summary>
internal sealed class CrowdSeparation
{
    private const int Passes = 8;
    /// <summary>Share of an overlap undone per step, and the overlap left alone so resting crowds do not jitter.</summary>
    private const float Ease = 0.3f;
    private const float Slop = 0.005f;

    /// <summary>The fastest two overlapping circles are eased apart, world units a second: a crowd spreads, never jumps.</summary>
    private const float MaxPush = 0.6f;

    /// <summary>
    /// After the engine's step, as the engine's own position passes: how many, the share of an overlap
    /// undone in each, and the most a pair is moved apart in one.
    /// </summary>
    private const int ProjectionPasses = 3;
    private const float PositionEase = 0.2f;
    private const float MaxCorrection = 0.2f;

    private readonly List<Collider2D> members = [];
    // One record a member, read and written together by every pass.
    private Member[] state = new Member[64];
    private int[] big = new int[8];
    private int bigCount;
    private int[] order = new int[64];
    private int[] cellStart = new int[64];
    private Pair[] pairs = new Pair[256];
    private int pairCount;
    private float inverseDt;
    // Members as of the last separation, whose pairs the projection after the step reuses.
    private int separated;
    // Each touching pair's push of the last step, kept by the member whose body has the lower id, up to
    // a few partners each: starting from it, the pushes through a deep crowd settle over a few steps, as
    // in the engine's own solver.
    private const int Remembered = 8;
    private int[] warmPartner = new int[64 * Remembered];
    private float[] warmImpulse = new float[64 * Remembered];

    private struct Member
    {
        public float X;
        public float Y;
        public float Vx;
        public float Vy;
        public float StartX;
        public float StartY;
        public float Radius;
        public float InverseMass;
        public int Body;
        public int Id;
        public int LayerBit;
        public int Meets;
        public int CellX;
        public int CellY;
        public int Bucket;
        public bool Wide;
    }

    private struct Pair
    {
        public int A;
        public int B;
        public float Nx;
        public float Ny;
        public float Gap;
        public float Mass;
        public float InverseMassA;
        public float InverseMassB;
        public float Wanted;
        public float Impulse;
        public int Owner;
        public int Partner;
    }

    private readonly CollisionLayers layers;

    public CrowdSeparation(CollisionLayers layers) => this.layers = layers;

    public int Count => members.Count;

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
        if (warmPartner.Length < (slot + 1) * Remembered)
        {
            Array.Resize(ref warmPartner, warmPartner.Length * 2);
            Array.Resize(ref warmImpulse, warmImpulse.Length * 2);
        }

        Array.Clear(warmPartner, slot * Remembered, Remembered);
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
            Array.Copy(warmPartner, last * Remembered, warmPartner, slot * Remembered, Remembered);
            Array.Copy(warmImpulse, last * Remembered, warmImpulse, slot * Remembered, Remembered);
        }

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
        var m = state;
        for (var i = 0; i < n; i++)
        {
            var fixture = members[i].Fixture!;
            var centre = fixture.Body.GetWorldPoint(((CircleShape)fixture.Shape).Position);
            ref var member = ref m[i];
            member.X = member.StartX = centre.X;
            member.Y = member.StartY = centre.Y;
        }

        for (var pass = 0; pass < ProjectionPasses; pass++)
        {
            for (var p = 0; p < pairCount; p++)
            {
                ref readonly var pair = ref pairs[p];
                ref var ma = ref m[pair.A];
                ref var mb = ref m[pair.B];
                var dx = mb.X - ma.X;
                var dy = mb.Y - ma.Y;
                var distanceSquared = dx * dx + dy * dy;
                var reach = ma.Radius + mb.Radius;
                if (distanceSquared >= reach * reach) continue;
                var distance = MathF.Sqrt(distanceSquared);
                var overlap = reach - distance - Slop;
                if (overlap <= 0f) continue;
                float nx = pair.Nx, ny = pair.Ny;
                if (distance > 1e-6f)
                {
                    nx = dx / distance;
                    ny = dy / distance;
                }

                var move = MathF.Min(overlap * PositionEase, MaxCorrection) * pair.Mass;
                ma.X -= pair.InverseMassA * move * nx;
                ma.Y -= pair.InverseMassA * move * ny;
                mb.X += pair.InverseMassB * move * nx;
                mb.Y += pair.InverseMassB * move * ny;
            }
        }

        for (var i = 0; i < n; i++)
        {
            ref readonly var member = ref m[i];
            if (member.X == member.StartX && member.Y == member.StartY) continue;
            var body = members[i].Fixture!.Body;
            var position = body.Position;
            var moved = new AetherVector(position.X + (member.X - member.StartX), position.Y + (member.Y - member.StartY));
            body.SetTransformIgnoreContacts(ref moved, body.Rotation);
        }
    }

    /// <summary>Changes the velocities of the crowd's bodies so that they keep apart through the coming step.</summary>
    public void Separate(float dt)
    {
        var n = separated = members.Count;
        pairCount = 0;
        if (n < 2 || dt <= 0) return;
        Ensure(n);
        inverseDt = 1f / dt;
        var m = state;
        var minRadius = float.PositiveInfinity;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            var collider = members[i];
            var fixture = collider.Fixture!;
            var body = fixture.Body;
            var circle = (CircleShape)fixture.Shape;
            var centre = body.GetWorldPoint(circle.Position);
            var velocity = body.LinearVelocity;
            ref var member = ref m[i];
            member.X = centre.X;
            member.Y = centre.Y;
            member.Vx = member.StartX = velocity.X;
            member.Vy = member.StartY = velocity.Y;
            member.Radius = circle.Radius;
            member.InverseMass = body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.Mass > 0 ? 1f / body.Mass : 0f;
            member.Body = collider.AttachedBody!.SlotIndex;
            member.Id = collider.AttachedBody.SceneObject.Id;
            var layer = collider.SceneObject.Layer;
            member.LayerBit = 1 << layer;
            member.Meets = layers.MaskFor(layer) & ~collider.PassingLayers;
            minRadius = MathF.Min(minRadius, circle.Radius);
            minX = MathF.Min(minX, centre.X);
            minY = MathF.Min(minY, centre.Y);
        }

        // The grid's cells are a diameter of its widest member wide; the few wider circles go round it.
        var bigLimit = minRadius * BigRatio;
        var maxRadius = 0f;
        bigCount = 0;
        for (var i = 0; i < n; i++)
        {
            ref var member = ref m[i];
            member.Wide = member.Radius > bigLimit;
            if (!member.Wide)
            {
                maxRadius = MathF.Max(maxRadius, member.Radius);
                continue;
            }

            if (bigCount == big.Length) Array.Resize(ref big, big.Length * 2);
            big[bigCount++] = i;
        }

        FindPairs(n, MathF.Max(2f * maxRadius, 0.25f), minX, minY, dt);
        Solve();

        for (var i = 0; i < n; i++)
        {
            ref readonly var member = ref m[i];
            if (member.Vx == member.StartX && member.Vy == member.StartY) continue;
            var body = members[i].Fixture!.Body;
            var velocity = body.LinearVelocity;
            body.LinearVelocity = new AetherVector(velocity.X + (member.Vx - member.StartX), velocity.Y + (member.Vy - member.StartY));
        }
    }

    /// <summary>
    /// Every pair of circles near enough to touch within the step, found through a grid of cells a diameter
    /// wide. The cells live in a table of buckets about twice the crowd's size, found from the cell's
    /// coordinates by plain integer arithmetic, so the cost follows the crowd, not the ground it covers.
    /// </summary>
    private void FindPairs(int n, float cell, float minX, float minY, float dt)
    {
        var m = state;
        var inverse = 1f / cell;
        var buckets = 64;
        while (buckets < 2 * n) buckets *= 2;
        var mask = buckets - 1;
        if (cellStart.Length < buckets + 1) cellStart = new int[buckets + 1];
        var starts = cellStart;
        Array.Clear(starts, 0, buckets + 1);
        for (var i = 0; i < n; i++)
        {
            ref var member = ref m[i];
            if (member.Wide) continue;
            var cx = member.CellX = (int)MathF.Min((member.X - minX) * inverse, MaxCell);
            var cy = member.CellY = (int)MathF.Min((member.Y - minY) * inverse, MaxCell);
            member.Bucket = Bucket(cx, cy, mask);
            starts[member.Bucket + 1]++;
        }

        for (var c = 0; c < buckets; c++) starts[c + 1] += starts[c];
        var binned = starts[buckets];
        for (var i = n - 1; i >= 0; i--)
        {
            if (!m[i].Wide) order[--starts[m[i].Bucket + 1]] = i;
        }

        for (var c = 0; c < buckets; c++) starts[c] = starts[c + 1];
        starts[buckets] = binned;

        // Member by member: pairs within its cell (later in the bucket), then with the four cells ahead of
        // it, so each pair is met once; a bucket's members of other cells are passed over.
        for (var k = 0; k < binned; k++)
        {
            var i = order[k];
            int cx = m[i].CellX, cy = m[i].CellY;
            var end = starts[m[i].Bucket + 1];
            for (var q = k + 1; q < end; q++)
            {
                var j = order[q];
                if (m[j].CellX == cx && m[j].CellY == cy) Consider(i, j, dt);
            }

            Against(i, cx + 1, cy, mask, dt);
            Against(i, cx - 1, cy + 1, mask, dt);
            Against(i, cx, cy + 1, mask, dt);
            Against(i, cx + 1, cy + 1, mask, dt);
        }

        for (var b = 0; b < bigCount; b++)
        {
            var i = big[b];
            for (var j = 0; j < n; j++)
            {
                // A pair of two wide circles is met once, from the earlier of them.
                if (j == i || m[j].Wide && j < i) continue;
                Consider(i, j, dt);
            }
        }
    }

    /// <summary>Cells this far from the crowd's corner share the last one: a straggler far out costs no more.</summary>
    private const float MaxCell = 1 << 20;

    private static int Bucket(int cx, int cy, int mask) => unchecked(cx * 73856093 ^ cy * 19349663) & mask;

    private void Against(int i, int cx, int cy, int mask, float dt)
    {
        var m = state;
        var bucket = Bucket(cx, cy, mask);
        for (int k = cellStart[bucket], end = cellStart[bucket + 1]; k < end; k++)
        {
            var j = order[k];
            if (m[j].CellX == cx && m[j].CellY == cy) Consider(i, j, dt);
        }
    }

    private void Consider(int i, int j, float dt)
    {
        ref readonly var a = ref state[i];
        ref readonly var b = ref state[j];
        // Never two circles of one body, nor layers the table keeps apart.
        if (a.Body == b.Body || (a.Meets & b.LayerBit) == 0 || (b.Meets & a.LayerBit) == 0) return;
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var reach = a.Radius + b.Radius;
        // Near enough that the closing speeds of this step could bring them together.
        var closing = MathF.Abs(b.Vx - a.Vx) + MathF.Abs(b.Vy - a.Vy);
        var near = reach + closing * dt;
        var distanceSquared = dx * dx + dy * dy;
        if (distanceSquared >= near * near) return;
        var mass = a.InverseMass + b.InverseMass;
        if (mass <= 0) return;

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
            nx = (i & 1) == 0 ? 1f : -1f;
            ny = 0f;
        }

        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        ref var pair = ref pairs[pairCount++];
        pair.A = i;
        pair.B = j;
        pair.Nx = nx;
        pair.Ny = ny;
        pair.Gap = distance - reach;
        pair.Mass = 1f / mass;
        pair.InverseMassA = a.InverseMass;
        pair.InverseMassB = b.InverseMass;
        // A gap may close within the step; an overlap beyond the slop is eased apart.
        pair.Wanted = pair.Gap > 0 ? -pair.Gap * inverseDt : MathF.Min(Ease * MathF.Max(-pair.Gap - Slop, 0f) * inverseDt, MaxPush);
        var owner = a.Id < b.Id ? i : j;
        pair.Owner = owner;
        pair.Partner = owner == i ? b.Id : a.Id;
        pair.Impulse = 0f;
        var at = owner * Remembered;
        for (var k = at; k < at + Remembered; k++)
        {
            if (warmPartner[k] == pair.Partner)
            {
                pair.Impulse = warmImpulse[k];
                break;
            }
        }
    }

    /// <summary>Sequential impulses along each pair's normal, pushing only, accumulated and clamped.</summary>
    private void Solve()
    {
        var m = state;
        var count = pairCount;
        var all = pairs;
        for (var p = 0; p < count; p++)
        {
            ref readonly var pair = ref all[p];
            if (pair.Impulse == 0f) continue;
            var ix = pair.Impulse * pair.Nx;
            var iy = pair.Impulse * pair.Ny;
            ref var ma = ref m[pair.A];
            ref var mb = ref m[pair.B];
            ma.Vx -= pair.InverseMassA * ix;
            ma.Vy -= pair.InverseMassA * iy;
            mb.Vx += pair.InverseMassB * ix;
            mb.Vy += pair.InverseMassB * iy;
        }

        for (var pass = 0; pass < Passes; pass++)
        {
            // A pass that changes nothing leaves the next one the same work with the same answer.
            var changed = false;
            for (var p = 0; p < count; p++)
            {
                ref var pair = ref all[p];
                ref var ma = ref m[pair.A];
                ref var mb = ref m[pair.B];
                var approach = (mb.Vx - ma.Vx) * pair.Nx + (mb.Vy - ma.Vy) * pair.Ny;
                var change = (pair.Wanted - approach) * pair.Mass;
                var total = MathF.Max(pair.Impulse + change, 0f);
                change = total - pair.Impulse;
                if (change == 0f) continue;
                changed = true;
                pair.Impulse = total;
                var ix = change * pair.Nx;
                var iy = change * pair.Ny;
                ma.Vx -= pair.InverseMassA * ix;
                ma.Vy -= pair.InverseMassA * iy;
                mb.Vx += pair.InverseMassB * ix;
                mb.Vy += pair.InverseMassB * iy;
            }

            if (!changed) break;
        }

        Array.Clear(warmPartner, 0, members.Count * Remembered);
        for (var p = 0; p < count; p++)
        {
            ref readonly var pair = ref all[p];
            if (pair.Impulse <= 0f) continue;
            var at = pair.Owner * Remembered;
            for (var k = at; k < at + Remembered; k++)
            {
                if (warmPartner[k] != 0) continue;
                warmPartner[k] = pair.Partner;
                warmImpulse[k] = pair.Impulse;
                break;
            }
        }
    }

    private void Ensure(int n)
    {
        if (state.Length >= n) return;
        var size = Math.Max(n, state.Length * 2);
        Array.Resize(ref state, size);
        Array.Resize(ref order, size);
    }
}
