/*
 * Parses the options, then opens one window and reuses it for each sprite count in turn. Each
 * count gets a new scene built from the same seed, which WindowedFrames runs through warm-up and
 * measured frames before one result line is printed. The scene borrows the window's audio output
 * only for that run. An unknown option returns 2 before a window opens.
 */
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
                // The guard requires a following value, so a trailing --counts lands in the usage
                // branch.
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
        var run = WindowedFrames.Run(window, runtime, WarmupFrames, frames);
        // Presented once more after the run has returned, so writing the image stays out of the
        // timings.
        if (screenshot is not null) window.Present(runtime.Graphics, screenshot);
        runtime.Audio.Output = Gravemarch.Platform.Audio.NullAudioOutput.Instance;
        var drawn = window.LastDrawList.SpriteCount;
        // Times are in seconds: a median of 0.004 prints as 250.0 fps and 4.00 ms. Bytes a frame
        // is an integer division, so fractions are dropped.
        return string.Create(CultureInfo.InvariantCulture,
            $"  {units,5} sprites ({drawn} drawn, {window.LastDrawList.UiCount} interface): median {1 / run.Median,6:F1} fps ({run.Median * 1000:F2} ms), p95 {run.P95 * 1000:F2} ms, 99th percentile {run.P99 * 1000:F2} ms, game frame {run.UpdateMedian * 1000:F2} ms, {run.Allocated / frames} bytes allocated a frame");
    }

    /// <summary>
    /// Gives each count its own file: shot.png with 2000 becomes shot-2000.png, as a full path.
    /// </summary>
    private static string Suffixed(string path, int count) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}-{count}{Path.GetExtension(path)}");
}
