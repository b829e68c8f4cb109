using Gravemarch.Platform.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Gravemarch.Tests.Runtime;

/// <summary>Pairs the bounds call apart are never ones the engine's time of impact would call touching.</summary>
public class SweptBoundsTests
{
    [Theory]
    // Near the origin and far out, where floats are coarser.
    [InlineData(1, 0f)]
    [InlineData(2, 400f)]
    public void Pairs_shown_apart_are_never_touching_in_the_engines_search(int seed, float offset)
    {
        var random = new Random(seed);
        var box = new PolygonShape(PolygonTools.CreateRectangle(1.5f, 0.5f), 1f);
        var edge = new EdgeShape(new Vector2(-3f, 0.2f), new Vector2(3f, -0.4f));
        int apart = 0, touching = 0;
        for (var i = 0; i < 20000; i++)
        {
            // A unit's circle, turning or not, at its body's centre or off it, moving past a still obstacle
            // at about the distance where the engine starts to call them touching.
            var radius = 0.2f + random.NextSingle() * 0.3f;
            var offCentre = random.Next(4) == 0;
            var circle = new CircleShape(radius, 1f) { Position = offCentre ? new Vector2(0.4f, 0f) : Vector2.Zero };
            Shape obstacle = random.Next(2) == 0 ? box : edge;
            var near = radius + obstacle.Radius - 3f * AetherSettings.LinearSlop + (random.NextSingle() - 0.3f) * 0.05f;
            var angle = random.NextSingle() * MathF.Tau;
            var side = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var start = new Vector2(offset, offset) + side * (2f + near) * random.NextSingle() + new Vector2(0f, 0.5f + near) * Math.Sign(side.Y);
            var move = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.2f;
            var turn = random.Next(2) == 0 ? 0f : (random.NextSingle() - 0.5f) * 6f;
            var moving = new Sweep { C0 = start, C = start + move, A0 = 1f, A = 1f + turn, LocalCenter = Vector2.Zero };
            var still = new Sweep { C0 = new Vector2(offset, offset), C = new Vector2(offset, offset), A0 = 0.3f, A = 0.3f, LocalCenter = Vector2.Zero };
            var proxyA = new DistanceProxy(circle, 0);
            var proxyB = new DistanceProxy(obstacle, 0);
            var input = new TOIInput { ProxyA = proxyA, ProxyB = proxyB, SweepA = moving, SweepB = still, TMax = 1f };
            TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
            var shownApart = SweptBounds.FarApart([circle.Position], radius, ref moving, Vertices(obstacle), obstacle.Radius, ref still);
            if (output.State == TOIOutputState.Touching)
            {
                touching++;
                Assert.False(shownApart, $"case {i}: shown apart, but the engine has them touch at {output.T}");
            }

            if (shownApart) apart++;
        }

        // Both answers come up often, so the cases sit about the threshold.
        Assert.True(apart > 5000 && touching > 1000, $"{apart} shown apart, {touching} touching");
    }

    private static Vector2[] Vertices(Shape shape) => shape switch
    {
        PolygonShape polygon => [.. polygon.Vertices],
        EdgeShape e => [e.Vertex1, e.Vertex2],
        _ => throw new ArgumentException(nameof(shape)),
    };
}
