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

namespace Gravemarch.Session;

/// <summary>
/// Starts the game from the command line: checks every option before anything is written, then runs
/// headless or hands the runtime to a window host. Exit code 2 for anything the caller got wrong.
/// </summary>
public static class GameLauncher
{
    public const int Success = 0;
    public const int BadUsage = 2;

    /// <summary>A window host: runs the runtime until it quits and returns the frames it ran.</summary>
    public delegate int WindowHost(LaunchOptions options, GameRuntime runtime, IInputSource? script);

    public static GameRuntime CreateRuntime(ulong seed)
    {
        var runtime = new GameRuntime(seed);
        PhysicsLayers.Configure(runtime.Physics.Layers);
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.RewardedVideo = Ads.RewardService.Create(runtime);
        return runtime;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter errors, WindowHost? windowHost)
    {
        LaunchOptions options;
        GameRuntime runtime;
        IInputSource? script;
        try
        {
            options = LaunchOptions.Parse(args);
            if (!options.Headless && windowHost is null) throw new LaunchOptionsException("this build has no window; use --headless");
            runtime = CreateRuntime(options.Seed);
            var scene = options.Scene ?? GameScenes.First;
            if (runtime.Scenes.Find(scene) is null)
            {
                var names = string.Join(", ", runtime.Scenes.All.Select(s => $"'{s.Name}'"));
                throw new LaunchOptionsException($"unknown scene '{scene}'; scenes are {names}");
            }

            if (options.Autoplay && options.InputFile is not null) throw new LaunchOptionsException("--autoplay and --input both drive the game; give one of them");
            script = options.InputFile is null ? null : LoadScript(options.InputFile);
            UseDataFolder(options.DataDir);
            runtime.Settings = SettingsStore.Current = SettingsStore.Open(DataFolder.Path);
            PrepareContent(runtime);
            runtime.Start(scene);
            if (options.Autoplay) script = new AutoPlayer(runtime);
        }
        catch (LaunchOptionsException problem)
        {
            errors.WriteLine($"gravemarch: {problem.Message}; {LaunchOptions.Usage}");
            return BadUsage;
        }

        int frames;
        if (options.Headless)
        {
            frames = HeadlessHost.Run(runtime, options.Frames ?? int.MaxValue, script);
        }
        else
        {
            runtime.RethrowErrors = false;
            frames = windowHost!(options, runtime, script);
        }

        runtime.Settings.Flush();
        if (options.ReportFile is { } report)
        {
            RunReport.Write(report, runtime.ActiveScene?.Name ?? "", frames, runtime.Time.TimePrecise, runtime.Seed, GameReport.Figures(runtime));
        }

        Log.Flush();
        return Success;
    }

    /// <summary>Draws the art and synthesises the sounds, both before the first frame, side by side.</summary>
    public static void PrepareContent(GameRuntime runtime)
    {
        var sounds = Task.Run(GameSounds.Prepare);
        runtime.Graphics.Atlas = GameArt.Atlas.Image;
        sounds.GetAwaiter().GetResult();
    }

    private static void UseDataFolder(string? dir)
    {
        try
        {
            if (dir is not null) DataFolder.Use(dir);
            _ = DataFolder.Path;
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
