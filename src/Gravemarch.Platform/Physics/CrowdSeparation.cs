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
    private const int MaxCellsPerSide = 1024;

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
    private int[] cellStart = new int[64];
    private Pair[] pairs = new Pair[256];
    private int pairCount;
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

    /// <summary>Changes the velocities of the crowd's bodies so that they keep apart through the coming step.</summary>
    public void Separate(float dt)
    {
        var n = members.Count;
        if (n < 2 || dt <= 0) return;
        Ensure(n);
        var minRadius = float.PositiveInfinity;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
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
            maxX = MathF.Max(maxX, centre.X);
            maxY = MathF.Max(maxY, centre.Y);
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

        FindPairs(n, MathF.Max(2f * maxRadius, 0.25f), minX, minY, maxX, maxY, dt);
        Solve(dt);

        for (var i = 0; i < n; i++)
        {
            if (vx[i] == startX[i] && vy[i] == startY[i]) continue;
            var body = members[i].Fixture!.Body;
            var velocity = body.LinearVelocity;
            body.LinearVelocity = new AetherVector(velocity.X + (vx[i] - startX[i]), velocity.Y + (vy[i] - startY[i]));
        }
    }

    /// <summary>Every pair of circles near enough to touch within the step, found through a grid of cells a diameter wide.</summary>
    private void FindPairs(int n, float cell, float minX, float minY, float maxX, float maxY, float dt)
    {
        while ((maxX - minX) / cell >= MaxCellsPerSide || (maxY - minY) / cell >= MaxCellsPerSide) cell *= 2;
        var inverse = 1f / cell;
        var width = (int)((maxX - minX) * inverse) + 1;
        var height = (int)((maxY - minY) * inverse) + 1;
        var cells = width * height;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, cells + 1);
        for (var i = 0; i < n; i++)
        {
            if (wide[i]) continue;
            var cx = Math.Min((int)((px[i] - minX) * inverse), width - 1);
            var cy = Math.Min((int)((py[i] - minY) * inverse), height - 1);
            cellOf[i] = cy * width + cx;
            cellStart[cellOf[i] + 1]++;
        }

        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        var binned = cellStart[cells];
        for (var i = n - 1; i >= 0; i--)
        {
            if (!wide[i]) order[--cellStart[cellOf[i] + 1]] = i;
        }

        for (var c = 0; c < cells; c++) cellStart[c] = cellStart[c + 1];
        cellStart[cells] = binned;

        // Cell by cell: pairs within the cell, then with the four neighbours ahead of it, so each pair is met once.
        pairCount = 0;
        for (var cy = 0; cy < height; cy++)
        {
            for (var cx = 0; cx < width; cx++)
            {
                var c = cy * width + cx;
                int first = cellStart[c], end = cellStart[c + 1];
                if (first == end) continue;
                for (var k = first; k < end; k++)
                {
                    var i = order[k];
                    for (var m = k + 1; m < end; m++) Consider(i, order[m], dt);
                    if (cx + 1 < width) Against(i, c + 1, dt);
                    if (cy + 1 < height)
                    {
                        if (cx > 0) Against(i, c + width - 1, dt);
                        Against(i, c + width, dt);
                        if (cx + 1 < width) Against(i, c + width + 1, dt);
                    }
                }
            }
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

    private void Against(int i, int cell, float dt)
    {
        for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++) Consider(i, order[k], dt);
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
    }
}
