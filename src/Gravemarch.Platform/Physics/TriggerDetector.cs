using System.Numerics;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Finds trigger overlaps with a uniform grid rebuilt every physics step, and turns the change in
/// overlapping pairs into enter and exit notices. Kept apart from the physics engine, whose sensors
/// cost far more at crowd sizes. Each pair is owned by one trigger (the lower id of two triggers),
/// which keeps the sorted ids it overlapped last step; comparing the two short lists gives the
/// notices without a global pair table. The grid keeps one plane of cells per layer, so a trigger
/// only walks the layers it meets. Works in reused arrays: nothing is allocated in steady state.
/// </summary>
internal sealed class TriggerDetector(CollisionLayers layers)
{
    private const int LargeCellLimit = 64;
    private const int MaxCells = 1 << 20;

    private readonly List<int> large = [];
    private readonly List<Collider2D> retired = [];
    private WorldShape[] shapes = new WorldShape[256];
    private Collider2D[] slots = new Collider2D[256];
    private int[] idOf = new int[256];
    private int[] layerBit = new int[256];
    private int[] meets = new int[256];
    private int[] bodyKey = new int[256];
    private bool[] moves = new bool[256];
    private bool[] trigger = new bool[256];
    private bool[] inGrid = new bool[256];
    private bool[] isLarge = new bool[256];
    private int[] visitedBy = new int[256];
    private int[] cellStart = new int[64];
    private int[] entrySlot = new int[256];
    private int[] found = new int[64];
    private int foundCount;
    private int count;
    private int query;
    private Vector2 origin;
    private float inverseCell;
    private int width;
    private int height;
    private int cellsPerLayer;
    private int gridLayers;
    private readonly int[] planeOf = new int[CollisionLayers.Count];

    public float CellSize { get; set; } = 2f;

    /// <summary>Rebuilds the grid from the colliders as they stand and queues the notices of what changed.</summary>
    public void Detect(IReadOnlyList<Collider2D> colliders, IReadOnlyDictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        count = colliders.Count;
        EnsureCapacity(count);
        var triggerLayers = 0;
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger) triggerLayers |= 1 << collider.SceneObject.Layer;
        }

        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            var layer = collider.SceneObject.Layer;
            var body = collider.AttachedBody;
            slots[i] = collider;
            idOf[i] = collider.ColliderId;
            shapes[i] = collider.ComputeWorldShape();
            layerBit[i] = 1 << layer;
            meets[i] = layers.MaskFor(layer);
            bodyKey[i] = body is not null ? body.SceneObject.Id : -1 - collider.ColliderId;
            moves[i] = body is not null && body.BodyType != BodyType.Static;
            trigger[i] = collider.IsTrigger;
            // Only what some trigger can meet needs a place in the grid.
            inGrid[i] = (meets[i] & triggerLayers) != 0;
        }

        if (triggerLayers != 0)
        {
            BuildGrid();
            for (var i = 0; i < count; i++)
            {
                if (trigger[i]) CollectPairsOf(i, byId, notices);
            }
        }
        else
        {
            for (var i = 0; i < count; i++) slots[i].OverlapCount = 0;
        }

        Array.Clear(slots, 0, count);

        // Partners that left are out of every list now; their ids can go.
        foreach (var collider in retired) ((Dictionary<int, Collider2D>)byId).Remove(collider.ColliderId);
        retired.Clear();
    }

    /// <summary>
    /// A collider leaves. The pairs it owns end now; its partners notice at the next step. It comes
    /// back under a new id, so switching it off and on reports everything inside as entering again.
    /// </summary>
    public void Forget(Collider2D collider, IReadOnlyDictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        for (var k = 0; k < collider.OverlapCount; k++) notices.Add(new TriggerNotice(collider, byId[collider.Overlaps[k]], false));
        collider.OverlapCount = 0;
        retired.Add(collider);
    }

    private void CollectPairsOf(int i, IReadOnlyDictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        var stamp = ++query;
        foundCount = 0;
        if (isLarge[i])
        {
            for (var j = 0; j < count; j++)
            {
                if (inGrid[j]) Consider(i, j);
            }
        }
        else if (!inGrid[i] && !FitsGrid(shapes[i]))
        {
            // Everything in the grid lies inside its box, so outside it only the huge colliders can be met.
            foreach (var j in large) Consider(i, j);
        }
        else
        {
            foreach (var j in large) Consider(i, j);
            CellRange(shapes[i], out var x0, out var y0, out var x1, out var y1);
            var wanted = meets[i] & gridLayers;
            while (wanted != 0)
            {
                var layer = System.Numerics.BitOperations.TrailingZeroCount(wanted);
                wanted &= wanted - 1;
                var plane = planeOf[layer] * cellsPerLayer;
                for (var cy = y0; cy <= y1; cy++)
                {
                    var row = plane + cy * width;
                    for (var cx = x0; cx <= x1; cx++)
                    {
                        var cell = row + cx;
                        for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                        {
                            var j = entrySlot[k];
                            // A collider spanning several cells is met once per query.
                            if (visitedBy[j] == stamp) continue;
                            visitedBy[j] = stamp;
                            Consider(i, j);
                        }
                    }
                }
            }
        }

        Array.Sort(found, 0, foundCount);
        Compare(slots[i], byId, notices);
    }

    private void Consider(int i, int j)
    {
        if ((meets[i] & layerBit[j]) == 0 || i == j || bodyKey[i] == bodyKey[j]) return;
        var other = idOf[j];
        // Of two triggers, the one with the lower id owns the pair.
        if (trigger[j] && other < idOf[i]) return;
        if (!moves[i] && !moves[j]) return;
        if (!shapes[i].Overlaps(shapes[j])) return;
        if (foundCount == found.Length) Array.Resize(ref found, found.Length * 2);
        found[foundCount++] = other;
    }

    /// <summary>Merges this step's sorted ids with last step's: new ones enter, missing ones exit.</summary>
    private void Compare(Collider2D owner, IReadOnlyDictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        var before = owner.Overlaps;
        var beforeCount = owner.OverlapCount;
        int a = 0, b = 0;
        while (a < beforeCount || b < foundCount)
        {
            if (b == foundCount || a < beforeCount && before[a] < found[b])
            {
                notices.Add(new TriggerNotice(owner, byId[before[a]], false));
                a++;
            }
            else if (a == beforeCount || found[b] < before[a])
            {
                notices.Add(new TriggerNotice(owner, byId[found[b]], true));
                b++;
            }
            else
            {
                a++;
                b++;
            }
        }

        if (before.Length < foundCount) owner.Overlaps = before = new int[Math.Max(foundCount, before.Length * 2)];
        Array.Copy(found, before, foundCount);
        owner.OverlapCount = foundCount;
    }

    /// <summary>A dense grid over the box of everything in it; coarser cells when that box is vast.</summary>
    private void BuildGrid()
    {
        large.Clear();
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var cellSize = CellSize;
        gridLayers = 0;
        for (var i = 0; i < count; i++)
        {
            isLarge[i] = false;
            if (!inGrid[i]) continue;
            ref readonly var shape = ref shapes[i];
            // Huge colliders (the map outline) are checked apart from the grid.
            if ((shape.Max.X - shape.Min.X) * (shape.Max.Y - shape.Min.Y) > LargeCellLimit * cellSize * cellSize)
            {
                isLarge[i] = true;
                large.Add(i);
                continue;
            }

            min = Vector2.Min(min, shape.Min);
            max = Vector2.Max(max, shape.Max);
            gridLayers |= layerBit[i];
        }

        var planes = 0;
        for (var layer = 0; layer < CollisionLayers.Count; layer++) planeOf[layer] = (gridLayers & (1 << layer)) != 0 ? planes++ : -1;
        planes = Math.Max(planes, 1);

        if (min.X > max.X) min = max = Vector2.Zero;
        while (true)
        {
            width = (int)Math.Min((max.X - min.X) / cellSize + 1, MaxCells);
            height = (int)Math.Min((max.Y - min.Y) / cellSize + 1, MaxCells);
            if ((long)width * height * planes <= MaxCells) break;
            cellSize *= 2;
        }

        origin = min;
        inverseCell = 1f / cellSize;
        cellsPerLayer = width * height;
        var cells = cellsPerLayer * planes;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, cells + 1);

        var entries = 0;
        for (var i = 0; i < count; i++)
        {
            if (!inGrid[i] || isLarge[i]) continue;
            CellRange(shapes[i], out var x0, out var y0, out var x1, out var y1);
            var plane = planeOf[LayerOf(i)] * cellsPerLayer;
            for (var cy = y0; cy <= y1; cy++)
            {
                for (var cx = x0; cx <= x1; cx++) cellStart[plane + cy * width + cx + 1]++;
            }

            entries += (x1 - x0 + 1) * (y1 - y0 + 1);
        }

        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (entrySlot.Length < entries) entrySlot = new int[Math.Max(entries, entrySlot.Length * 2)];

        // Filled from the back, so each cell's run is in slot order.
        for (var i = count - 1; i >= 0; i--)
        {
            if (!inGrid[i] || isLarge[i]) continue;
            CellRange(shapes[i], out var x0, out var y0, out var x1, out var y1);
            var plane = planeOf[LayerOf(i)] * cellsPerLayer;
            for (var cy = y0; cy <= y1; cy++)
            {
                for (var cx = x0; cx <= x1; cx++) entrySlot[--cellStart[plane + cy * width + cx + 1]] = i;
            }
        }

        // Each index c + 1 now holds cell c's start; move them down one place.
        for (var c = 0; c < cells; c++) cellStart[c] = cellStart[c + 1];
        cellStart[cells] = entries;
    }

    private int LayerOf(int slot) => System.Numerics.BitOperations.TrailingZeroCount(layerBit[slot]);

    private bool FitsGrid(in WorldShape shape)
    {
        var x1 = (shape.Max.X - origin.X) * inverseCell;
        var y1 = (shape.Max.Y - origin.Y) * inverseCell;
        var x0 = (shape.Min.X - origin.X) * inverseCell;
        var y0 = (shape.Min.Y - origin.Y) * inverseCell;
        return x1 >= 0 && y1 >= 0 && x0 < width && y0 < height;
    }

    private void CellRange(in WorldShape shape, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)((shape.Min.X - origin.X) * inverseCell), 0, width - 1);
        y0 = Math.Clamp((int)((shape.Min.Y - origin.Y) * inverseCell), 0, height - 1);
        x1 = Math.Clamp((int)((shape.Max.X - origin.X) * inverseCell), 0, width - 1);
        y1 = Math.Clamp((int)((shape.Max.Y - origin.Y) * inverseCell), 0, height - 1);
    }

    private void EnsureCapacity(int needed)
    {
        if (shapes.Length >= needed) return;
        var size = Math.Max(needed, shapes.Length * 2);
        Array.Resize(ref shapes, size);
        Array.Resize(ref slots, size);
        Array.Resize(ref idOf, size);
        Array.Resize(ref layerBit, size);
        Array.Resize(ref meets, size);
        Array.Resize(ref bodyKey, size);
        Array.Resize(ref moves, size);
        Array.Resize(ref trigger, size);
        Array.Resize(ref inGrid, size);
        Array.Resize(ref isLarge, size);
        Array.Resize(ref visitedBy, size);
    }
}
