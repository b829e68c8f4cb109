/*
 * Times a game frame with a crowd of warriors against a step of a bare physics world holding as
 * many bodies. For each crowd size, Run builds both sides afresh as closures, ArmyFrame over a
 * started runtime and EngineStep over its own World, and has Interleaved time them in turn.
 * Formation and LevelOf feed both, so body i starts at the same place and level on either side.
 * Both targets circle by frame number rather than by the clock. The ratio of the medians goes to
 * Targets, which supplies the exit code.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Content.Scenes;
using Gravemarch.Core;
using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Bench.Army;

/// <summary>
/// A battle's army on its own: every warrior steering after a pointer that circles the army, turning to
/// face its way, pushed about by physics, the camera following, zooming and shaking. Beside it the
/// physics engine's own step for the same bodies without sensors, driven the same way.
/// </summary>
internal static class ArmyCrowdBench
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 480;
    private const float FrameTime = 1f / 60f;
    private const float Spacing = 0.75f;
    private const double Target = 1.5;

    /// <summary>The pointer circles the window's centre, where the camera keeps the army, once every four seconds.</summary>
    private const float OrbitPixels = 300f;
    /// <summary>
    /// At 60 frames a second one turn takes 240 frames, so the default warm-up covers one full
    /// circle and the measured frames two.
    /// </summary>
    private const float OrbitSeconds = 4f;

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, WarmupFrames, MeasuredFrames);
        var targets = new Targets(options.Assert);
        Console.WriteLine($"army crowd frame vs physics engine step, interleaved frame by frame after {options.Warmup} warm-up frames; {options.Frames} measured (median ms, p95 ms, bytes allocated per frame)");
        Console.WriteLine("each warrior: steering after a circling pointer, facing with its turn delay, animator, health, attacker, body, detection trigger; camera follow, zoom and shake");
        Console.WriteLine("the engine runs the same bodies without sensors, each frame heading for the same moving point");
        Console.WriteLine($"{"units",6} {"army",9} {"p95",7} {"alloc/f",9} {"engine",9} {"p95",7} {"alloc/f",9} {"ratio",6}");
        foreach (var count in options.Quick ? new[] { 500 } : new[] { 500, 1000 })
        {
            var (armyFrame, centre) = ArmyFrame(count);
            // Sums the distance frame by frame instead of comparing start and end, since an army
            // led in a circle may finish near where it began. Warm-up frames count too, which is
            // why the printed line adds them.
            var moved = 0f;
            var before = centre.Transform.Position;
            void Army()
            {
                armyFrame();
                moved += Vector3.Distance(before, centre.Transform.Position);
                before = centre.Transform.Position;
            }

            var (army, engine) = Interleaved.Run(Army, EngineStep(count), options.Warmup, options.Frames);
            Console.WriteLine($"{count,6} {army.Median,9:F3} {army.P95,7:F3} {army.BytesPerFrame,9:F0} {engine.Median,9:F3} {engine.P95,7:F3} {engine.BytesPerFrame,9:F0} {army.Median / engine.Median,6:F2}");
            Console.WriteLine($"       the army centre travelled {moved:F1} units in the {options.Warmup + options.Frames} frames");
            // The bound given on the command line wins over Target. At 1.5, an engine median of 2
            // ms allows the army 3 ms.
            targets.AtMost($"army/engine at {count} units", army.Median / engine.Median, options.Bound ?? Target);
        }

        return targets.ExitCode;
    }

    private static IEnumerable<Vector2> Formation(int count)
    {
        // The smallest square grid that holds the count: 500 gives a side of 23 and leaves the
        // last row part filled. Halving it as a float puts column 0 at (0 - 11.5) * 0.75 = -8.625
        // and column 22 at 7.875, half a step off centre.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var column = i % side;
            var row = i / side;
            yield return new Vector2((column - side / 2f) * Spacing, (row - side / 2f) * Spacing);
        }
    }

    /// <summary>A warrior's level by its place in the crowd, so all four kinds and their clips are in it.</summary>
    private static WarrirorLevel LevelOf(int i) => (WarrirorLevel)(i % 4);

    private sealed class CirclingPointer(Vector2 screen) : IInputSource
    {
        public void Poll(int frame, InputFrame into)
        {
            // Frame 60 is a quarter turn, which puts the pointer 300 pixels from the centre along
            // y. EngineStep repeats this formula, so a change here belongs there too.
            var angle = frame * FrameTime / OrbitSeconds * MathF.Tau;
            into.MouseButtons[(int)MouseButton.Left] = true;
            into.Pointer = screen / 2 + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * OrbitPixels;
        }
    }

    private static (Action Frame, AlianceGroupCenter Centre) ArmyFrame(int count)
    {
        var runtime = new GameRuntime(1);
        PhysicsLayers.Configure(runtime.Physics.Layers);
        var templates = WarriorTemplates.For(UnitFaction.Swordsman);
        // The scene delegate creates the centre, the camera and the shake, so the lookups below
        // work only once Start has built the scene.
        runtime.Scenes.Register("Army", scene =>
        {
            scene.Runtime.Graphics.Atlas = GameArt.Atlas.Image;
            Battlefield.AddBounds(scene);
            var camera = Battlefield.AddCamera(scene, MapLook.Grassland.Ground, 6f);
            var aliance = scene.Create(AlianceGroupCenter.ObjectName);
            aliance.Add<AlianceGroupCenter>();
            aliance.Add<AlianceGroup>();
            aliance.Add<SteeringInput>();
            camera.Add<CameraZoom>(z => z.MaxCameraOrthoSize = BattleObjects.MaxCameraSize);
            camera.Add<CameraShake>();
            camera.Get<CameraRig>()!.Follow = aliance.Transform;
        });
        runtime.InputSource = new CirclingPointer(runtime.ScreenSize);
        runtime.Start("Army");

        var centre = runtime.FindObjectOfType<AlianceGroupCenter>()!;
        var i = 0;
        foreach (var position in Formation(count))
        {
            // The level doubles as the index into the templates, so these must hold the four
            // levels in enum order.
            var unit = runtime.Instantiate(templates[(int)LevelOf(i++)], new Vector3(position, 0), Quaternion.Identity);
            centre.SetTarget(unit);
        }

        // A shake now and then, as reinforcements and chests would make.
        var shake = runtime.FindObjectOfType<CameraShake>()!;
        void Frame(int n)
        {
            if (n % 120 == 0) shake.ShakeCameraInstantly(8, 0.2f);
            runtime.Frame(FrameTime);
        }

        // The counter lives in the closure, so shakes keep their rhythm from warm-up into
        // measurement: with the defaults, frames 240, 360, 480 and 600 fall in the measured part.
        var n = 0;
        return (() => Frame(n++), centre);
    }

    /// <summary>
    /// Builds the yardstick: one circle per warrior in a world without gravity, using the game's
    /// radii and layer table. The returned step also includes the chase itself, so its two passes
    /// over the bodies are part of the engine's time.
    /// </summary>
    private static Action EngineStep(int count)
    {
        var world = new World(AetherVector.Zero);
        var layers = new CollisionLayers();
        PhysicsLayers.Configure(layers);
        var bodies = new List<Body>(count);
        var i = 0;
        foreach (var position in Formation(count))
        {
            var stats = WarriorTuning.For(UnitFaction.Swordsman, LevelOf(i++));
            var body = world.CreateBody(new AetherVector(position.X, position.Y), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            body.FixedRotation = true;
            // A body at rest would otherwise fall asleep and drop out of the step's work, making
            // the engine look cheaper.
            body.SleepingAllowed = false;
            // Lifting the circle by its own radius puts its lowest point at the body's position.
            var fixture = body.CreateCircle(stats.BodyRadius, 1f, new AetherVector(0, stats.BodyRadius));
            fixture.CollisionCategories = (Category)(1 << PhysicsLayers.Warriors);
            fixture.CollidesWith = (Category)layers.MaskFor(PhysicsLayers.Warriors);
            // Set after the circle is attached, because attaching a shape with density recomputes
            // the mass from its area. This way bodies of every radius weigh the same.
            body.Mass = 1f;
            bodies.Add(body);
        }

        // The same chase as the army's: each body heads for the pointer's world point, which circles the
        // middle of the box around the crowd at the zoomed-out camera's scale, at its own speed factor.
        var orbit = OrbitPixels * 2f * BattleObjects.MaxCameraSize / 720f;
        var factors = new float[bodies.Count];
        // Spreads the factors over 1 up to 1.25 without a random source, so runs repeat: body 0
        // gets 1, body 1 about 1.155, body 2 about 1.059.
        for (var k = 0; k < factors.Length; k++) factors[k] = 1f + 0.25f * (k * 0.618034f % 1f);
        var frame = 0;
        void Step()
        {
            var angle = frame++ * FrameTime / OrbitSeconds * MathF.Tau;
            // Starting from the opposite extremes lets the first body set all four bounds.
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var body in bodies)
            {
                var p = body.Position;
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }

            // The sine is subtracted here but added in CirclingPointer, which mirrors y between
            // pixels and world units.
            var target = new AetherVector((minX + maxX) * 0.5f + MathF.Cos(angle) * orbit, (minY + maxY) * 0.5f - MathF.Sin(angle) * orbit);
            for (var k = 0; k < bodies.Count; k++)
            {
                var body = bodies[k];
                var to = target - body.Position;
                var length = to.Length();
                // Speed grows with the logarithm of the distance: ten units away gives a factor of
                // 1, a hundred gives 2. The floor of 2 keeps it at about 0.3 close by, so a body
                // does not crawl to a halt before the target.
                var speed = WarriorTuning.MoveSpeed * MathF.Log10(MathF.Max(2f, length)) * factors[k];
                // A body practically on the target has no direction to normalise; standing still
                // avoids dividing by zero.
                body.LinearVelocity = length > 1e-5f ? to / length * speed : AetherVector.Zero;
            }

            world.Step(FrameTime);
        }

        return Step;
    }
}
