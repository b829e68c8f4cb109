namespace Gravemarch.Content.Art;

/// <summary>
/// Shelf packing into the smallest power-of-two image that holds everything. Rectangles go in tallest
/// first so each shelf wastes little height.
/// </summary>
public static class AtlasPacker
{
    public readonly record struct Result(int Width, int Height, (int X, int Y)[] Positions);

    /// <summary>Places rectangles of the given sizes; each gets a border of <paramref name="padding"/> pixels of its own.</summary>
    public static Result Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxSize)
    {
        int[] order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        for (int side = 64; side <= maxSize; side *= 2)
            foreach (var (w, h) in new[] { (side, side / 2), (side, side) })
            {
                if (h < 1) continue;
                var positions = TryShelves(sizes, order, padding, w, h);
                if (positions != null) return new Result(w, h, positions);
            }
        throw new InvalidOperationException($"The sprites do not fit in a {maxSize}x{maxSize} atlas.");
    }

    private static (int X, int Y)[]? TryShelves(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int padding, int width, int height)
    {
        var positions = new (int X, int Y)[sizes.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Width + padding * 2, h = sizes[i].Height + padding * 2;
            if (w > width) return null;
            if (x + w > width) { y += shelf; x = 0; shelf = 0; }
            if (y + h > height) return null;
            positions[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return positions;
    }
}
