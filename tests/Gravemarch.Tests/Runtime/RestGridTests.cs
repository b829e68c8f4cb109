using Gravemarch.Platform.Physics;
using nkast.Aether.Physics2D.Collision;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Tests.Runtime;

/// <summary>The rest's grid finds exactly the boxes a plain overlap test over all of them finds.</summary>
public class RestGridTests
{
    private struct Collect : RestGrid.IFound
    {
        public List<int> Ids;

        public void Found(int id) => Ids.Add(id);
    }

    private static AABB Box(float x, float y, float w, float h) => new(new AetherVector(x, y), new AetherVector(x + w, y + h));

    [Theory]
    // Obstacles on a small field; a wide map with its edge's long sides; one box alone; boxes far out.
    [InlineData(1, 40f, 0f, 5)]
    [InlineData(2, 600f, 0f, 60)]
    [InlineData(3, 10f, 0f, 1)]
    [InlineData(4, 50f, 90000f, 30)]
    public void Every_query_finds_each_overlapping_box_once_and_no_other(int seed, float field, float offset, int count)
    {
        var random = new Random(seed);
        float At() => offset + (float)random.NextDouble() * field;
        var boxes = new List<AABB>();
        var grid = new RestGrid();
        for (var i = 0; i < count; i++) boxes.Add(Box(At(), At(), 0.2f + (float)random.NextDouble() * 6f, 0.2f + (float)random.NextDouble() * 6f));
        if (field > 100f)
        {
            boxes.Add(Box(offset, offset, field, 0.2f));
            boxes.Add(Box(offset, offset, 0.2f, field));
        }

        for (var i = 0; i < boxes.Count; i++) grid.Add(100 + i, boxes[i]);
        grid.Seal();

        var queries = new List<AABB>();
        for (var i = 0; i < 400; i++) queries.Add(Box(At() - 3f, At() - 3f, 0.3f + (float)random.NextDouble() * 2f, 0.3f + (float)random.NextDouble() * 2f));
        // A box touching a rest box edge to edge counts, as in the engine's own test; one far away finds nothing.
        queries.Add(Box(boxes[0].UpperBound.X, boxes[0].UpperBound.Y, 1f, 1f));
        queries.Add(Box(offset - 5000f, offset - 5000f, 1f, 1f));
        queries.Add(Box(float.NaN, offset, 1f, 1f));

        foreach (var query in queries)
        {
            var found = new Collect { Ids = [] };
            grid.Query(query, ref found);
            var q = query;
            var expected = Enumerable.Range(0, boxes.Count).Where(i =>
            {
                var b = boxes[i];
                return AABB.TestOverlap(ref b, ref q);
            }).Select(i => 100 + i).Order();
            Assert.Equal(expected, found.Ids.Order());
        }

        var edge = new Collect { Ids = [] };
        grid.Query(queries[400], ref edge);
        Assert.Contains(100, edge.Ids);
    }
}
