using System.Globalization;

namespace Gravemarch.Platform.Hosting;

/// <summary>The command line, parsed in one place. A bad option is an <see cref="LaunchOptionsException"/> whose message says what is accepted.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "options: --headless, --frames N, --seed N, --scene NAME, --data-dir DIR, --window WxH, --fullscreen, " +
        "--screenshot FILE, --input FILE, --report FILE, --autoplay, --replay FILE, --replay-speed 1|2|4|8, --help";

    /// <summary>Left out of the usage and the help: it exists to prove the crash report works.</summary>
    public const string DebugCrashOption = "--debug-crash-at-frame";

    /// <summary>What --help prints: one option a line, then the exit codes.</summary>
    public const string Help = """
        usage: gravemarch [OPTION]...
        Steer a crowd of warriors, raise the fallen, beat the map's boss.

          --headless         no window, sound or device input; frames run at a fixed 1/60 s
          --frames N         quit after N frames
          --seed N           seed of the random source (0 by default)
          --scene NAME       open this scene first
          --data-dir DIR     where save files and settings live
          --window WxH       window size in pixels (1280x720)
          --fullscreen       start in fullscreen
          --screenshot FILE  write a PNG of the window after the last frame
          --input FILE       play a script of input events instead of the devices
          --autoplay         let the game's own player play
          --report FILE      write one JSON object of figures when the run ends
          --replay FILE      play a battle record back with its own seed, map and input
          --replay-speed S   a window replay's starting speed: 1, 2, 4 or 8
          --help             print this and exit

        An option's value may follow it or be joined to it with '=' (--frames=600).
        Exit codes: 0 done, 1 no display for the window, 2 a bad option, 3 the game crashed,
        4 a replay parted from its record.
        """;

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public ulong Seed { get; init; }

    public bool SeedGiven { get; init; }

    public string? Scene { get; init; }

    public string? DataDir { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>--window was given: the window's size and mode come from the command line for this run, not the settings.</summary>
    public bool WindowGiven { get; init; }

    public string? ScreenshotFile { get; init; }

    public string? InputFile { get; init; }

    public string? ReportFile { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>A battle record to play back with its own seed, scene and input.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>How many recorded frames a window replay plays per shown frame at the start.</summary>
    public int ReplaySpeed { get; init; } = 1;

    /// <summary>The length of the record being replayed, for the replay bar; 0 otherwise.</summary>
    public int ReplayFrames { get; init; }

    /// <summary>Hidden, for checking crash reports: the window host fails on purpose at this frame.</summary>
    public int? DebugCrashFrame { get; init; }

    /// <summary>Whether the command line asks for the help text; it wins over any other problem with it.</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            if (arg == "--") break;
            if (arg is "--help" or "-h") return true;
        }

        return false;
    }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? joined = null;
            var equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                joined = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            if (!arg.StartsWith('-')) throw new LaunchOptionsException($"unexpected argument '{arg}'");
            // A value given twice is a mistake whichever one was meant; a flag given twice changes nothing.
            var takesValue = arg is "--frames" or "--seed" or "--scene" or "--data-dir" or "--screenshot" or "--input" or "--report" or "--window" or "--replay" or "--replay-speed"
                             or DebugCrashOption;
            if (!seen.Add(arg) && takesValue) throw new LaunchOptionsException($"{arg} is given twice");
            if (joined is not null && !takesValue && arg is "--headless" or "--fullscreen" or "--autoplay")
                throw new LaunchOptionsException($"{arg} takes no value");

            string Value()
            {
                if (joined is not null) return joined;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new LaunchOptionsException($"{arg} needs a value");
                return args[++i];
            }

            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--autoplay" => options with { Autoplay = true },
                "--frames" => options with { Frames = ParseFrames(Value()) },
                "--seed" => options with { Seed = ParseSeed(Value()), SeedGiven = true },
                "--scene" => options with { Scene = NonEmpty(arg, Value()) },
                "--data-dir" => options with { DataDir = NonEmpty(arg, Value()) },
                "--screenshot" => options with { ScreenshotFile = NonEmpty(arg, Value()) },
                "--input" => options with { InputFile = NonEmpty(arg, Value()) },
                "--report" => options with { ReportFile = NonEmpty(arg, Value()) },
                "--replay" => options with { ReplayFile = NonEmpty(arg, Value()) },
                "--replay-speed" => options with { ReplaySpeed = ParseReplaySpeed(Value()) },
                "--window" => WithWindow(options, Value()),
                DebugCrashOption => options with { DebugCrashFrame = ParseFrames(Value()) },
                _ => throw new LaunchOptionsException($"unknown option '{arg}'"),
            };
        }

        return options;
    }

    private static int ParseFrames(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            throw new LaunchOptionsException($"--frames takes a whole number of at least 1, not '{text}'");
        return frames;
    }

    private static int ParseReplaySpeed(string text) => text switch
    {
        "1" => 1,
        "2" => 2,
        "4" => 4,
        "8" => 8,
        _ => throw new LaunchOptionsException($"--replay-speed takes 1, 2, 4 or 8, not '{text}'"),
    };

    private static ulong ParseSeed(string text)
    {
        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
            throw new LaunchOptionsException($"--seed takes a whole number from 0 to {ulong.MaxValue}, not '{text}'");
        return seed;
    }

    private static string NonEmpty(string option, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new LaunchOptionsException($"{option} needs a value");
        return value;
    }

    private static LaunchOptions WithWindow(LaunchOptions options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 320 and <= 16384 && height is >= 200 and <= 16384)
        {
            return options with { WindowWidth = width, WindowHeight = height, WindowGiven = true };
        }

        throw new LaunchOptionsException($"--window takes WIDTHxHEIGHT from 320x200 to 16384x16384, not '{text}'");
    }
}

public sealed class LaunchOptionsException(string message) : Exception(message);
