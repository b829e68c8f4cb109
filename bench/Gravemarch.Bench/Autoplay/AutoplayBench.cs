using System.Diagnostics;
using System.Globalization;
using Gravemarch.Army;
using Gravemarch.Autoplay;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Storage;
using Gravemarch.Session;

namespace Gravemarch.Bench.Autoplay;

/// <summary>
/// A headless battle of the first map played by our own player, in minutes of game time: the whole
/// frame's cost, and apart from it what the player's looking and deciding costs on the frames it decides.
/// Usage: autoplay [--seed 7] [--minutes 10]
/// </summary>
internal static class AutoplayBench
{
    public static int Run(string[] args)
    {
        ulong seed = 7;
        var minutes = 10;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed" when i + 1 < args.Length:
                    seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--minutes" when i + 1 < args.Length:
                    minutes = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine("usage: autoplay [--seed 7] [--minutes 10]");
                    return 2;
            }
        }

        var folder = Directory.CreateTempSubdirectory("gravemarch-bench-").FullName;
        try
        {
            DataFolder.Use(folder);
            var runtime = GameLauncher.CreateRuntime(seed);
            runtime.Settings = SettingsStore.Current = SettingsStore.Open(DataFolder.Path);
            GameLauncher.PrepareContent(runtime);
            runtime.Start(Content.Scenes.GameScenes.FirstBattle);
            var player = new TimedSource(new AutoPlayer(runtime));
            runtime.InputSource = player;

            Console.WriteLine($"autoplay: seed {seed}, headless, one line per minute of game time; decide = the player's own look and choice on the frames it decides");
            var perMinute = (int)MathF.Round(60f / HeadlessHost.FrameTime);
            for (var minute = 1; minute <= minutes; minute++)
            {
                var frames = new FrameStats(perMinute);
                player.Reset();
                for (var f = 0; f < perMinute; f++) frames.Measure(() => runtime.Frame(HeadlessHost.FrameTime));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minute {minute,2}: army value {Player.GetArmyValue(),4}, units {Player.GetPlayers().Count,4}, objects {runtime.ObjectCount,5} | frame median {frames.Median:F3} ms, p95 {frames.P95:F3} ms, {frames.BytesPerFrame:F0} B/frame | decide median {player.Stats.Median:F3} ms, p95 {player.Stats.P95:F3} ms, {player.Stats.BytesPerFrame:F0} B/decision"));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Times the player's polls that end in a decision; the others only copy what is held.</summary>
    private sealed class TimedSource(AutoPlayer inner) : IInputSource
    {
        public FrameStats Stats { get; private set; } = new(1024);

        public void Reset() => Stats = new FrameStats(1024);

        public void Poll(int frame, InputFrame into)
        {
            if (frame % Content.AutoPlayTuning.FramesBetweenDecisions == 1) Stats.Measure(() => inner.Poll(frame, into));
            else inner.Poll(frame, into);
        }
    }
}
