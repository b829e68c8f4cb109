using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

/// <summary>Bodies touching nothing are moved outside the engine's step, and land bit for bit where the engine puts them.</summary>
public class LoneBodyTests
{
    private const int Crowd = 6;
    private const int Heavy = 7;
    private const int Walls = 3;

    /// <summary>Runs at each unit's own pace, turning now and then, so units keep meeting walls and rocks anew.</summary>
    private sealed class Runner : Behaviour
    {
        public float Speed;
        public float Turn;
        private int frame;

        protected internal override void OnPhysicsStep()
        {
            frame++;
            var angle = Turn * frame / 40f;
            Get<Body2D>()!.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed;
        }
    }

    private static GameRuntime Field(bool lone, bool open, out List<Body2D> bodies, bool placeCircles = true)
    {
        var made = new List<Body2D>();
        var runtime = RuntimeFixture.Start(scene =>
        {
            var bounds = scene.Create("bounds");
            bounds.Layer = Walls;
            bounds.Add<BoxCollider2D>(b =>
            {
                b.Size = open ? new Vector2(44, 30) : new Vector2(24, 14);
                b.Outline = true;
            });
            if (!open) Obstacles(scene);
            for (var i = 0; i < 40; i++)
            {
                var unit = scene.Create("unit " + i);
                unit.Layer = Crowd;
                unit.Transform.Position = new Vector3(-9 + i % 8 * 2.3f, -5 + i / 8 * 2.4f, 0);
                // Some damped, one far beyond the engine's largest move a step.
                made.Add(unit.Add<Body2D>(b => b.LinearDamping = i % 3 * 0.7f));
                unit.Add<CircleCollider2D>(c => c.Radius = 0.3f);
                unit.Add<Runner>(r =>
                {
                    r.Speed = i == 0 && !open ? 200f : 1f + i % 7;
                    r.Turn = 0.3f + i % 5 * 0.4f;
                });
            }

            // Two bodies outside the crowd meet the crowd and each other in the engine.
            for (var i = 0; i < (open ? 0 : 2); i++)
            {
                var cart = scene.Create("cart " + i);
                cart.Layer = Heavy;
                cart.Transform.Position = new Vector3(i * 1.2f, -4, 0);
                made.Add(cart.Add<Body2D>(b => b.Mass = 5f));
                cart.Add<CircleCollider2D>(c => c.Radius = 0.6f);
                cart.Add<Runner>(r =>
                {
                    r.Speed = 3f;
                    r.Turn = 1f + i;
                });
            }
        });
        runtime.Physics.Layers.SetCrowd(Crowd, true);
        runtime.Physics.LoneBodies.Enabled = lone;
        runtime.Physics.Crowd.PlaceCircles = placeCircles;
        bodies = made;
        return runtime;
    }

    private static void Obstacles(SceneBuilder scene)
    {
        var rock = scene.Create("rock");
        rock.Layer = Walls;
        rock.Transform.Position = new Vector3(3, 1, 0);
        rock.Add<CircleCollider2D>(c => c.Radius = 1.5f);
        var crate = scene.Create("crate");
        crate.Layer = Walls;
        crate.Transform.Position = new Vector3(-4, -2, 0);
        crate.Add<BoxCollider2D>(b => b.Size = new Vector2(2, 1));
    }

    private static (float, float, float, float) Box(GameRuntime runtime, Body2D body)
    {
        runtime.Physics.Engine.ContactManager.BroadPhase.GetFatAABB(body.Aether!.FixtureList[0].Proxies[0].ProxyId, out var box);
        return (box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X, box.UpperBound.Y);
    }

    [Theory]
    // Pressed among walls, a rock, a crate and two carts; or in the open, where steps go by with no contact at all
    // until the first units reach the walls.
    [InlineData(false)]
    [InlineData(true)]
    public void Units_moved_outside_the_engine_step_end_where_the_engine_alone_puts_them(bool open)
    {
        var moved = Field(lone: true, open, out var ours);
        var engine = Field(lone: false, open, out var theirs);
        int loneSteps = 0, fewerLone = 0, skipped = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            moved.Frames(1);
            engine.Frames(1);
            var count = moved.Physics.LoneBodies.LastLoneCount;
            if (count > 0) loneSteps++;
            if (count < ours.Count - 2) fewerLone++;
            if (moved.Physics.LoneBodies.LastStepSkipped) skipped++;
            for (var i = 0; i < ours.Count; i++)
            {
                var (a, b) = (ours[i], theirs[i]);
                Assert.True(a.Transform.Position == b.Transform.Position && a.Velocity == b.Velocity,
                    $"frame {frame}, {a.SceneObject.Name}: {a.Transform.Position} {a.Velocity} against the engine's {b.Transform.Position} {b.Velocity}");
                // The boxes the engine pairs by, too: a late one finds a contact a step late.
                Assert.True(Box(moved, a) == Box(engine, b), $"frame {frame}, {a.SceneObject.Name}: box {Box(moved, a)} against the engine's {Box(engine, b)}");
            }
        }

        // Every kind of step happened: units alone (the crowd's circles by their short way, the carts by the
        // engine's own fixture sync), units against walls, the rock and the carts, and steps the engine is not
        // needed for.
        Assert.Equal(40, ours.Count(b => b.LoneProxy >= 0));
        Assert.Equal(0, engine.Physics.LoneBodies.LastLoneCount);
        Assert.True(loneSteps > 500, $"{loneSteps} steps moved lone bodies");
        Assert.True(fewerLone > 100 || open, $"{fewerLone} steps had units in contact");
        Assert.True(open ? skipped > 100 && skipped < 590 : skipped == 0, $"{skipped} steps had nothing for the engine");
    }

    [Fact]
    public void Circles_the_crowd_moves_apart_after_the_step_end_where_the_engine_setter_puts_them()
    {
        var placed = Field(lone: true, open: false, out var ours);
        var engine = Field(lone: true, open: false, out var theirs, placeCircles: false);
        for (var frame = 0; frame < 600; frame++)
        {
            placed.Frames(1);
            engine.Frames(1);
            for (var i = 0; i < ours.Count; i++)
            {
                var (a, b) = (ours[i], theirs[i]);
                Assert.True(a.Transform.Position == b.Transform.Position && a.Velocity == b.Velocity,
                    $"frame {frame}, {a.SceneObject.Name}: {a.Transform.Position} {a.Velocity} against the engine's {b.Transform.Position} {b.Velocity}");
                Assert.True(Box(placed, a) == Box(engine, b), $"frame {frame}, {a.SceneObject.Name}: box {Box(placed, a)} against the engine's {Box(engine, b)}");
            }
        }

        Assert.True(placed.Physics.Crowd.CirclesPlaced > 200, $"{placed.Physics.Crowd.CirclesPlaced} circles placed");
        Assert.Equal(0, engine.Physics.Crowd.CirclesPlaced);
    }
}
