using System.Numerics;
using Gravemarch.Content.Loot;
using Gravemarch.Content.Scenes;
using Gravemarch.Core;
using Gravemarch.Loot;
using Gravemarch.Platform;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;

namespace Gravemarch.Bench.Loot;

/// <summary>
/// The cost of loot in a real battle: the Map 1 frame with a steady stream of coins in flight to the counter
/// and a field full of chests, against the same battle without them. Headless, fixed frame time.
/// </summary>
internal static class CoinsBench
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 600;
    private const float FrameTime = 1f / 60f;
    private const int FlightFrames = 75;

    public static int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("gravemarch-bench-").FullName;
        try
        {
            DataFolder.Use(folder);
            SettingsStore.Current = SettingsStore.Open(folder);
            Console.WriteLine($"loot: Map 1 headless, {MeasuredFrames} measured frames after {WarmupFrames}; coins kept in flight, chests standing (median ms, p95 ms, bytes allocated per frame)");
            Console.WriteLine($"{"coins",6} {"chests",7} {"frame",8} {"p95",7} {"alloc/f",9} {"ratio",6}");
            // One discarded pass so that every case runs on the optimised tier.
            Measure(600, 200);
            var baseline = Measure(0, 0);
            Print(0, 0, baseline, baseline);
            foreach (var (coins, chests) in new[] { (150, 0), (600, 0), (0, 200), (600, 200) }) Print(coins, chests, Measure(coins, chests), baseline);
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Print(int coins, int chests, FrameStats stats, FrameStats baseline) =>
        Console.WriteLine($"{coins,6} {chests,7} {stats.Median,8:F3} {stats.P95,7:F3} {stats.BytesPerFrame,9:F0} {stats.Median / baseline.Median,6:F2}");

    private static FrameStats Measure(int coinsInFlight, int chests)
    {
        var runtime = GameLauncher.CreateRuntime(7);
        GameLauncher.PrepareContent(runtime);
        runtime.Start(GameScenes.MapOne);
        runtime.Frame(FrameTime);
        var spawner = runtime.FindObjectOfType<ChestSpawner>()!;
        for (var i = 0; i < chests; i++)
            runtime.Instantiate(ChestTemplates.For(ChestRarity.Common), new Vector3(-60 + i % 20 * 3, 5 + i / 20 * 3, 0), Quaternion.Identity, spawner.Transform);

        // A coin flies 75 frames: placing coins/75 a frame keeps that many in the air.
        var perFrame = coinsInFlight / (float)FlightFrames;
        var owed = 0f;
        void Step()
        {
            owed += perFrame;
            for (; owed >= 1; owed -= 1) runtime.Instantiate(CoinTemplate.Template, new Vector3(4, -3, 0), Quaternion.Identity);
            runtime.Frame(FrameTime);
        }

        for (var i = 0; i < WarmupFrames; i++) Step();
        var stats = new FrameStats(MeasuredFrames);
        for (var i = 0; i < MeasuredFrames; i++) stats.Measure(Step);
        var flying = runtime.FindObjectsOfType<CoinAnimation>().Count;
        if (Math.Abs(flying - coinsInFlight) > coinsInFlight / 10 + 1) throw new InvalidOperationException($"expected about {coinsInFlight} coins in flight, saw {flying}");
        return stats;
    }
}
