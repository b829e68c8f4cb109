/*
 * Builds a chain of twelve nested transforms and checks that the call returning a point and scale
 * together agrees exactly with the separate calls for each. The seed is fixed, so the chain is the
 * same on every run.
 */
using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

public class WorldPointTests
{
    [Fact]
    public void The_one_walk_point_and_scale_are_bit_for_bit_the_parent_by_parent_ones_at_every_depth()
    {
        var random = new Random(5);
        float Any() => (float)(random.NextDouble() * 6 - 3);
        var chain = new List<Transform>();
        var runtime = RuntimeFixture.Start(scene =>
        {
            Transform? parent = null;
            // Past the depth kept on the stack too.
            for (var depth = 0; depth < 12; depth++)
            {
                var link = scene.Create("link " + depth).Transform;
                if (parent is not null) link.SetParent(parent, keepWorldPosition: false);
                link.LocalPosition = new Vector3(Any(), Any(), Any());
                // With the rotation below, the links vary: depth 0 has neither, 1 has both, 2 only
                // scale, 3 only rotation. Scales may be negative, so mirrored links are covered
                // too.
                link.LocalScale = depth % 3 == 0 ? Vector3.One : new Vector3(Any(), Any(), 1);
                if (depth % 2 == 1) link.LocalEulerAngles = new Vector3(0, 0, Any() * 60);
                chain.Add(link);
                parent = link;
            }
        });

        Assert.Equal(12, chain.Count);
        foreach (var link in chain)
        {
            var local = new Vector3(Any(), Any(), 0);
            var point = link.TransformPoint(local, out var scale);
            Assert.Equal(Bits(link.TransformPoint(local)), Bits(point));
            Assert.Equal(Bits(link.LossyScale), Bits(scale));
        }

        GC.KeepAlive(runtime);
    }

    /// <summary>
    /// Comparing bits leaves no rounding tolerance and tells 0 from -0, which float equality does
    /// not.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
