using System.Diagnostics;
using System.Globalization;
using Gravemarch.Desktop;

namespace Gravemarch.Bench.Sprites;

/// <summary>
/// Frames per second of the real window drawing crowds of animated, y-sorted sprites with the
/// interface on top, uncapped. Each frame is the game's frame plus drawing and presenting.
/// Usage: sprites [--counts 1000,2000,5000] [--frames 600] [--screenshot FILE]
/// </summary>
internal static class SpritesBenchmark
{
    private const int WarmupFrames = 120;

    public static int Run(string[] args)
    {
        int[] counts = [1000, 2000, 5000];
        var frames = 600;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--counts" when i + 1 < args.Length:
                    counts = args[++i].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: sprites [--counts 1000,2000,5000] [--frames 600] [--screenshot FILE]");
                    return 2;
            }
        }

        using var window = GameWindow.Open(1280, 720, fullscreen: false, targetFrameRate: 0);
        Console.WriteLine($"sprites: {window.Size.X}x{window.Size.Y} window, {frames} measured frames after {WarmupFrames} warm-up frames, median of frame times");
        foreach (var count in counts)
        {
            var result = Measure(window, count, frames, screenshot is null ? null : Suffixed(screenshot, count));
            Console.WriteLine(result);
        }

        return 0;
    }

    private static string Measure(GameWindow window, int units, int frames, string? screenshot)
    {
        var runtime = SpriteBenchScene.Create(units, seed: 1);
        runtime.Audio.Output = window.AudioOutput;
        var times = new double[frames];
        var updates = new double[frames];
        var clock = new Stopwatch();
        long allocated = 0;
        for (var i = 0; i < WarmupFrames + frames; i++)
        {
            if (window.CloseRequested) break;
            if (i == WarmupFrames) allocated = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            runtime.ScreenSize = window.Size;
            runtime.Frame(1f / 60f);
            var updated = clock.Elapsed.TotalSeconds;
            window.Present(runtime.Graphics);
            if (i < WarmupFrames) continue;
            times[i - WarmupFrames] = clock.Elapsed.TotalSeconds;
            updates[i - WarmupFrames] = updated;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (screenshot is not null) window.Present(runtime.Graphics, screenshot);
        runtime.Audio.Output = Gravemarch.Platform.Audio.NullAudioOutput.Instance;
        var drawn = window.LastDrawList.SpriteCount;
        Array.Sort(times);
        Array.Sort(updates);
        var median = times[times.Length / 2];
        var p95 = times[(int)(times.Length * 0.95)];
        var slowest = times[(int)(times.Length * 0.99)];
        return string.Create(CultureInfo.InvariantCulture,
            $"  {units,5} sprites ({drawn} drawn, {window.LastDrawList.UiCount} interface): median {1 / median,6:F1} fps ({median * 1000:F2} ms), p95 {p95 * 1000:F2} ms, 99th percentile {slowest * 1000:F2} ms, game frame {updates[updates.Length / 2] * 1000:F2} ms, {allocated / frames} bytes allocated a frame");
    }

    private static string Suffixed(string path, int count) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}-{count}{Path.GetExtension(path)}");
}
