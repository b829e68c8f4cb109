using System.Diagnostics;
using Gravemarch.Content.Art;

namespace Gravemarch.Bench;

/// <summary>How long start-up spends drawing the atlas: the first build (with JIT) and the steady cost.</summary>
public static class AtlasBuildBench
{
    public static void Run()
    {
        var sw = Stopwatch.StartNew();
        var atlas = GameArt.Build();
        double cold = sw.Elapsed.TotalMilliseconds;
        const int runs = 10;
        sw.Restart();
        for (int i = 0; i < runs; i++) GameArt.Build();
        double warm = sw.Elapsed.TotalMilliseconds / runs;
        Console.WriteLine($"atlas {atlas.Image.Width}x{atlas.Image.Height}, {atlas.SpriteList.Count} sprites, {atlas.AnimationList.Count} animations");
        Console.WriteLine($"first build {cold:F1} ms, then {warm:F1} ms per build");
    }
}
