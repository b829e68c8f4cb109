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
    private float[] px = new float[64];
    private float[] py = new float[64];
    private float[] vx = new float[64];
    private float[] vy = new float[64];
    private float[] startX = new float[64];
    private float[] startY = new float[64];
    private float[] radius = new float[64];
    private float[] inverseMass = new float[64];
    private int[] bodyOf = new int[64];
    private int[] layerBit = new int[64];
    private int[] meets = new int[64];
    private int[] big = new int[8];
    private bool[] wide = new bool[64];
    private int bigCount;
    private int[] order = new int[64];
    private int[] cellOf = new int[64];
    private int[] cellX = new int[64];
    private int[] cellY = new int[64];
    private int[] cellStart = new int[64];
    private Pair[] pairs = new Pair[256];
    private int pairCount;
    // Members as of the last separation, whose pairs the projection after the step reuses.
    private int separated;
    // Each touching pair's push of the last step, kept by the member whose body has the lower id, up to
    // a few partners each: starting from it, the pushes through a deep crowd settle over a few steps, as
    // in the engine's own solver.
    private const int Remembered = 8;
    private int[] warmPartner = new int[64 * Remembered];
    private float[] warmImpulse = new float[64 * Remembered];
    private int[] bodyId = new int[64];

    private struct Pair
    {
        public int A;
        public int B;
        public float Nx;
        public float Ny;
        public float Gap;
        public float Mass;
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
        for (var i = 0; i < n; i++)
        {
            var fixture = members[i].Fixture!;
            var centre = fixture.Body.GetWorldPoint(((CircleShape)fixture.Shape).Position);
            px[i] = startX[i] = centre.X;
            py[i] = startY[i] = centre.Y;
        }

        for (var pass = 0; pass < ProjectionPasses; pass++)
        {
            for (var p = 0; p < pairCount; p++)
            {
                ref readonly var pair = ref pairs[p];
                int a = pair.A, b = pair.B;
                var dx = px[b] - px[a];
                var dy = py[b] - py[a];
                var distanceSquared = dx * dx + dy * dy;
                var reach = radius[a] + radius[b];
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
                px[a] -= inverseMass[a] * move * nx;
                py[a] -= inverseMass[a] * move * ny;
                px[b] += inverseMass[b] * move * nx;
                py[b] += inverseMass[b] * move * ny;
            }
        }

        for (var i = 0; i < n; i++)
        {
            if (px[i] == startX[i] && py[i] == startY[i]) continue;
            var body = members[i].Fixture!.Body;
            var position = body.Position;
            var moved = new AetherVector(position.X + (px[i] - startX[i]), position.Y + (py[i] - startY[i]));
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
            px[i] = centre.X;
            py[i] = centre.Y;
            vx[i] = startX[i] = velocity.X;
            vy[i] = startY[i] = velocity.Y;
            radius[i] = circle.Radius;
            inverseMass[i] = body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.Mass > 0 ? 1f / body.Mass : 0f;
            bodyOf[i] = collider.AttachedBody!.SlotIndex;
            bodyId[i] = collider.AttachedBody.SceneObject.Id;
            var layer = collider.SceneObject.Layer;
            layerBit[i] = 1 << layer;
            meets[i] = layers.MaskFor(layer) & ~collider.PassingLayers;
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
            wide[i] = radius[i] > bigLimit;
            if (!wide[i])
            {
                maxRadius = MathF.Max(maxRadius, radius[i]);
                continue;
            }

            if (bigCount == big.Length) Array.Resize(ref big, big.Length * 2);
            big[bigCount++] = i;
        }

        FindPairs(n, MathF.Max(2f * maxRadius, 0.25f), minX, minY, dt);
        Solve(dt);

        for (var i = 0; i < n; i++)
        {
            if (vx[i] == startX[i] && vy[i] == startY[i]) continue;
            var body = members[i].Fixture!.Body;
            var velocity = body.LinearVelocity;
            body.LinearVelocity = new AetherVector(velocity.X + (vx[i] - startX[i]), velocity.Y + (vy[i] - startY[i]));
        }
    }

    /// <summary>
    /// Every pair of circles near enough to touch within the step, found through a grid of cells a diameter
    /// wide. The cells live in a table of buckets about twice the crowd's size, found from the cell's
    /// coordinates by plain integer arithmetic, so the cost follows the crowd, not the ground it covers.
    /// </summary>
    private void FindPairs(int n, float cell, float minX, float minY, float dt)
    {
        var inverse = 1f / cell;
        var buckets = 64;
        while (buckets < 2 * n) buckets *= 2;
        var mask = buckets - 1;
        if (cellStart.Length < buckets + 1) cellStart = new int[buckets + 1];
        Array.Clear(cellStart, 0, buckets + 1);
        for (var i = 0; i < n; i++)
        {
            if (wide[i]) continue;
            var cx = cellX[i] = (int)MathF.Min((px[i] - minX) * inverse, MaxCell);
            var cy = cellY[i] = (int)MathF.Min((py[i] - minY) * inverse, MaxCell);
            cellOf[i] = Bucket(cx, cy, mask);
            cellStart[cellOf[i] + 1]++;
        }

        for (var c = 0; c < buckets; c++) cellStart[c + 1] += cellStart[c];
        var binned = cellStart[buckets];
        for (var i = n - 1; i >= 0; i--)
        {
            if (!wide[i]) order[--cellStart[cellOf[i] + 1]] = i;
        }

        for (var c = 0; c < buckets; c++) cellStart[c] = cellStart[c + 1];
        cellStart[buckets] = binned;

        // Member by member: pairs within its cell (later in the bucket), then with the four cells ahead of
        // it, so each pair is met once; a bucket's members of other cells are passed over.
        pairCount = 0;
        for (var k = 0; k < binned; k++)
        {
            var i = order[k];
            int cx = cellX[i], cy = cellY[i];
            var end = cellStart[cellOf[i] + 1];
            for (var m = k + 1; m < end; m++)
            {
                var j = order[m];
                if (cellX[j] == cx && cellY[j] == cy) Consider(i, j, dt);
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
                if (j == i || wide[j] && j < i) continue;
                Consider(i, j, dt);
            }
        }
    }

    /// <summary>Cells this far from the crowd's corner share the last one: a straggler far out costs no more.</summary>
    private const float MaxCell = 1 << 20;

    private static int Bucket(int cx, int cy, int mask) => unchecked(cx * 73856093 ^ cy * 19349663) & mask;

    private void Against(int i, int cx, int cy, int mask, float dt)
    {
        var bucket = Bucket(cx, cy, mask);
        for (var k = cellStart[bucket]; k < cellStart[bucket + 1]; k++)
        {
            var j = order[k];
            if (cellX[j] == cx && cellY[j] == cy) Consider(i, j, dt);
        }
    }

    private void Consider(int i, int j, float dt)
    {
        // Never two circles of one body, nor layers the table keeps apart.
        if (bodyOf[i] == bodyOf[j] || (meets[i] & layerBit[j]) == 0 || (meets[j] & layerBit[i]) == 0) return;
        var dx = px[j] - px[i];
        var dy = py[j] - py[i];
        var reach = radius[i] + radius[j];
        // Near enough that the closing speeds of this step could bring them together.
        var closing = MathF.Abs(vx[j] - vx[i]) + MathF.Abs(vy[j] - vy[i]);
        var near = reach + closing * dt;
        var distanceSquared = dx * dx + dy * dy;
        if (distanceSquared >= near * near) return;
        var mass = inverseMass[i] + inverseMass[j];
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
        var owner = bodyId[i] < bodyId[j] ? i : j;
        pair.Owner = owner;
        pair.Partner = owner == i ? bodyId[j] : bodyId[i];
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
    private void Solve(float dt)
    {
        var inverseDt = 1f / dt;
        for (var p = 0; p < pairCount; p++)
        {
            ref var pair = ref pairs[p];
            if (pair.Impulse == 0f) continue;
            var ix = pair.Impulse * pair.Nx;
            var iy = pair.Impulse * pair.Ny;
            vx[pair.A] -= inverseMass[pair.A] * ix;
            vy[pair.A] -= inverseMass[pair.A] * iy;
            vx[pair.B] += inverseMass[pair.B] * ix;
            vy[pair.B] += inverseMass[pair.B] * iy;
        }

        for (var pass = 0; pass < Passes; pass++)
        {
            for (var p = 0; p < pairCount; p++)
            {
                ref var pair = ref pairs[p];
                int a = pair.A, b = pair.B;
                var approach = (vx[b] - vx[a]) * pair.Nx + (vy[b] - vy[a]) * pair.Ny;
                // A gap may close within the step; an overlap beyond the slop is eased apart.
                var wanted = pair.Gap > 0 ? -pair.Gap * inverseDt : MathF.Min(Ease * MathF.Max(-pair.Gap - Slop, 0f) * inverseDt, MaxPush);
                var change = (wanted - approach) * pair.Mass;
                var total = MathF.Max(pair.Impulse + change, 0f);
                change = total - pair.Impulse;
                if (change == 0f) continue;
                pair.Impulse = total;
                var ix = change * pair.Nx;
                var iy = change * pair.Ny;
                vx[a] -= inverseMass[a] * ix;
                vy[a] -= inverseMass[a] * iy;
                vx[b] += inverseMass[b] * ix;
                vy[b] += inverseMass[b] * iy;
            }
        }

        Array.Clear(warmPartner, 0, members.Count * Remembered);
        for (var p = 0; p < pairCount; p++)
        {
            ref readonly var pair = ref pairs[p];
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
        if (px.Length >= n) return;
        var size = Math.Max(n, px.Length * 2);
        Array.Resize(ref px, size);
        Array.Resize(ref py, size);
        Array.Resize(ref vx, size);
        Array.Resize(ref vy, size);
        Array.Resize(ref startX, size);
        Array.Resize(ref startY, size);
        Array.Resize(ref radius, size);
        Array.Resize(ref inverseMass, size);
        Array.Resize(ref bodyOf, size);
        Array.Resize(ref layerBit, size);
        Array.Resize(ref meets, size);
        Array.Resize(ref wide, size);
        Array.Resize(ref bodyId, size);
        Array.Resize(ref order, size);
        Array.Resize(ref cellOf, size);
        Array.Resize(ref cellX, size);
        Array.Resize(ref cellY, size);
    }
}
