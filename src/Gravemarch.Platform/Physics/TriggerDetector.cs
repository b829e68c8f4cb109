using System.Numerics;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Finds trigger overlaps with a uniform grid rebuilt every physics step, and turns the change in
/// overlapping pairs into enter and exit notices. Kept apart from the physics engine, whose sensors
/// cost far more at crowd sizes. Works in reused arrays: nothing is allocated in steady state.
/// </summary>
internal sealed class TriggerDetector
{
    private const int LargeCellLimit = 64;

    private readonly CollisionLayers layers;
    private HashSet<long> current = new(1024);
    private HashSet<long> previous = new(1024);
    private readonly List<long> purge = [];
    private readonly List<int> large = [];
    private WorldShape[] shapes = new WorldShape[256];
    private int[] layerOf = new int[256];
    private int[] bodyKey = new int[256];
    private bool[] moves = new bool[256];
    private bool[] trigger = new bool[256];
    private bool[] isLarge = new bool[256];
    private int[] bucketStart = new int[64];
    private int[] entrySlot = new int[256];
    private int bucketMask;
    private int count;
    private IReadOnlyList<Collider2D> slots = [];

    public TriggerDetector(CollisionLayers layers) => this.layers = layers;

    public float CellSize { get; set; } = 2f;

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Rebuilds the grid from the colliders as they stand and queues the notices of what changed.</summary>
    public void Detect(IReadOnlyList<Collider2D> colliders, IReadOnlyDictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        slots = colliders;
        count = colliders.Count;
        EnsureCapacity(count);
        var anyTrigger = false;
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            shapes[i] = collider.ComputeWorldShape();
            layerOf[i] = collider.SceneObject.Layer;
            var body = collider.AttachedBody;
            bodyKey[i] = body is not null ? body.SceneObject.Id : -1 - collider.ColliderId;
            moves[i] = body is not null && body.BodyType != BodyType.Static;
            trigger[i] = collider.IsTrigger;
            anyTrigger |= trigger[i];
        }

        BuildGrid();
        current.Clear();
        if (anyTrigger)
        {
            for (var i = 0; i < count; i++)
            {
                if (trigger[i]) CollectPairsOf(i);
            }
        }

        foreach (var key in current)
        {
            if (!previous.Contains(key)) notices.Add(new TriggerNotice(byId[(int)(key >> 32)], byId[(int)key], true));
        }

        foreach (var key in previous)
        {
            if (!current.Contains(key)) notices.Add(new TriggerNotice(byId[(int)(key >> 32)], byId[(int)key], false));
        }

        (previous, current) = (current, previous);
    }

    /// <summary>A collider leaves: its pairs end now, so switching it on again reports them as new.</summary>
    public void Forget(Collider2D collider, IReadOnlyDictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        purge.Clear();
        var id = collider.ColliderId;
        foreach (var key in previous)
        {
            if ((int)(key >> 32) == id || (int)key == id) purge.Add(key);
        }

        foreach (var key in purge)
        {
            previous.Remove(key);
            notices.Add(new TriggerNotice(byId[(int)(key >> 32)], byId[(int)key], false));
        }
    }

    /// <summary>Whether a shape overlaps any collider of the masked layers, as of the last step's grid.</summary>
    public bool Touches(Collider2D collider, in WorldShape shape, int layerMask)
    {
        var ownKey = collider.AttachedBody is not null ? collider.AttachedBody.SceneObject.Id : -1 - collider.ColliderId;
        var probe = shape;
        probe.Min -= new Vector2(0.01f);
        probe.Max += new Vector2(0.01f);
        if (probe.Kind == ShapeKind.Circle) probe.Radius += 0.01f;

        bool Check(int j, in WorldShape s)
        {
            if (bodyKey[j] == ownKey || (layerMask & (1 << layerOf[j])) == 0) return false;
            return s.Overlaps(shapes[j]);
        }

        foreach (var j in large)
        {
            if (Check(j, probe)) return true;
        }

        if (count == 0) return false;
        CellRange(probe, out var x0, out var y0, out var x1, out var y1);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > LargeCellLimit * 4)
        {
            for (var j = 0; j < count; j++)
            {
                if (Check(j, probe)) return true;
            }

            return false;
        }

        for (var cy = y0; cy <= y1; cy++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var bucket = Bucket(cx, cy);
                for (var k = bucketStart[bucket]; k < bucketStart[bucket + 1]; k++)
                {
                    if (Check(entrySlot[k], probe)) return true;
                }
            }
        }

        return false;
    }

    private void CollectPairsOf(int i)
    {
        if (isLarge[i])
        {
            for (var j = 0; j < count; j++) Consider(i, j);
            return;
        }

        foreach (var j in large) Consider(i, j);
        CellRange(shapes[i], out var x0, out var y0, out var x1, out var y1);
        for (var cy = y0; cy <= y1; cy++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var bucket = Bucket(cx, cy);
                for (var k = bucketStart[bucket]; k < bucketStart[bucket + 1]; k++)
                {
                    var j = entrySlot[k];
                    // Two small triggers find each other twice; the lower slot's pass keeps it.
                    if (trigger[j] && j < i && !isLarge[j]) continue;
                    Consider(i, j);
                }
            }
        }
    }

    private void Consider(int i, int j)
    {
        if (i == j || bodyKey[i] == bodyKey[j]) return;
        if (!moves[i] && !moves[j]) return;
        if (!layers.Collide(layerOf[i], layerOf[j])) return;
        if (!shapes[i].Overlaps(shapes[j])) return;
        current.Add(PairKey(slots[i].ColliderId, slots[j].ColliderId));
    }

    private void BuildGrid()
    {
        large.Clear();
        var entries = 0;
        for (var i = 0; i < count; i++)
        {
            CellRange(shapes[i], out var x0, out var y0, out var x1, out var y1);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            isLarge[i] = cells > LargeCellLimit;
            if (isLarge[i]) large.Add(i);
            else entries += (int)cells;
        }

        var buckets = 16;
        while (buckets < entries * 2) buckets <<= 1;
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
        if (entrySlot.Length < entries) entrySlot = new int[Math.Max(entries, entrySlot.Length * 2)];
        bucketMask = buckets - 1;
        Array.Clear(bucketStart, 0, buckets + 1);

        for (var i = 0; i < count; i++)
        {
            if (isLarge[i]) continue;
            CellRange(shapes[i], out var x0, out var y0, out var x1, out var y1);
            for (var cy = y0; cy <= y1; cy++)
                for (var cx = x0; cx <= x1; cx++) bucketStart[Bucket(cx, cy) + 1]++;
        }

        for (var b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];

        // Fill from the back of each bucket so that bucketStart ends up as each bucket's start.
        for (var i = count - 1; i >= 0; i--)
        {
            if (isLarge[i]) continue;
            CellRange(shapes[i], out var x0, out var y0, out var x1, out var y1);
            for (var cy = y1; cy >= y0; cy--)
                for (var cx = x1; cx >= x0; cx--)
                {
                    var bucket = Bucket(cx, cy) + 1;
                    entrySlot[--bucketStart[bucket]] = i;
                }
        }

        // bucketStart[b + 1] now holds bucket b's start; shift it into place.
        for (var b = 0; b < buckets; b++) bucketStart[b] = bucketStart[b + 1];
        bucketStart[buckets] = entries;
    }

    private void CellRange(in WorldShape shape, out int x0, out int y0, out int x1, out int y1)
    {
        var inverse = 1f / CellSize;
        x0 = (int)MathF.Floor(Math.Clamp(shape.Min.X * inverse, -1e6f, 1e6f));
        y0 = (int)MathF.Floor(Math.Clamp(shape.Min.Y * inverse, -1e6f, 1e6f));
        x1 = (int)MathF.Floor(Math.Clamp(shape.Max.X * inverse, -1e6f, 1e6f));
        y1 = (int)MathF.Floor(Math.Clamp(shape.Max.Y * inverse, -1e6f, 1e6f));
    }

    private int Bucket(int cx, int cy) => (int)(((uint)cx * 73856093u) ^ ((uint)cy * 19349663u)) & bucketMask;

    private void EnsureCapacity(int needed)
    {
        if (shapes.Length >= needed) return;
        var size = Math.Max(needed, shapes.Length * 2);
        Array.Resize(ref shapes, size);
        Array.Resize(ref layerOf, size);
        Array.Resize(ref bodyKey, size);
        Array.Resize(ref moves, size);
        Array.Resize(ref trigger, size);
        Array.Resize(ref isLarge, size);
    }
}
