using System.Diagnostics;
using System.Globalization;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Bench.Battle;

/// <summary>
/// The real battle scene with N warriors against M enemies: the whole frame, the physics engine's step
/// inside it, and a world of the engine's own holding copies of the same solid bodies, stepped in turn
/// with the game. Prints the cost growth per doubling of the crowd and the bytes a frame allocates.
/// Usage: battle [--sizes 250x150,500x300,...] [--quick] [--rounds N] [--warmup N] [--frames N]
///               [--assert [RATIO]] [--max-growth X] [--max-alloc BYTES] [--alloc-types] [--phases] [--behaviours]
/// </summary>
internal static class BattleBench
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 480;
    private const float FrameTime = 1f / 60f;
    private const double RatioTarget = 1.5;
    private const double GrowthTarget = 2.2;
    private const double AllocationTarget = 0;
    // Every size is measured this many times over; the growth is the median of the rounds'.
    private const int DefaultRounds = 3;

    /// <summary>The fight the targets name; the others show the growth.</summary>
    private static readonly (int Warriors, int Enemies) Reference = (1000, 500);

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, WarmupFrames, MeasuredFrames);
        var sizes = options.Quick
            ? new List<(int, int)> { (250, 150), (500, 300) }
            : [(250, 150), (500, 300), Reference, (1000, 600), (2000, 1200)];
        double maxGrowth = GrowthTarget, maxAlloc = AllocationTarget;
        var types = false;
        var split = Split.None;
        int? rounds = null;
        for (var i = 0; i < options.Rest.Count; i++)
        {
            switch (options.Rest[i])
            {
                case "--sizes":
                    sizes = ParseSizes(i + 1 < options.Rest.Count ? options.Rest[++i] : "");
                    break;
                case "--max-growth":
                    maxGrowth = BenchOptions.Number(options.Rest, ++i, "--max-growth");
                    break;
                case "--rounds":
                    rounds = (int)BenchOptions.Number(options.Rest, ++i, "--rounds");
                    if (rounds < 1) throw new FormatException("--rounds takes a count of at least 1");
                    break;
                case "--phases":
                    split = split == Split.None ? Split.Phases : split;
                    break;
                case "--behaviours":
                    split = Split.Behaviours;
                    break;
                case "--alloc-types":
                    types = true;
                    break;
                case "--animators-own":
                    animatorsOwn = true;
                    break;
                case "--max-alloc":
                    maxAlloc = BenchOptions.Number(options.Rest, ++i, "--max-alloc");
                    break;
                default:
                    throw new FormatException($"unknown option '{options.Rest[i]}'");
            }
        }

        var folder = Directory.CreateTempSubdirectory("gravemarch-bench-").FullName;
        try
        {
            DataFolder.Use(folder);
            SettingsStore.Current = SettingsStore.Open(folder);
            // A thousand warriors is no new player's first battle: the hint on how to lead the army was seen
            // long ago. Left to itself, it would go (and the settings file be written) in the first size's
            // measured frames when that size is run alone, and in the warm-up of the smallest in a full run.
            SettingsStore.Current.SetInt(Presentation.FirstBattleHint.SeenKey, 1);
            SettingsStore.Current.Flush();
            using var sampler = types ? new AllocationTypes() : null;
            var code = Measure(options, sizes, rounds ?? (options.Quick ? 1 : DefaultRounds), maxGrowth, maxAlloc, sampler, split);
            sampler?.Print(Console.Out);
            return code;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Measure(BenchOptions options, List<(int Warriors, int Enemies)> sizes, int rounds, double maxGrowth, double maxAlloc, AllocationTypes? sampler, Split split)
    {
        var targets = new Targets(options.Assert);
        var ratioBound = options.Bound ?? RatioTarget;
        Console.WriteLine($"battle: Map 1 headless, N warriors v M enemies fighting; game frame and engine copy interleaved after {options.Warmup} warm-up frames, {options.Frames} measured (median ms, p95 ms, bytes allocated per game frame)");
        Console.WriteLine("inside = the engine's step inside the game frame (units kept apart by the game itself); copy = a world of the engine's own with the same solid bodies, placed as the game's before each of its steps, doing every contact the layer table asks for, the units' among themselves too; crowd = the game keeping its units apart, trig = its trigger search, notice = handing out trigger notices, their handlers included (medians); rest (below the table) = the game frame less inside, crowd, trig and notice; walk = ns a body to read every body's position once, right after a step of the copy, as a frame starts: what the machine's memory alone makes of the size");
        Console.WriteLine($"{"warriors",8} {"enemies",7} {"frame",8} {"p95",7} {"alloc/f",8} {"inside",7} {"p95",7} {"copy",7} {"p95",7} {"f/copy",7} {"f/in",6} {"crowd",6} {"trig",6} {"notice",6} {"walk",5} {"contacts",9}");
        var frames = new Dictionary<(int, int), List<double>>();
        var walks = new Dictionary<(int, int), List<double>>();
        var rests = new Dictionary<(int, int), List<double>>();
        var ratios = new List<double>();
        var allocations = new List<double>();
        // A throwaway small fight brings both sides' code to its optimised tier before the first size.
        var (warm, warmCopy) = Fight(250, 150);
        Interleaved.WarmJit(() => warm.Frame(FrameTime), () =>
        {
            warmCopy.Follow();
            warmCopy.Step(FrameTime);
        }, 2.0);
        for (var round = 1; round <= rounds; round++)
        {
            if (rounds > 1) Console.WriteLine($"round {round} of {rounds}");
            foreach (var size in sizes)
            {
                var (game, inside, copy, contacts, engagement, crowd, triggers, notices, rest, walk, frameSplit) = MeasureOne(size.Warriors, size.Enemies, options, sampler, split);
                Add(frames, size, game.Median);
                Add(walks, size, walk);
                Add(rests, size, rest);
                var ratio = game.Median / copy.Median;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{size.Warriors,8} {size.Enemies,7} {game.Median,8:F3} {game.P95,7:F3} {game.BytesPerFrame,8:F0} {inside.Median,7:F3} {inside.P95,7:F3} {copy.Median,7:F3} {copy.P95,7:F3} {ratio,7:F2} {game.Median / inside.Median,6:F2} {crowd,6:F3} {triggers,6:F3} {notices,6:F3} {walk,5:F1} {contacts,9}   {engagement}"));
                frameSplit?.Print(Console.Out);
                if (size == Reference || options.Quick && size == sizes[^1])
                {
                    ratios.Add(ratio);
                    allocations.Add(game.BytesPerFrame);
                }
            }
        }

        if (ratios.Count > 0)
        {
            var (w, e) = options.Quick ? sizes[^1] : Reference;
            targets.AtMost($"frame/copy at {w} v {e}{(rounds > 1 ? ", median of the rounds" : "")}", Median(ratios), ratioBound);
            // The worst round: an allocation is no noise.
            targets.AtMost($"bytes allocated per frame at {w} v {e}{(rounds > 1 ? ", the most of any round" : "")}", allocations.Max(), maxAlloc);
        }

        // Growth per doubling along the sizes that double each other: each round's between two sizes measured
        // one after the other, so that a neighbour's load that comes and goes between rounds moves both alike.
        foreach (var size in sizes)
        {
            var doubled = (size.Warriors * 2, size.Enemies * 2);
            if (!frames.TryGetValue(doubled, out var next)) continue;
            var growths = next.Select((frame, r) => frame / frames[size][r]).ToList();
            var walkGrowths = walks[doubled].Select((walk, r) => walk / walks[size][r]).ToList();
            // The walk's growth per body: above 1, the bigger field no longer sits in the caches, whatever the code does.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"walk a body {size.Warriors}/{size.Enemies} -> {doubled.Item1}/{doubled.Item2}: x{Median(walkGrowths):F2}{Rounds(walkGrowths)}"));
            // The rest: the frame less the engine, crowd and trigger passes and the notices; the behaviours' own work, mostly.
            var restGrowths = rests[doubled].Select((rest, r) => rest / rests[size][r]).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rest {size.Warriors}/{size.Enemies} -> {doubled.Item1}/{doubled.Item2}: {Median(rests[size]):F3} -> {Median(rests[doubled]):F3} ms, x{Median(restGrowths):F2}{Rounds(restGrowths)}"));
            if (rounds > 1) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"growth {size.Warriors}/{size.Enemies} -> {doubled.Item1}/{doubled.Item2} by round:{Rounds(growths)}"));
            targets.AtMost($"growth {size.Warriors}/{size.Enemies} -> {doubled.Item1}/{doubled.Item2}{(rounds > 1 ? ", median of the rounds" : "")}", Median(growths), maxGrowth);
        }

        return targets.ExitCode;
    }

    private static void Add(Dictionary<(int, int), List<double>> into, (int, int) size, double value)
    {
        if (!into.TryGetValue(size, out var list)) into[size] = list = [];
        list.Add(value);
    }

    private static double Median(List<double> values) => FrameStats.Of(values).Median;

    private static bool animatorsOwn;

    private static string Rounds(List<double> values) =>
        values.Count < 2 ? "" : string.Create(CultureInfo.InvariantCulture, $" ({string.Join(", ", values.Select(v => v.ToString("F2", CultureInfo.InvariantCulture)))})");

    private static (FrameStats Game, FrameStats Inside, FrameStats Copy, string Contacts, string Engagement, double Crowd, double Triggers, double Notices, double Others, double Walk, FrameSplit? Split) MeasureOne(int warriors, int enemies, BenchOptions options, AllocationTypes? sampler, Split split)
    {
        var (runtime, mirror) = Fight(warriors, enemies);
        // Every animator frame by the animator's own update, none counted in the clocks: the same battle, for comparing.
        if (animatorsOwn) runtime.AnimatorClocks.CountsQuietFrames = false;
        var inside = new List<double>(options.Frames);
        var crowd = new List<double>(options.Frames);
        var triggers = new List<double>(options.Frames);
        var notices = new List<double>(options.Frames);
        var rests = new List<double>(options.Frames);
        var gameFrames = 0;
        var frameSplit = split == Split.None ? null : new FrameSplit(runtime, split == Split.Behaviours, options.Frames);
        void Game()
        {
            frameSplit?.Begin(gameFrames >= options.Warmup);
            var before = runtime.Physics.EngineStepTicks;
            var (crowdBefore, triggersBefore, noticesBefore) = (runtime.Physics.CrowdTicks, runtime.Physics.TriggerDetectionTicks, runtime.Physics.NoticeTicks);
            // Only the game's measured frames are sampled.
            if (gameFrames >= options.Warmup) sampler?.Start();
            var began = Stopwatch.GetTimestamp();
            runtime.Frame(FrameTime);
            var ended = Stopwatch.GetTimestamp();
            sampler?.Stop();
            if (++gameFrames <= options.Warmup) return;
            inside.Add((runtime.Physics.EngineStepTicks - before) * 1000.0 / Stopwatch.Frequency);
            crowd.Add((runtime.Physics.CrowdTicks - crowdBefore) * 1000.0 / Stopwatch.Frequency);
            triggers.Add((runtime.Physics.TriggerDetectionTicks - triggersBefore) * 1000.0 / Stopwatch.Frequency);
            notices.Add((runtime.Physics.NoticeTicks - noticesBefore) * 1000.0 / Stopwatch.Frequency);
            var passes = runtime.Physics.EngineStepTicks - before + runtime.Physics.CrowdTicks - crowdBefore + runtime.Physics.TriggerDetectionTicks - triggersBefore;
            rests.Add((ended - began - passes - (runtime.Physics.NoticeTicks - noticesBefore)) * 1000.0 / Stopwatch.Frequency);
            frameSplit?.End(passes);
        }

        var (game, copy) = Interleaved.Run(Game, () => mirror.Step(FrameTime), options.Warmup, options.Frames, mirror.Follow);
        var contacts = $"{runtime.Physics.Engine.ContactCount}/{mirror.ContactCount}";
        var engagement = BattleField.Engagement(runtime);
        return (game, FrameStats.Of(inside), copy, contacts, engagement, FrameStats.Of(crowd).Median, FrameStats.Of(triggers).Median, FrameStats.Of(notices).Median, FrameStats.Of(rests).Median, Walk(runtime, mirror), frameSplit);
    }

    /// <summary>
    /// Nanoseconds a body to read each body's position once, after a step of the copy as each game frame
    /// begins: the least a pass over the field can cost. Only the copy moves; the game stands still.
    /// </summary>
    private static double Walk(Platform.GameRuntime runtime, MirrorWorld mirror)
    {
        const int Rounds = 120;
        var bodies = runtime.FindObjectsOfType<Platform.Physics.Body2D>();
        var times = new List<double>(Rounds);
        var sum = 0f;
        for (var r = 0; r < Rounds; r++)
        {
            mirror.Follow();
            mirror.Step(FrameTime);
            var start = Stopwatch.GetTimestamp();
            foreach (var body in bodies) sum += body.Transform.Position.X;
            times.Add((Stopwatch.GetTimestamp() - start) * 1e9 / Stopwatch.Frequency / Math.Max(1, bodies.Count));
        }

        GC.KeepAlive(sum);
        return FrameStats.Of(times).Median;
    }

    private static (Platform.GameRuntime Runtime, MirrorWorld Mirror) Fight(int warriors, int enemies)
    {
        var runtime = BattleField.Create(warriors, enemies);
        // The copy lets the engine do every contact the layer table asks for, the crowd's among them.
        var layers = runtime.Physics.Layers;
        var mirror = new MirrorWorld(runtime.Physics.Engine, fixture =>
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount((uint)fixture.CollisionCategories);
            var passing = fixture.Tag is Platform.Physics.Collider2D c ? c.PassingLayers : 0;
            return (fixture.CollisionCategories, (nkast.Aether.Physics2D.Dynamics.Category)(layers.MaskFor(layer) & ~passing));
        });
        return (runtime, mirror);
    }

    /// <summary>How far a size's frames are taken apart beyond the engine's, crowd's and triggers' passes.</summary>
    private enum Split
    {
        None,
        Phases,
        Behaviours,
    }

    private static List<(int, int)> ParseSizes(string text)
    {
        var sizes = new List<(int, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var halves = part.Split('x');
            if (halves.Length != 2 || !int.TryParse(halves[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) || !int.TryParse(halves[1], NumberStyles.None, CultureInfo.InvariantCulture, out var e) || w < 1 || e < 1)
                throw new FormatException($"--sizes takes WARRIORSxENEMIES,... (got '{part}')");
            sizes.Add((w, e));
        }

        return sizes.Count > 0 ? sizes : throw new FormatException("--sizes takes WARRIORSxENEMIES,...");
    }
}
