/*
 * Runs a scene without a window under the automatic player and reports what its frames cost. Run
 * reads the options, points the data folder at a temporary directory, starts the scene, and then
 * drives the frames in a plain loop as fast as they go, printing one line per game minute.
 * TimedSource sits between the runtime and the player to time the deciding polls separately,
 * though their cost is also inside the frame's. Phase and behaviour clocks gather over the whole
 * loop and are printed after it. The exit code tells bad arguments or an unknown scene (2) from a
 * finished run (0); no cost makes it fail.
 */
using System.Diagnostics;
using System.Globalization;
using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;

namespace Gravemarch.Bench.Autoplay;

/// <summary>
/// A headless battle of the first map played by our own player, in minutes of game time: the whole
/// frame's cost, and apart from it what the player's looking and deciding costs on the frames it decides.
/// Usage: autoplay [--seed 7] [--minutes 10] [--scene "Map 1"] [--behaviours]
/// </summary>
internal static class AutoplayBench
{
    public static int Run(string[] args)
    {
        ulong seed = 7;
        var minutes = 10;
        var scene = Content.Scenes.GameScenes.FirstBattle;
        var behaviours = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guards need a value after the option, so a trailing "--seed" falls through
                // to the usage text and returns 2. A value that is no number throws from Parse
                // instead.
                case "--seed" when i + 1 < args.Length:
                    seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--minutes" when i + 1 < args.Length:
                    minutes = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i];
                    break;
                case "--behaviours":
                    behaviours = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: autoplay [--seed 7] [--minutes 10] [--scene \"Map 1\"] [--behaviours]");
                    return 2;
            }
        }

        // Created only after the arguments are accepted, so a usage error leaves no directory
        // behind.
        var folder = Directory.CreateTempSubdirectory("gravemarch-bench-").FullName;
        try
        {
            // Has to come before the settings are opened, since their path is read from
            // DataFolder; otherwise the run would use the folder set before.
            DataFolder.Use(folder);
            var runtime = GameLauncher.CreateRuntime(seed);
            // The runtime and the static Current share one store, so both see the same settings.
            runtime.Settings = SettingsStore.Current = SettingsStore.Open(DataFolder.Path);
            GameLauncher.PrepareContent(runtime, headless: true);
            if (runtime.Scenes.Find(scene) is null)
            {
                Console.Error.WriteLine($"autoplay: unknown scene '{scene}'");
                return 2;
            }

            runtime.Start(scene);
            // Attached after Start, so the phase times leave out what starting the scene costs.
            var phases = runtime.Phases = new FramePhases();
            var clock = runtime.BehaviourClock = behaviours ? new BehaviourClock() : null;
            var player = new TimedSource(new AutoPlayer(runtime));
            runtime.InputSource = player;

            var largest = 0;
            var started = Stopwatch.GetTimestamp();
            Console.WriteLine($"autoplay: {scene}, seed {seed}, headless, one line per minute of game time; decide = the player's own look and choice on the frames it decides");
            // Rounding matters because the quotient of floats may land just under a whole number,
            // and a bare cast would then lose a frame. A frame time of 1/60 s would give 3600.
            var perMinute = (int)MathF.Round(60f / HeadlessHost.FrameTime);
            for (var minute = 1; minute <= minutes; minute++)
            {
                var frames = new FrameStats(perMinute);
                // Clears the decision times along with the new frame statistics, so both halves of
                // the printed line cover the same minute.
                player.Reset();
                for (var f = 0; f < perMinute; f++)
                {
                    frames.Measure(() => runtime.Frame(HeadlessHost.FrameTime));
                    // Read outside the measured call, so the count is not charged to the frame.
                    // Checking after each frame also catches a peak that is gone by the end of the
                    // minute.
                    largest = Math.Max(largest, Player.GetPlayers().Count);
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minute {minute,2}: army value {Player.GetArmyValue(),4}, units {Player.GetPlayers().Count,4}, objects {runtime.ObjectCount,5} | frame median {frames.Median:F3} ms, p95 {frames.P95:F3} ms, {frames.BytesPerFrame:F0} B/frame | decide median {player.Stats.Median:F3} ms, p95 {player.Stats.P95:F3} ms, {player.Stats.BytesPerFrame:F0} B/decision"));
            }

            // Taken before the reports, so printing them does not lower the speed. Ten minutes
            // played in 30 s make 600 / 30 = 20x.
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            PrintPhases(phases, runtime);
            if (clock is not null) PrintBehaviours(clock);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{minutes} minutes of game time in {seconds:F1} s: {minutes * 60 / seconds:F0}x real time; largest army {largest} units"));
            return 0;
        }
        finally
        {
            // Runs on the unknown-scene return and on exceptions as well, and takes the settings
            // written during the run with it.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The whole run's time by phase of the frame; the physics step split into the engine, triggers and the rest.</summary>
    private static void PrintPhases(FramePhases phases, Platform.GameRuntime runtime)
    {
        var total = phases.Total.TotalSeconds;
        void Line(string name, double seconds) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-34} {seconds,7:F2} s {100 * seconds / total,5:F1} %"));
        // The collection counts and the pause time belong to the process since it began, start-up
        // included. A collection of an older generation is also counted in the younger ones.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames by phase, {total:F2} s in all; garbage collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (generation 0/1/2), paused {GC.GetTotalPauseDuration().TotalSeconds:F2} s:"));
        foreach (var phase in Enum.GetValues<FramePhases.Phase>())
        {
            Line(phase.ToString(), phases[phase].TotalSeconds);
            // Only the physics step is broken down further. Its three indented lines are parts of
            // the line above them, so adding up every percentage gives more than 100.
            if (phase != FramePhases.Phase.PhysicsStep) continue;
            // The cast comes before the division, as dividing two whole numbers would drop the
            // fraction of a second.
            var engine = (double)runtime.Physics.EngineStepTicks / Stopwatch.Frequency;
            var triggers = (double)runtime.Physics.TriggerDetectionTicks / Stopwatch.Frequency;
            Line("  engine's own step", engine);
            Line("  trigger detection", triggers);
            // Found by subtraction: a step of 10 s with 6 s of engine and 1 s of triggers leaves 3
            // s.
            Line("  crowd separation, transforms", phases[phase].TotalSeconds - engine - triggers);
        }
    }

    /// <summary>The heaviest behaviour types per callback over the whole run; every call timed, so read it for the shares.</summary>
    private static void PrintBehaviours(BehaviourClock clock)
    {
        foreach (var group in clock.Totals.GroupBy(t => t.Callback))
        {
            // Calls are divided as whole numbers, so 1999 shows as 1k and 999 as 0k. The group's
            // total below sums all its types, not just the 14 listed.
            var top = group.OrderByDescending(t => t.Time).Take(14).Select(t => string.Create(CultureInfo.InvariantCulture,
                $"{t.Type.Name} {t.Time.TotalSeconds:F3} s/{t.Calls / 1000}k"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {group.Key} {group.Sum(t => t.Time.TotalSeconds):F2} s (s/calls): {string.Join(", ", top)}"));
        }
    }

    /// <summary>Times the player's polls that end in a decision; the others only copy what is held.</summary>
    private sealed class TimedSource(AutoPlayer inner) : IInputSource
    {
        public FrameStats Stats { get; private set; } = new(1024);

        public void Reset() => Stats = new FrameStats(1024);

        public void Poll(int frame, InputFrame into)
        {
            // The remainder test must pick the frames on which the player decides, or cheap polls
            // would dilute the median. With an interval of 6 it would time frames 1, 7 and 13.
            // Either branch polls exactly once, so timing does not change what the player does.
            if (frame % Content.AutoPlayTuning.FramesBetweenDecisions == 1) Stats.Measure(() => inner.Poll(frame, into));
            else inner.Poll(frame, into);
        }
    }
}
