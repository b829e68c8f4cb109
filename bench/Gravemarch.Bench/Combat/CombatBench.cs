/*
 * Times a fight's whole game frame against a bare physics step for equally many bodies and reports
 * the ratio of the two medians. For each crowd size, Run builds a fresh game through CombatScene
 * and a separate engine world through EngineStep, then hands both delegates to Interleaved.Run.
 * The game delegate also collects the engine time spent inside its own frames, which gives a
 * second ratio. Both sides start from CombatScene.Layout, so their positions match at the outset.
 * Targets gathers the result of each size and supplies the exit code.
 */
using Gravemarch.Content;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Platform.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravemarch.Bench.Combat;

/// <summary>
/// Warriors fighting roaming enemy groups, a whole game frame (units, groups, attacks, hits, physics and
/// triggers) against the physics engine's own step for the same bodies without sensors, pushing into each other,
/// one frame of each in turn.
/// </summary>
internal static class CombatBench
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 480;
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// Speed along x: warriors get it positive and enemies negative, which drives the two blocks
    /// together because warriors start left of x = 0.
    /// </summary>
    private const float PushSpeed = 2f;
    /// <summary>
    /// Highest accepted game/engine median ratio unless --assert brings a bound of its own: a 3 ms
    /// game frame against a 2 ms step just meets 1.5.
    /// </summary>
    private const double Target = 1.5;

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, WarmupFrames, MeasuredFrames);
        var targets = new Targets(options.Assert);
        Console.WriteLine($"combat frame vs physics engine step, warriors against enemy groups, interleaved frame by frame after {options.Warmup} warm-up frames; {options.Frames} measured (median ms, p95 ms, bytes allocated per frame)");
        Console.WriteLine("game: every unit with its behaviours, body, solid circle and detection trigger");
        Console.WriteLine("engine: a world of its own with the same bodies and circles, no sensors, the two blocks pushed into each other");
        Console.WriteLine("inside: the engine's own step measured inside the same game frames (the same bodies, without sensors, in the same contacts)");
        Console.WriteLine($"{"warriors",8} {"enemies",7} {"game",9} {"p95",7} {"alloc/f",9} {"engine",9} {"p95",7} {"ratio",6} {"inside",7} {"ratio",6}");
        // Scales 0.5, 1 and 2 give 250 v 150, 500 v 300 and 1000 v 600; a quick run keeps only the
        // first.
        foreach (var scale in options.Quick ? new[] { 0.5f } : new[] { 0.5f, 1f, 2f })
        {
            var warriors = (int)(500 * scale);
            var enemies = (int)(300 * scale);
            var runtime = CombatScene.Create(warriors, enemies);
            var inside = new List<double>(options.Frames);
            var gameFrames = 0;
            void Game()
            {
                // The tick counter runs on across frames, so one frame's share is the difference
                // around the call.
                var before = runtime.Physics.EngineStepTicks;
                runtime.Frame(FrameTime);
                // The game's own inside figures start with its measured frames.
                if (++gameFrames > options.Warmup) inside.Add((runtime.Physics.EngineStepTicks - before) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            }

            var (game, engine) = Interleaved.Run(Game, EngineStep(warriors, enemies), options.Warmup, options.Frames);
            var insideStats = FrameStats.Of(inside);
            Console.WriteLine($"{warriors,8} {enemies,7} {game.Median,9:F3} {game.P95,7:F3} {game.BytesPerFrame,9:F0} {engine.Median,9:F3} {engine.P95,7:F3} {game.Median / engine.Median,6:F2} {insideStats.Median,7:F3} {game.Median / insideStats.Median,6:F2}   {Engaged(runtime)}");
            // Only the ratio to the separate world is held to a target; the inside ratio is just
            // printed.
            targets.AtMost($"combat/engine at {warriors} v {enemies}", game.Median / engine.Median, options.Bound ?? Target);
        }

        return targets.ExitCode;
    }

    /// <summary>How much of the crowd is locked onto an opponent at the end, so a quiet field cannot pass for a fight.</summary>
    private static string Engaged(Platform.GameRuntime runtime)
    {
        int enemies = 0, enemiesFighting = 0, warriors = 0, warriorsFighting = 0;
        foreach (var enemy in runtime.FindObjectsOfType<Enemies.Enemy>())
        {
            enemies++;
            if (enemy.CurrentTarget is not null) enemiesFighting++;
        }

        foreach (var warrior in runtime.FindObjectsOfType<global::Gravemarch.Army.Player>())
        {
            warriors++;
            if (warrior.GetCurrentTarget() is not null) warriorsFighting++;
        }

        var blows = 0.0;
        // Every Health was set to Endless at setup, so what is missing now is the damage taken, on
        // both sides together: one blow of 10 adds 10.
        foreach (var health in runtime.FindObjectsOfType<Gravemarch.Combat.Health>()) blows += CombatScene.Endless - health.HitPoints;
        return $"locked on at the end: {enemiesFighting}/{enemies} enemies, {warriorsFighting}/{warriors} warriors; damage dealt {blows:F0}";
    }

    private static Action EngineStep(int warriors, int enemies)
    {
        var world = new World(AetherVector.Zero);
        var layers = new CollisionLayers();
        // The same layer table as the game's, so the masks below let the same pairs collide.
        PhysicsLayers.Configure(layers);
        var bodies = new List<(Body Body, AetherVector Push)>();
        var warriorRadius = WarriorTuning.For(UnitFaction.Swordsman, WarrirorLevel.LevelOne).BodyRadius;
        var (warriorPositions, groups) = CombatScene.Layout(warriors, enemies);

        void Add(System.Numerics.Vector2 at, float radius, int layer, float push)
        {
            var body = world.CreateBody(new AetherVector(at.X, at.Y), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            body.FixedRotation = true;
            // Keeps resting bodies in the step; sleeping ones would make the engine look cheaper.
            body.SleepingAllowed = false;
            var fixture = body.CreateCircle(radius, 1f);
            // A layer number becomes a single category bit: layer 3 gives 1 << 3 = 8.
            fixture.CollisionCategories = (Category)(1 << layer);
            fixture.CollidesWith = (Category)layers.MaskFor(layer);
            // Set after the circle, because adding a fixture with density recomputes the mass from
            // its area.
            body.Mass = 1f;
            bodies.Add((body, new AetherVector(push, 0)));
        }

        foreach (var at in warriorPositions) Add(at, warriorRadius, PhysicsLayers.Warriors, PushSpeed);
        foreach (var group in groups)
        {
            foreach (var at in group) Add(at, CombatScene.EnemyRadius, PhysicsLayers.Enemies, -PushSpeed);
        }

        void Step()
        {
            // Contacts take speed away, so the push is renewed before each step; otherwise the
            // blocks would come to rest against each other.
            foreach (var (body, push) in bodies) body.LinearVelocity = push;
            world.Step(FrameTime);
        }

        return Step;
    }
}
