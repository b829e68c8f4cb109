/*
 * Drops a lone round body just inside the right edge of a battle map and drives it outward, once
 * on the warriors' layer and once on the enemies'. Only the layer differs between the two runs, so
 * it alone decides whether the edge blocks.
 */
using System.Numerics;
using Gravemarch.Content;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Battle;

/// <summary>The map's edge walls the army in, while roaming soldiers may walk out and be struck off.</summary>
public class MapEdgeTests
{
    [Theory]
    [InlineData(PhysicsLayers.Warriors, false)]
    [InlineData(PhysicsLayers.Enemies, true)]
    public void Only_enemies_cross_the_edge_of_the_map(int layer, bool crosses)
    {
        using var stage = BattleScene.Start();
        stage.Frames(1);
        var runner = stage.Runtime.Instantiate(Runner(layer), new Vector3(63, 30, 0), Quaternion.Identity);
        for (var i = 0; i < 60; i++)
        {
            // Set anew before each frame so that contact cannot use the push up; unhindered, 60
            // frames at 5 units a second reach about x = 68, past the 66 mark.
            runner.Get<Body2D>()!.Velocity = new Vector2(5, 0);
            stage.Frames(1);
        }

        var x = runner.Transform.Position.X;
        if (crosses) Assert.True(x > 66f, $"stopped at {x}");
        else Assert.InRange(x, 63f, 65.5f);
    }

    private static Template Runner(int layer) => new Template("Runner") { Layer = layer }
        .With<Body2D>(b => b.FixedRotation = true)
        .With<CircleCollider2D>(c => c.Radius = 0.3f);
}
