using System.Globalization;
using Gravemarch.Desktop;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Bench.Battle;

/// <summary>
/// The real battle in the real window: the first map with N warriors against M enemies fighting (as the
/// battle mode sets them up), drawn and presented uncapped. Each frame is the game's frame plus drawing.
/// Usage: battle-window [--sizes 2000x1000] [--frames 600] [--window 1280x720] [--screenshot FILE] [--no-draw]
/// A wider window (an ultrawide screen) shows more of the crowd at the game's widest view. --no-draw steps the
/// same fights in the open window without drawing them: the game frame with no driver threads at work beside it.
/// </summary>
internal static class BattleWindowBench
{
    private const int WarmupFrames = 180;

    public static int Run(string[] args)
    {
        var sizes = new List<(int Warriors, int Enemies)> { (1000, 500), (2000, 1000) };
        var frames = 600;
        string? screenshot = null;
        var draw = true;
        var (width, height) = (1280, 720);
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--sizes" when i + 1 < args.Length:
                    sizes = args[++i].Split(',').Select(s => s.Split('x')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--no-draw":
                    draw = false;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--window" when i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]
                    && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out width)
                    && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out height) && width > 0 && height > 0:
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: battle-window [--sizes 2000x1000] [--frames 600] [--window 1280x720] [--screenshot FILE] [--no-draw]");
                    return 2;
            }
        }

        var folder = Directory.CreateTempSubdirectory("gravemarch-bench-").FullName;
        try
        {
            DataFolder.Use(folder);
            SettingsStore.Current = SettingsStore.Open(folder);
            using var window = GameWindow.Open(width, height, fullscreen: false, targetFrameRate: 0);
            Console.WriteLine($"battle-window: Map 1 in a {window.Size.X}x{window.Size.Y} window, uncapped, {frames} measured frames after {WarmupFrames} warm-up frames{(draw ? "" : ", nothing drawn")}");
            foreach (var (warriors, enemies) in sizes)
            {
                var shot = screenshot is null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(screenshot))!, $"{Path.GetFileNameWithoutExtension(screenshot)}-{warriors}{Path.GetExtension(screenshot)}");
                Console.WriteLine(Measure(window, warriors, enemies, frames, shot, draw));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Measure(GameWindow window, int warriors, int enemies, int frames, string? screenshot, bool draw)
    {
        var runtime = BattleField.Create(warriors, enemies);
        var middle = LookAtTheArmy(runtime);
        runtime.Audio.Output = window.AudioOutput;
        var run = WindowedFrames.Run(window, runtime, WarmupFrames, frames, () => Centre(middle), draw);
        var inView = UnitsInView(runtime);
        if (screenshot is not null) window.Present(runtime.Graphics, screenshot);
        runtime.Audio.Output = Platform.Audio.NullAudioOutput.Instance;
        var drawn = window.LastDrawList.SpriteCount;
        return string.Create(CultureInfo.InvariantCulture,
            $"  {warriors,5} v {enemies,-5}: {inView} units in view, {drawn} sprites drawn | median {1 / run.Median,6:F1} fps ({run.Median * 1000:F2} ms), p95 {run.P95 * 1000:F2} ms ({1 / run.P95:F1} fps), p99 {run.P99 * 1000:F2} ms | game frame median {run.UpdateMedian * 1000:F2} ms, p95 {run.UpdateP95 * 1000:F2} ms | presenting (medians): {run.PresentMedians} | {run.Driver}");
    }

    /// <summary>
    /// The camera stays on the middle of the army instead of following the army's leading point, which
    /// wanders off toward the group it last struck: the screen is as full of the fight as it gets.
    /// </summary>
    private static Platform.Scene.Transform LookAtTheArmy(Platform.GameRuntime runtime)
    {
        var middle = runtime.CreateObject("Bench View").Transform;
        runtime.FindObjectOfType<Platform.Rendering.CameraRig>()!.Follow = middle;
        return middle;
    }

    /// <summary>Puts the view's mark on the army's middle; done between frames, outside the timing.</summary>
    private static void Centre(Platform.Scene.Transform middle)
    {
        var sum = System.Numerics.Vector3.Zero;
        var players = global::Gravemarch.Army.Player.GetPlayers();
        for (var i = 0; i < players.Count; i++) sum += players[i].Transform.Position;
        middle.Position = sum / Math.Max(1, players.Count);
    }

    private static int UnitsInView(Platform.GameRuntime runtime)
    {
        var camera = runtime.Graphics.MainCamera!;
        var centre = camera.Centre;
        var halfW = camera.HalfWidth;
        var halfH = camera.OrthographicSize;
        var count = 0;
        foreach (var p in global::Gravemarch.Army.Player.GetPlayers().Select(u => u.Transform.Position)
                     .Concat(runtime.LiveOfType<global::Gravemarch.Enemies.Enemy>().Select(e => e.Transform.Position)))
        {
            if (MathF.Abs(p.X - centre.X) <= halfW && MathF.Abs(p.Y - centre.Y) <= halfH) count++;
        }

        return count;
    }
}
