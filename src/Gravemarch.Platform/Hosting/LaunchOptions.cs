using System.Globalization;

namespace Gravemarch.Platform.Hosting;

/// <summary>The command line, parsed in one place. A bad option is an <see cref="LaunchOptionsException"/> whose message says what is accepted.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "options: --headless, --frames N, --seed N, --scene NAME, --data-dir DIR, --window WxH, --fullscreen, " +
        "--screenshot FILE, --input FILE, --report FILE, --autoplay";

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

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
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
                "--window" => WithWindow(options, Value()),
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
