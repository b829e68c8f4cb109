using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

/// <summary>
/// The engine's step done part for part, with our own island solve and continuous collision, must leave
/// every body where the engine's own step does. (That it allocates nothing a step is the battle benchmark's
/// to show: a count of bytes on a test's thread also counts what waiting for the engine's lock costs.)
/// </summary>
public class EngineStepTests
{
    /// <summary>Runs round at its own pace; the fastest cross more than their size a step, so they hit walls between steps.</summary>
    private sealed class Runner : Behaviour
    {
        public float Speed;
        public float Turn;
        private int frame;

        protected internal override void OnPhysicsStep()
        {
            frame++;
            var angle = Turn * frame / 30f;
            Get<Body2D>()!.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed;
        }
    }

    private static GameRuntime Field(bool ours, out List<Body2D> bodies)
    {
        var made = new List<Body2D>();
        var runtime = RuntimeFixture.Start(scene =>
        {
            var bounds = scene.Create("bounds");
            bounds.Add<BoxCollider2D>(b =>
            {
                b.Size = new Vector2(16, 10);
                b.Outline = true;
            });
            var rock = scene.Create("rock");
            rock.Transform.Position = new Vector3(2, 1, 0);
            rock.Add<CircleCollider2D>(c => c.Radius = 1.2f);
            var crate = scene.Create("crate");
            crate.Transform.Position = new Vector3(-3, -2, 0);
            crate.Add<BoxCollider2D>(b => b.Size = new Vector2(2, 1));
            for (var i = 0; i < 30; i++)
            {
                // Not a crowd layer: they meet each other in the engine as well as the walls.
                var unit = scene.Create("unit " + i);
                unit.Transform.Position = new Vector3(-6 + i % 6 * 2.2f, -3.5f + i / 6 * 1.7f, 0);
                made.Add(unit.Add<Body2D>(b => b.LinearDamping = i % 3 * 0.5f));
                unit.Add<CircleCollider2D>(c => c.Radius = 0.25f);
                unit.Add<Runner>(r =>
                {
                    r.Speed = i % 4 == 0 ? 40f + i : 1f + i % 5;
                    r.Turn = 0.2f + i % 7 * 0.3f;
                });
            }
            // Boxes rest on their faces against walls, the crate and each other: contacts of two points.
            for (var i = 0; i < 6; i++)
            {
                var box = scene.Create("box " + i);
                box.Transform.Position = new Vector3(-6 + i * 2.4f, 4f, 0);
                made.Add(box.Add<Body2D>(b =>
                {
                    b.Mass = 2f;
                    b.FixedRotation = false;
                }));
                box.Add<BoxCollider2D>(b => b.Size = new Vector2(0.8f, 0.6f));
                box.Add<Runner>(r =>
                {
                    r.Speed = 2f + i;
                    r.Turn = 0.1f + i * 0.25f;
                });
            }
        });
        runtime.Physics.EngineStep.Enabled = ours;
        bodies = made;
        return runtime;
    }

    [Fact]
    public void Bodies_end_where_the_engines_own_step_puts_them()
    {
        Assert.True(EngineCalls.Available);
        var own = Field(ours: true, out var ours);
        var engine = Field(ours: false, out var theirs);
        for (var frame = 0; frame < 600; frame++)
        {
            own.Frames(1);
            engine.Frames(1);

            for (var i = 0; i < ours.Count; i++)
            {
                var (a, b) = (ours[i], theirs[i]);
                Assert.True(a.Transform.Position == b.Transform.Position && a.Velocity == b.Velocity,
                    $"frame {frame}, {a.SceneObject.Name}: {a.Transform.Position} {a.Velocity} against the engine's {b.Transform.Position} {b.Velocity}");
            }
        }

        Assert.True(own.Physics.EngineStep.Impacts > 100, $"{own.Physics.EngineStep.Impacts} impacts");
        // Most contacts the continuous collision looks at are shown apart without the engine's search; some are not.
        var continuous = own.Physics.EngineStep.Continuous;
        Assert.True(continuous.Bounds > continuous.Searches && continuous.Searches > 100, $"{continuous.Bounds} shown apart, {continuous.Searches} searched");
        Assert.Equal(0, engine.Physics.EngineStep.Impacts);
    }
}
