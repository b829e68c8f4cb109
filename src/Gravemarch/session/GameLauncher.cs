using Gravemarch.Autoplay;
using Gravemarch.Content;
using Gravemarch.Content.Art;
using Gravemarch.Content.Audio;
using Gravemarch.Content.Scenes;
using Gravemarch.Platform;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Storage;
using Gravemarch.Settings;

namespace Gravemarch.Session;

/// <summary>
/// Starts the game from the command line: checks every option before anything is written, then runs
/// headless or hands the runtime to a window host. Exit code 2 for anything the caller got wrong.
/// </summary>
public static class GameLauncher
{
    public const int Success = 0;
    public const int NoDisplay = 1;
    public const int BadUsage = 2;
    public const int Crashed = 3;

    /// <summary>A replay that parted ways with its record.</summary>
    public const int Diverged = 4;

    /// <summary>
    /// A window host: runs the runtime until it quits and returns the frames it ran. It calls
    /// <c>finished</c> with the frames after the last one (and the screenshot), before closing anything,
    /// so the run's results are written even if closing the window never returns.
    /// </summary>
    public delegate int WindowHost(LaunchOptions options, GameRuntime runtime, IInputSource? script, Action<int> finished);

    public static GameRuntime CreateRuntime(ulong seed)
    {
        var runtime = new GameRuntime(seed);
        PhysicsLayers.Configure(runtime.Physics.Layers);
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.RewardedVideo = Ads.RewardService.Create(runtime);
        return runtime;
    }

    /// <param name="displayProblem">For a window build: why no window can open here, or null when one can.</param>
    /// <param name="output">Where --help and a headless run's pace line go; standard output by default.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter errors, WindowHost? windowHost,
        Func<string?>? displayProblem = null, TextWriter? output = null)
    {
        if (LaunchOptions.AsksForHelp(args))
        {
            (output ?? Console.Out).Write(LaunchOptions.Help);
            return Success;
        }

        LaunchOptions options;
        GameRuntime runtime;
        IInputSource? script;
        string? reportPath = null;
        Chronicle.ReplayRun? replay = null;
        try
        {
            options = LaunchOptions.Parse(args);
            if (!options.Headless && windowHost is null) throw new LaunchOptionsException("this build has no window; use --headless");
            replay = Chronicle.ReplayRun.FromOptions(options);
            if (replay is not null) options = replay.Options;
            runtime = CreateRuntime(options.Seed);
            // The game's own player plays battles, so without a scene it starts on the first map, not the menu.
            var scene = options.Scene ?? (options.Autoplay ? GameScenes.FirstBattle : GameScenes.First);
            if (runtime.Scenes.Find(scene) is null)
            {
                var names = string.Join(", ", runtime.Scenes.All.Select(s => $"'{s.Name}'"));
                throw new LaunchOptionsException($"unknown scene '{scene}'; scenes are {names}");
            }

            if (options.Autoplay && options.InputFile is not null) throw new LaunchOptionsException("--autoplay and --input both drive the game; give one of them");
            if (options.ReportFile is { } report) reportPath = OutputPath.Check("--report", report);
            if (options.ScreenshotFile is { } shot) OutputPath.Check("--screenshot", shot);
            script = (IInputSource?)replay?.Input ?? (options.InputFile is null ? null : LoadScript(options.InputFile));
            UseDataFolder(options.DataDir);
            if (!options.Headless && displayProblem?.Invoke() is { } problem)
            {
                errors.WriteLine($"gravemarch: {problem}; {NoDisplayException.Advice}");
                return NoDisplay;
            }

            replay?.UseScratchFolder(runtime);
            runtime.Settings = SettingsStore.Current = SettingsStore.Open(DataFolder.Path);
            GameSettings.ApplyTo(runtime);
            PrepareContent(runtime, options.Headless);
            runtime.Start(scene);
            // A map opened by name is this run's map, so R and Replay stay on it; the saved choice is left alone.
            GameSession.Instance?.SelectMapForRun(scene);
            if (options.Autoplay) script = new AutoPlayer(runtime);
        }
        catch (LaunchOptionsException problem)
        {
            errors.WriteLine($"gravemarch: {problem.Message}; {LaunchOptions.Usage}");
            return BadUsage;
        }

        if (options.Headless)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var frames = HeadlessHost.Run(runtime, options.Frames ?? int.MaxValue, script);
            var pace = new RunPace(frames, runtime.Time.RealTimePrecise, clock.Elapsed.TotalSeconds);
            var code = Finish(runtime, frames, reportPath, errors);
            (output ?? Console.Out).WriteLine(pace.Line());
            return Replayed(replay, code);
        }

        return Replayed(replay, RunWindow(options, runtime, script, reportPath, windowHost!, errors, args));
    }

    private static int RunWindow(LaunchOptions options, GameRuntime runtime, IInputSource? script, string? reportPath,
        WindowHost windowHost, TextWriter errors, IReadOnlyList<string> args)
    {
        var logFolder = LogFolder.Resolve();
        LogFile.Start(logFolder);
        CrashReport.Facts Facts() => new(runtime.Seed, runtime.ActiveScene?.Name ?? "", runtime.Time.FrameCount, string.Join(' ', args));
        // Another thread's exception ends the process whatever is done here; the report is what can be saved.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) TellCrash(CrashReport.Write(logFolder, error, Facts(), DateTime.UtcNow), error, errors);
        };

        runtime.RethrowErrors = false;
        int? code = null;
        void Finished(int frames) => code ??= Finish(runtime, frames, reportPath, errors);
        try
        {
            var frames = windowHost(options, runtime, script, Finished);
            Finished(frames);
            return code!.Value;
        }
        catch (NoDisplayException problem)
        {
            errors.WriteLine($"gravemarch: {problem.Message}; {NoDisplayException.Advice}");
            return NoDisplay;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // Nothing more is saved: what is on disk is what the last sound frame wrote.
            Log.Debug("the game stopped: " + error);
            TellCrash(CrashReport.Write(logFolder, error, Facts(), DateTime.UtcNow), error, errors);
            Log.Flush();
            return Crashed;
        }
    }

    private static void TellCrash(string? reportPath, Exception error, TextWriter errors)
    {
        var where = reportPath is null ? "no crash report could be written" : $"the crash report is {reportPath}";
        errors.WriteLine($"gravemarch: the game stopped on an error ({error.GetType().Name}: {error.Message}); {where}");
        errors.Flush();
    }

    /// <summary>Writes the settings and the report; a report that cannot be written after all ends the run with a message.</summary>
    private static int Finish(GameRuntime runtime, int frames, string? reportPath, TextWriter errors)
    {
        runtime.FindObjectOfType<Chronicle.BattleChronicle>()?.WriteOnQuit();
        runtime.Settings?.Flush();
        var code = Success;
        if (reportPath is not null)
        {
            try
            {
                RunReport.Write(reportPath, runtime.ActiveScene?.Name ?? "", frames, runtime.Time.TimePrecise, runtime.Seed, GameReport.Figures(runtime));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"gravemarch: could not write the report '{reportPath}': {e.Message}");
                code = BadUsage;
            }
        }

        Log.Flush();
        return code;
    }

    private static int Replayed(Chronicle.ReplayRun? replay, int code)
    {
        if (replay is null) return code;
        replay.Dispose();
        return code == Success && replay.Diverged() ? Diverged : code;
    }

    /// <summary>
    /// Draws the art and synthesises the sounds, both before the first frame, side by side. A headless run
    /// hears nothing, so its music is rendered only if something asks for its samples.
    /// </summary>
    public static void PrepareContent(GameRuntime runtime, bool headless = false)
    {
        var sounds = Task.Run(() => GameSounds.Prepare(music: !headless));
        runtime.Graphics.Atlas = GameArt.Atlas.Image;
        sounds.GetAwaiter().GetResult();
    }

    private static void UseDataFolder(string? dir)
    {
        try
        {
            if (dir is not null) DataFolder.Use(dir);
            OutputPath.FolderIsWritable(DataFolder.Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchOptionsException($"cannot use the data folder '{dir ?? "(default)"}': {error.Message}");
        }
    }

    private static InputScript LoadScript(string path)
    {
        string text;
        try
        {
            var content = BoundedFile.ReadAll(path, InputScript.MaxBytes)
                          ?? throw new IOException($"it is larger than {InputScript.MaxBytes} bytes");
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(content);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchOptionsException($"cannot read the input script '{path}': {error.Message}");
        }

        try
        {
            return InputScript.Parse(text);
        }
        catch (FormatException error)
        {
            throw new LaunchOptionsException($"input script '{path}' {error.Message}");
        }
    }
}
