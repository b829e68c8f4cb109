using System.Numerics;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// One uniform grid of the trigger search: its colliders' shapes and filters, and per layer a plane of
/// cells, so a trigger only walks the layers it meets. What a search reads of each collider in a cell lies
/// packed beside the cell's others, in one run, so walking a crowded cell reads memory in order. Moving
/// colliders are filed under the cell of their centre only, and a search widens its range by the largest
/// reach of the layer instead (no collider met twice, no mark to keep); standing ones, a rock or a wall
/// among them, under every cell they cover. Huge colliders (the map outline) are kept apart from the cells.
/// </summary>
internal sealed class TriggerPlane
{
    private const int LargeCellLimit = 64;
    private const int MaxCells = 1 << 20;

    public TriggerPlane(bool spread) => this.spread = spread;

    public struct Entry
    {
        public WorldShape Shape;
        // Kept only where the plane outlives the step (the standing colliders); the moving ones are found by
        // Index in the step's collider list, which spares a reference store per collider and step.
        public Collider2D? Collider;
        public int Index;
        public int Id;
        public int LayerBit;
        public int Meets;
        public int BodyKey;
        public bool Trigger;
        public bool Moves;
        public bool InCells;
    }

    /// <summary>What a search reads of a collider in a cell: a circle's centre and radius, or its entry for any other shape.</summary>
    public struct Candidate
    {
        public Vector2 Center;
        public float Radius;
        public int Id;
        public int BodyKey;
        public int Entry;
        // Where its collider stands in the step's colliders (a moving plane's; a standing one's may be out of date).
        public int Slot;
        public bool Trigger;
        public bool Circle;
    }

    private struct Cell
    {
        // The cell counts only when its stamp is this build's, so a build touches the cells it fills and never clears the grid.
        public int Stamp;
        public int Start;
        public int End;
    }

    // Filed under every cell it covers (and met once per search by a mark), or under its centre's alone.
    private readonly bool spread;

    public Entry[] Entries = new Entry[256];
    // The entries of the step before, kept to tell a step in which nothing a trigger can see has changed.
    private Entry[] previous = new Entry[256];
    private int previousCount;
    private bool sameSoFar;
    public readonly int[] PlaneOf = new int[CollisionLayers.Count];
    public readonly List<int> Large = [];

    /// <summary>The layers of the huge colliders, as a mask: a search that meets none of them skips the list.</summary>
    public int LargeLayers { get; private set; }
    private Cell[] cells = new Cell[64];
    // The cell each entry went under, when under one only.
    private int[] cellOf = new int[256];

    /// <summary>The cells' candidates, each cell's in one run.</summary>
    public Candidate[] Candidates = new Candidate[256];

    // Per layer, the largest half extent of what is filed by its centre: how far a search widens its range.
    private readonly float[] layerReach = new float[CollisionLayers.Count];
    // Per layer and row, the first and last column holding anything (valid when the row's stamp is this
    // build's): a search skips the empty ends of its rows, and a sparse layer (a chest, a boss) costs a
    // query next to nothing instead of a walk over every cell under it.
    private int[] rowFirst = new int[16];
    private int[] rowLast = new int[16];
    private int[] rowStamp = new int[16];
    // Per layer, the first and last row holding anything: a search outside them skips the layer at once.
    private readonly int[] layerFirstRow = new int[CollisionLayers.Count];
    private readonly int[] layerLastRow = new int[CollisionLayers.Count];
    private int stamp;
    private Vector2 origin;
    private float inverseCell;
    private int height;

    public int Count { get; private set; }

    /// <summary>How many of the entries are triggers.</summary>
    public int TriggerCount { get; private set; }

    /// <summary>The entries that are triggers, the first <see cref="TriggerCount"/> of them, in the entries' order.</summary>
    public int[] Triggers = new int[64];

    // The box and layers of what goes into cells, gathered as entries come, so a build need not pass over them first.
    private float cellSize = 2f;
    private Vector2 boxMin;
    private Vector2 boxMax;
    private int boxLayers;

    public int Width { get; private set; }

    public int CellsPerLayer { get; private set; }

    /// <summary>The layers that have cells, as a mask.</summary>
    public int Layers { get; private set; }

    /// <summary>Starts the entries afresh, to be placed in cells of <paramref name="size"/>.</summary>
    public void Clear(float size)
    {
        cellSize = size;
        Restart();
    }

    /// <summary>Starts a step's entries; the last step's are kept to compare them with.</summary>
    public void BeginStep(float size)
    {
        (Entries, previous) = (previous, Entries);
        previousCount = Count;
        sameSoFar = true;
        Clear(size);
    }

    /// <summary>Fills the step's entries again from the start; the step no longer counts as unchanged.</summary>
    public void Refill()
    {
        Restart();
        sameSoFar = false;
    }

    private void Restart()
    {
        Count = 0;
        TriggerCount = 0;
        Large.Clear();
        LargeLayers = 0;
        boxMin = new Vector2(float.PositiveInfinity);
        boxMax = new Vector2(float.NegativeInfinity);
        boxLayers = 0;
        Array.Clear(layerReach);
    }

    /// <summary>
    /// The step's entries are the last step's, bit for bit (the same colliders in the same order, the same
    /// shapes, layers and roles): every overlap, and so every pair list, is what it was.
    /// </summary>
    public bool Unchanged => sameSoFar && Count == previousCount;

    /// <summary>Adds the collider at <paramref name="index"/> of the step's list, holding on to <paramref name="kept"/> if given.</summary>
    public void Add(Collider2D? kept, int index, in WorldShape shape, int id, int bodyKey, bool trigger, int layer, int meets, bool moves, bool inCells)
    {
        if (Count == Entries.Length) Array.Resize(ref Entries, Count * 2);

        var at = Count++;
        ref var entry = ref Entries[at];
        entry.Shape = shape;
        if (kept is not null) entry.Collider = kept;
        entry.Index = index;
        entry.Id = id;
        entry.LayerBit = 1 << layer;
        entry.Meets = meets;
        entry.BodyKey = bodyKey;
        entry.Trigger = trigger;
        entry.Moves = moves;
        if (entry.Trigger)
        {
            if (TriggerCount == Triggers.Length) Array.Resize(ref Triggers, TriggerCount * 2);
            Triggers[TriggerCount++] = at;
        }
        if (inCells)
        {
            // Huge colliders (the map outline) are met by every search instead of filling thousands of cells.
            if ((shape.Max.X - shape.Min.X) * (shape.Max.Y - shape.Min.Y) > LargeCellLimit * cellSize * cellSize)
            {
                inCells = false;
                Large.Add(at);
                LargeLayers |= entry.LayerBit;
            }
            else
            {
                boxMin = Vector2.Min(boxMin, shape.Min);
                boxMax = Vector2.Max(boxMax, shape.Max);
                boxLayers |= entry.LayerBit;
                var reach = MathF.Max(shape.Max.X - shape.Center.X, shape.Max.Y - shape.Center.Y);
                if (reach > layerReach[layer]) layerReach[layer] = reach;
            }
        }

        entry.InCells = inCells;
        if (sameSoFar && (at >= previousCount || !Same(entry, previous[at]))) sameSoFar = false;
    }

    private static bool Same(in Entry a, in Entry b) =>
        a.Id == b.Id && a.LayerBit == b.LayerBit && a.Meets == b.Meets && a.BodyKey == b.BodyKey
        && a.Trigger == b.Trigger && a.Moves == b.Moves && a.InCells == b.InCells && Same(a.Shape, b.Shape);

    private static bool Same(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && Same(a.Center, b.Center) && Same(a.Radius, b.Radius) && Same(a.HalfSize, b.HalfSize)
        && Same(a.Min, b.Min) && Same(a.Max, b.Max);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>Lets go of the colliders kept, so that a destroyed one is not kept alive here.</summary>
    public void ReleaseColliders()
    {
        for (var i = 0; i < Count; i++) Entries[i].Collider = null;
    }

    /// <summary>The cells under a box, clamped to the grid; false when the box misses the grid's.</summary>
    private bool Range(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        var fx0 = (min.X - origin.X) * inverseCell;
        var fy0 = (min.Y - origin.Y) * inverseCell;
        var fx1 = (max.X - origin.X) * inverseCell;
        var fy1 = (max.Y - origin.Y) * inverseCell;
        x0 = y0 = x1 = y1 = 0;
        if (fx1 < 0 || fy1 < 0 || fx0 >= Width || fy0 >= height) return false;
        x0 = Math.Clamp((int)fx0, 0, Width - 1);
        y0 = Math.Clamp((int)fy0, 0, height - 1);
        x1 = Math.Clamp((int)fx1, 0, Width - 1);
        y1 = Math.Clamp((int)fy1, 0, height - 1);
        return true;
    }

    /// <summary>
    /// The cells of one layer's plane where what may overlap <paramref name="shape"/> is filed, clamped to the
    /// grid and to the rows the layer fills; false when there are none.
    /// </summary>
    public bool Range(in WorldShape shape, int layer, out int x0, out int y0, out int x1, out int y1)
    {
        var min = shape.Min;
        var max = shape.Max;
        if (!spread)
        {
            // A centre within reach of the box, and a hair more, so that rounding can never leave a cell out.
            var widen = new Vector2(layerReach[layer] + cellSize * (1f / 64));
            min -= widen;
            max += widen;
        }

        if (!Range(min, max, out x0, out y0, out x1, out y1)) return false;
        var planeIndex = PlaneOf[layer];
        if (layerFirstRow[planeIndex] > y0) y0 = layerFirstRow[planeIndex];
        if (layerLastRow[planeIndex] < y1) y1 = layerLastRow[planeIndex];
        return y0 <= y1;
    }

    /// <summary>A dense grid over the box of everything in the cells; coarser cells when that box is vast.</summary>
    public void Build()
    {
        var min = boxMin;
        var max = boxMax;
        var layers = boxLayers;
        var cellSize = this.cellSize;
        Layers = layers;
        var planes = 0;
        for (var layer = 0; layer < CollisionLayers.Count; layer++) PlaneOf[layer] = (layers & (1 << layer)) != 0 ? planes++ : -1;
        planes = Math.Max(planes, 1);

        if (min.X > max.X) min = max = Vector2.Zero;
        while (true)
        {
            Width = (int)Math.Min((max.X - min.X) / cellSize + 1, MaxCells);
            height = (int)Math.Min((max.Y - min.Y) / cellSize + 1, MaxCells);
            if ((long)Width * height * planes <= MaxCells) break;
            cellSize *= 2;
        }

        origin = min;
        inverseCell = 1f / cellSize;
        CellsPerLayer = Width * height;
        var cellCount = CellsPerLayer * planes;
        if (cells.Length < cellCount)
        {
            cells = new Cell[Math.Max(cellCount, cells.Length * 2)];
            Array.Clear(rowStamp);
            stamp = 0;
        }

        var rows = height * planes;
        if (rowStamp.Length < rows)
        {
            var size = Math.Max(rows, rowStamp.Length * 2);
            rowFirst = new int[size];
            rowLast = new int[size];
            rowStamp = new int[size];
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(cells);
            Array.Clear(rowStamp);
            stamp = 1;
        }

        for (var p = 0; p < planes; p++)
        {
            layerFirstRow[p] = int.MaxValue;
            layerLastRow[p] = -1;
        }

        // Count each cell's candidates, give each cell its run, then fill the runs in the entries' order.
        var placed = 0;
        if (cellOf.Length < Count) cellOf = new int[Math.Max(Count, cellOf.Length * 2)];
        for (var i = 0; i < Count; i++)
        {
            ref readonly var entry = ref Entries[i];
            if (!entry.InCells) continue;
            var (plane, x0, y0, x1, y1) = CellsOf(entry);
            var planeIndex = plane / CellsPerLayer;
            if (y0 < layerFirstRow[planeIndex]) layerFirstRow[planeIndex] = y0;
            if (y1 > layerLastRow[planeIndex]) layerLastRow[planeIndex] = y1;
            for (var cy = y0; cy <= y1; cy++)
            {
                var row = planeIndex * height + cy;
                if (rowStamp[row] != stamp)
                {
                    rowStamp[row] = stamp;
                    rowFirst[row] = x0;
                    rowLast[row] = x1;
                }
                else
                {
                    if (x0 < rowFirst[row]) rowFirst[row] = x0;
                    if (x1 > rowLast[row]) rowLast[row] = x1;
                }

                for (var cx = x0; cx <= x1; cx++)
                {
                    ref var cell = ref cells[plane + cy * Width + cx];
                    if (cell.Stamp != stamp)
                    {
                        cell.Stamp = stamp;
                        cell.End = 0;
                    }

                    cell.End++;
                    placed++;
                }
            }

            if (!spread) cellOf[i] = plane + y0 * Width + x0;
        }

        // The runs in the grid's order, row by row, and every cell between a row's first and last filled one
        // given its run (empty ones too): the cells a search meets in a row then hold one stretch of candidates,
        // read without looking at each cell. What a search finds does not depend on the order it meets them.
        var at = 0;
        for (var p = 0; p < planes; p++)
        {
            for (var cy = layerFirstRow[p]; cy <= layerLastRow[p]; cy++)
            {
                var row = p * height + cy;
                if (rowStamp[row] != stamp) continue;
                var first = p * CellsPerLayer + cy * Width;
                for (var cx = rowFirst[row]; cx <= rowLast[row]; cx++)
                {
                    ref var cell = ref cells[first + cx];
                    if (cell.Stamp != stamp)
                    {
                        cell.Stamp = stamp;
                        cell.End = 0;
                    }

                    cell.Start = at;
                    at += cell.End;
                    cell.End = cell.Start;
                }
            }
        }

        if (Candidates.Length < placed) Candidates = new Candidate[Math.Max(placed, Candidates.Length * 2)];
        for (var i = 0; i < Count; i++)
        {
            ref readonly var entry = ref Entries[i];
            if (!entry.InCells) continue;
            if (!spread)
            {
                Fill(ref cells[cellOf[i]], entry, i);
                continue;
            }

            var (plane, x0, y0, x1, y1) = CellsOf(entry);
            for (var cy = y0; cy <= y1; cy++)
            {
                for (var cx = x0; cx <= x1; cx++) Fill(ref cells[plane + cy * Width + cx], entry, i);
            }
        }
    }

    /// <summary>The cells an entry is filed under: its plane's first cell and the columns and rows.</summary>
    private (int Plane, int X0, int Y0, int X1, int Y1) CellsOf(in Entry entry)
    {
        var plane = PlaneOf[BitOperations.TrailingZeroCount(entry.LayerBit)] * CellsPerLayer;
        int x0, y0, x1, y1;
        if (spread) Range(entry.Shape.Min, entry.Shape.Max, out x0, out y0, out x1, out y1);
        else
        {
            Range(entry.Shape.Center, entry.Shape.Center, out x0, out y0, out _, out _);
            (x1, y1) = (x0, y0);
        }

        return (plane, x0, y0, x1, y1);
    }

    private void Fill(ref Cell cell, in Entry entry, int index)
    {
        ref var candidate = ref Candidates[cell.End++];
        candidate.Center = entry.Shape.Center;
        candidate.Radius = entry.Shape.Radius;
        candidate.Id = entry.Id;
        candidate.BodyKey = entry.BodyKey;
        candidate.Entry = index;
        candidate.Slot = entry.Index;
        candidate.Trigger = entry.Trigger;
        candidate.Circle = entry.Shape.Kind == ShapeKind.Circle;
    }

    /// <summary>
    /// Narrows a row's columns <paramref name="x0"/>..<paramref name="x1"/> of one layer's plane to those
    /// that may hold something; false when the row holds nothing there.
    /// </summary>
    public bool Occupied(int planeIndex, int cy, ref int x0, ref int x1)
    {
        var row = planeIndex * height + cy;
        if (rowStamp[row] != stamp) return false;
        if (rowFirst[row] > x0) x0 = rowFirst[row];
        if (rowLast[row] < x1) x1 = rowLast[row];
        return x0 <= x1;
    }

    /// <summary>
    /// The candidates filed under the cells <paramref name="x0"/>..<paramref name="x1"/> of a row starting at
    /// cell <paramref name="row"/>, in one stretch: the columns must be ones <see cref="Occupied"/> left.
    /// </summary>
    public (int Start, int End) RowRun(int row, int x0, int x1) => (cells[row + x0].Start, cells[row + x1].End);

    /// <summary>Whether a collider may turn up under several cells of one search, so that the search must mark what it met.</summary>
    public bool Spread => spread;
}
