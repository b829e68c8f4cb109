/*
 * Compares a full runtime frame with a bare physics engine step over the same two crowds. For each
 * crowd size, Run builds one world through RuntimeFrame and one through EngineStep, both placed by
 * Crowds, and lets Interleaved time them in turn. The engine time spent inside the runtime's frame
 * is collected separately in a closure around the frame. Each ratio is checked against a bound,
 * and the exit code comes from those checks after the last size. The comparison holds only while
 * both builders set up equivalent bodies.
 */
using System.Numerics;
using Gravemarch.Content;
using Gravemarch.Platform;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = Gravemarch.Platform.Physics.BodyType;

namespace Gravemarch.Bench;

/// <summary>
/// The runtime's frame (behaviours, physics, our trigger grid) against the physics engine's own step
/// for the same bodies without sensors: two crowds that walk into each other, one frame of each in turn.
/// Target: the runtime within 1.3 times the engine's step.
/// </summary>
internal static class RuntimeBench
{
    // Long enough for the JIT to settle on its optimised tier.
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 480;
    private const double Target = 1.3;
    private const float FrameTime = 1f / 60f;
    private const float SolidRadius = 0.4f;
    private const float TriggerRadius = 1.5f;
    private const float Speed = 2f;

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, WarmupFrames, MeasuredFrames);
        var targets = new Targets(options.Assert);
        // A bound given in the options replaces the default ratio of 1.3.
        var bound = options.Bound ?? Target;
        // Stays null without the flag, which turns the sampler calls below into no-ops.
        using var sampler = options.Rest.Contains("--alloc-types") ? new AllocationTypes() : null;
        Console.WriteLine($"runtime frame vs physics engine step, two crowds meeting, interleaved frame by frame after {options.Warmup} warm-up frames; {options.Frames} measured (median ms, p95 ms, bytes allocated per frame)");
        Console.WriteLine("each unit: a dynamic body and solid circle on its side's layer, a detection trigger on a child; the engine runs the same bodies without sensors");
        Console.WriteLine("inside = the engine's own step inside the runtime's frame (the runtime keeps the units apart itself)");
        Console.WriteLine($"{"units",6} {"runtime",9} {"p95",7} {"alloc/f",9} {"engine",9} {"p95",7} {"alloc/f",9} {"ratio",6} {"inside",7}");
        // A throwaway pair of worlds brings both sides' code to its optimised tier before the first size.
        Interleaved.WarmJit(RuntimeFrame(500).Frame, EngineStep(500), 2.0);
        foreach (var count in options.Quick ? new[] { 500, 1000 } : new[] { 500, 1000, 2000 })
        {
            var (frame, physics) = RuntimeFrame(count);
            // Counts calls to Sampled, warm-up included. This stays in step with Interleaved.Run
            // because that calls each side once per iteration: with 240 warm-up frames, calls 0 to
            // 239 are skipped and call 240 is the first one counted.
            var measured = 0;
            // Sized up front because Sampled runs inside the measured frame: a list that grew
            // there would add its own allocations to the runtime's bytes per frame.
            var inside = new List<double>(options.Frames);
            void Sampled()
            {
                // Only the runtime's measured frames are sampled.
                var counted = measured++ >= options.Warmup;
                if (counted) sampler?.Start();
                var before = physics.EngineStepTicks;
                frame();
                sampler?.Stop();
                // The counter is read before and after the frame, and the difference is turned
                // from Stopwatch ticks into milliseconds. At a frequency of 1,000,000,000, a
                // difference of 2,000,000 ticks is 2 ms.
                if (counted) inside.Add((physics.EngineStepTicks - before) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            }

            var (runtime, engine) = Interleaved.Run(Sampled, EngineStep(count), options.Warmup, options.Frames);
            var step = FrameStats.Of(inside);
            Console.WriteLine($"{count,6} {runtime.Median,9:F3} {runtime.P95,7:F3} {runtime.BytesPerFrame,9:F0} {engine.Median,9:F3} {engine.P95,7:F3} {engine.BytesPerFrame,9:F0} {runtime.Median / engine.Median,6:F2} {step.Median,7:F3}");
            targets.AtMost($"runtime/engine at {count} units", runtime.Median / engine.Median, bound);
        }

        sampler?.Print(Console.Out);
        return targets.ExitCode;
    }

    /// <summary>
    /// Lays out two mirrored blocks, warriors on the left heading right and the others on the right
    /// heading left. For a count of 500 each side has 250 units in ceil(sqrt(500)) = 23 rows,
    /// filled column by column into 11 columns, from x = 2 out to x = 13. An odd count loses one
    /// unit to the integer division. The 1.1 spacing exceeds the 0.8 diameter of a solid circle, so
    /// no units overlap at the start.
    /// </summary>
    private static IEnumerable<(Vector2 Position, Vector2 Heading, bool Warrior)> Crowds(int count)
    {
        var perSide = count / 2;
        var rows = (int)MathF.Ceiling(MathF.Sqrt(perSide * 2f));
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? -1 : 1;
            for (var i = 0; i < perSide; i++)
            {
                var column = i / rows;
                var row = i % rows;
                var position = new Vector2(sign * (2f + column * 1.1f), (row - rows / 2f) * 1.1f);
                yield return (position, new Vector2(-sign * Speed, 0), side == 0);
            }
        }
    }

    /// <summary>
    /// Sets the heading again at each update, since contacts change a body's velocity; the engine
    /// side does the same in its Step. It needs a Body2D, which RuntimeFrame adds to the unit
    /// before the Marcher.
    /// </summary>
    private sealed class Marcher : Behaviour
    {
        public Vector2 Heading;
        private Body2D? body;

        protected internal override void OnCreate() => body = Get<Body2D>();

        protected internal override void OnUpdate() => body!.Velocity = Heading;
    }

    /// <summary>
    /// Builds and starts a runtime with the crowds as its scene. The returned action advances it by
    /// one fixed frame, and the physics world is handed out so that Run can read its engine step
    /// counter.
    /// </summary>
    private static (Action Frame, PhysicsWorld Physics) RuntimeFrame(int count)
    {
        var runtime = new GameRuntime(1);
        PhysicsLayers.Configure(runtime.Physics.Layers);
        runtime.Scenes.Register("Crowds", scene =>
        {
            foreach (var (position, heading, warrior) in Crowds(count))
            {
                // As in battle: the body on the unit's layer, the detection trigger on a child of its own layer.
                var unit = scene.Create("unit");
                unit.Layer = warrior ? PhysicsLayers.Warriors : PhysicsLayers.Enemies;
                unit.Transform.Position = new Vector3(position, 0);
                unit.Add<Body2D>(b => b.BodyType = BodyType.Dynamic);
                unit.Add<CircleCollider2D>(c => c.Radius = SolidRadius);
                unit.Add<Marcher>(m => m.Heading = heading);
                var detection = scene.Create("detection", unit.Transform);
                detection.Layer = warrior ? PhysicsLayers.WarriorDetection : PhysicsLayers.EnemyDetection;
                detection.Add<CircleCollider2D>(c =>
                {
                    c.Radius = TriggerRadius;
                    c.IsTrigger = true;
                });
            }
        });
        runtime.Start("Crowds");
        return (() => runtime.Frame(FrameTime), runtime.Physics);
    }

    /// <summary>
    /// Builds the same crowds directly in the engine, with no gravity and no detection circles, and
    /// returns an action that performs one step.
    /// </summary>
    private static Action EngineStep(int count)
    {
        var world = new World(AetherVector.Zero);
        var bodies = new List<(Body Body, AetherVector Heading)>();
        var layers = new CollisionLayers();
        PhysicsLayers.Configure(layers);
        foreach (var (position, heading, warrior) in Crowds(count))
        {
            var body = world.CreateBody(new AetherVector(position.X, position.Y), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            body.FixedRotation = true;
            // A sleeping body would drop out of the step and make the engine look cheaper than the
            // work being compared.
            body.SleepingAllowed = false;
            var fixture = body.CreateCircle(SolidRadius, 1f);
            var layer = warrior ? PhysicsLayers.Warriors : PhysicsLayers.Enemies;
            // The layer number becomes a single category bit, so layer 3 gives 8. The mask comes
            // from the same layer configuration the runtime uses, so both sides filter solid
            // contacts by the same table.
            fixture.CollisionCategories = (Category)(1 << layer);
            fixture.CollidesWith = (Category)layers.MaskFor(layer);
            // Must follow CreateCircle, which computes the mass from density and area, about 0.5
            // for this radius; setting it afterwards makes it 1.
            body.Mass = 1f;
            bodies.Add((body, new AetherVector(heading.X, heading.Y)));
        }

        void Step()
        {
            foreach (var (body, heading) in bodies) body.LinearVelocity = heading;
            world.Step(FrameTime);
        }

        return Step;
    }
}
