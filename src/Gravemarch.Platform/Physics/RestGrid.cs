using nkast.Aether.Physics2D.Collision;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// The fattened boxes of the broad phase's rest (obstacles, chests, the map edge) in a grid, for a crowd
/// circle that left its box to find the boxes it now overlaps. It answers what the rest's tree answers,
/// by the same overlap test, without a walk down the tree for each of the dozens of circles that move a
/// step. Boxes far wider than a cell (the map edge's sides) are tried by every query.
/// </summary>
internal sealed class RestGrid
{
    private const float SmallestCell = 4f;
    private const int MaxCells = 1 << 16;
    private const float WideSide = 64f;

    private int[] ids = new int[32];
    private AABB[] boxes = new AABB[32];
    private int[] seen = new int[32];
    private int count;
    private readonly List<int> wide = [];
    private int[] cellStart = new int[1];
    private int[] cellItems = [];
    private int columns, rows;
    private float originX, originY, cell = SmallestCell;
    private int stamp;

    /// <summary>Set when a box of the rest came, went or changed; the grid is built again before its next query.</summary>
    public bool Stale { get; set; } = true;

    public void Clear()
    {
        count = 0;
        wide.Clear();
    }

    public void Add(int id, in AABB box)
    {
        if (count == ids.Length)
        {
            Array.Resize(ref ids, count * 2);
            Array.Resize(ref boxes, count * 2);
            Array.Resize(ref seen, count * 2);
        }

        ids[count] = id;
        boxes[count] = box;
        seen[count] = 0;
        count++;
    }

    /// <summary>Lays the added boxes into cells.</summary>
    public void Seal()
    {
        Stale = false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var inCells = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var box = ref boxes[i];
            if (IsWide(box))
            {
                wide.Add(i);
                continue;
            }

            minX = MathF.Min(minX, box.LowerBound.X);
            minY = MathF.Min(minY, box.LowerBound.Y);
            maxX = MathF.Max(maxX, box.UpperBound.X);
            maxY = MathF.Max(maxY, box.UpperBound.Y);
            inCells++;
        }

        if (inCells == 0)
        {
            columns = rows = 0;
            return;
        }

        var width = maxX - minX;
        var height = maxY - minY;
        cell = MathF.Max(SmallestCell, MathF.Sqrt(width * height / MaxCells) * 1.01f);
        columns = Math.Max(1, (int)(width / cell) + 1);
        rows = Math.Max(1, (int)(height / cell) + 1);
        while ((long)columns * rows > MaxCells)
        {
            cell *= 1.25f;
            columns = Math.Max(1, (int)(width / cell) + 1);
            rows = Math.Max(1, (int)(height / cell) + 1);
        }

        originX = minX;
        originY = minY;
        var cells = columns * rows;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        else Array.Clear(cellStart, 0, cells + 1);

        // Counted, then placed: each cell's items sit together, in the order they were added.
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
                if (cellItems.Length < cellStart[cells]) cellItems = new int[cellStart[cells] * 2];
            }

            for (var i = 0; i < count; i++)
            {
                ref readonly var box = ref boxes[i];
                if (IsWide(box)) continue;
                Span(box, out var x0, out var y0, out var x1, out var y1);
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var c = y * columns + x;
                        if (pass == 0) cellStart[c + 1]++;
                        else cellItems[cellStart[c]++] = i;
                    }
                }
            }
        }

        // The placing pass moved every start to its cell's end; each start is its predecessor's end.
        for (var c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
    }

    /// <summary>Calls <paramref name="found"/> once with the id of each box overlapping <paramref name="query"/>.</summary>
    public void Query<T>(in AABB query, ref T found) where T : struct, IFound
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }

        var q = query;
        foreach (var i in wide)
        {
            if (AABB.TestOverlap(ref boxes[i], ref q)) found.Found(ids[i]);
        }

        if (columns == 0) return;
        if (HasNaN(q))
        {
            for (var i = 0; i < count; i++)
            {
                if (!IsWide(boxes[i]) && AABB.TestOverlap(ref boxes[i], ref q)) found.Found(ids[i]);
            }

            return;
        }

        if (q.UpperBound.X < originX || q.UpperBound.Y < originY || q.LowerBound.X > originX + columns * cell || q.LowerBound.Y > originY + rows * cell) return;
        Span(q, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = y * columns + x;
                for (var k = cellStart[c]; k < cellStart[c + 1]; k++)
                {
                    var i = cellItems[k];
                    if (seen[i] == stamp) continue;
                    seen[i] = stamp;
                    if (AABB.TestOverlap(ref boxes[i], ref q)) found.Found(ids[i]);
                }
            }
        }
    }

    public interface IFound
    {
        void Found(int id);
    }

    // A box the cells cannot hold well, or one they cannot place at all, is tried by every query.
    private static bool IsWide(in AABB box) =>
        !(box.UpperBound.X - box.LowerBound.X <= WideSide && box.UpperBound.Y - box.LowerBound.Y <= WideSide) || HasNaN(box);

    private static bool HasNaN(in AABB box) =>
        float.IsNaN(box.LowerBound.X) || float.IsNaN(box.LowerBound.Y) || float.IsNaN(box.UpperBound.X) || float.IsNaN(box.UpperBound.Y);

    private void Span(in AABB box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Clamp((box.LowerBound.X - originX) / cell, columns);
        y0 = Clamp((box.LowerBound.Y - originY) / cell, rows);
        x1 = Clamp((box.UpperBound.X - originX) / cell, columns);
        y1 = Clamp((box.UpperBound.Y - originY) / cell, rows);
    }

    private static int Clamp(float at, int size) => at <= 0f ? 0 : at >= size - 1 ? size - 1 : (int)at;
}
