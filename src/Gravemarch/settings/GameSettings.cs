using System.Globalization;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Storage;

namespace Gravemarch.Settings;

/// <summary>
/// The player's display, interface and feel settings beside the sound ones, each with its stored key,
/// its default and the values it may take. <see cref="Version"/> moves on every change, so whoever
/// applies them (the host, the interface) knows when to look again.
/// </summary>
public static class GameSettings
{
    public static readonly ChoiceSetting Window = new("windowMode", "Window", 0,
    [
        SettingChoice.Of("windowed", "Windowed"),
        SettingChoice.Of("borderless", "Borderless"),
        SettingChoice.Of("fullscreen", "Fullscreen"),
    ]);

    public static readonly ChoiceSetting WindowSize = new("windowSize", "Window size", 0,
        [.. new[] { (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440) }
            .Select(s => SettingChoice.Of(FormattableString.Invariant($"{s.Item1}x{s.Item2}"), FormattableString.Invariant($"{s.Item1} x {s.Item2}")))]);

    public static readonly ChoiceSetting VSync = OnOff("vsync", "Vsync", on: true);

    public static readonly ChoiceSetting FrameCap = new("frameCap", "Frame cap", 1,
    [
        SettingChoice.Of(30, "30"),
        SettingChoice.Of(60, "60"),
        SettingChoice.Of(120, "120"),
        SettingChoice.Of(144, "144"),
        SettingChoice.Of(0, "Uncapped"),
    ]);

    public static readonly ChoiceSetting InterfaceScale = Percent("interfaceScale", "Interface scale", 75, 150, 5, 100);

    public static readonly ChoiceSetting CameraShake = Percent("cameraShake", "Camera shake", 0, 100, 10, 100);

    public static readonly ChoiceSetting ShowFps = OnOff("showFps", "Show FPS", on: false);

    public static IReadOnlyList<ChoiceSetting> DisplayPage { get; } = [Window, WindowSize, VSync, FrameCap, InterfaceScale, CameraShake, ShowFps];

    /// <summary>Every choice setting of ours, for the run report.</summary>
    public static IReadOnlyList<ChoiceSetting> All => DisplayPage;

    /// <summary>Moves on with every change made through <see cref="Select"/>.</summary>
    public static int Version { get; private set; }

    public static SettingsStore Store => SettingsStore.Current;

    public static void Select(ChoiceSetting setting, int index)
    {
        setting.Select(Store, index);
        Version++;
        if (GameRuntime.Current is { } runtime) ApplyTo(runtime);
    }

    /// <summary>Hands the settings in force to the runtime: the display to the host, the scale to the interface.</summary>
    public static void ApplyTo(GameRuntime runtime)
    {
        var (width, height) = Size;
        runtime.Display = new DisplaySettings(Mode, width, height, VSyncOn, FrameCapValue);
        runtime.Ui.InterfaceScale = InterfaceScaleFactor;
    }

    public static void Step(ChoiceSetting setting, int by) => Select(setting, setting.IndexIn(Store) + by);

    /// <summary>Another store, or a change from outside the settings screen: look again.</summary>
    public static void Touch() => Version++;

    public static WindowMode Mode => Window.WordIn(Store) switch
    {
        "borderless" => WindowMode.Borderless,
        "fullscreen" => WindowMode.Fullscreen,
        _ => WindowMode.Windowed,
    };

    public static (int Width, int Height) Size
    {
        get
        {
            var parts = WindowSize.WordIn(Store).Split('x');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }

    public static bool VSyncOn => VSync.NumberIn(Store) == 1;

    /// <summary>Frames per second asked of the host; 0 leaves them free.</summary>
    public static int FrameCapValue => FrameCap.NumberIn(Store);

    public static float InterfaceScaleFactor => InterfaceScale.NumberIn(Store) / 100f;

    /// <summary>Multiplies every camera shake; 0 is none.</summary>
    public static float ShakeFactor => CameraShake.NumberIn(Store) / 100f;

    public static bool ShowFpsOn => ShowFps.NumberIn(Store) == 1;

    private static ChoiceSetting OnOff(string key, string label, bool on) =>
        new(key, label, on ? 0 : 1, [SettingChoice.Of(1, "On"), SettingChoice.Of(0, "Off")]);

    private static ChoiceSetting Percent(string key, string label, int from, int to, int step, int value)
    {
        var choices = new List<SettingChoice>();
        for (var p = from; p <= to; p += step) choices.Add(SettingChoice.Of(p, p.ToString(CultureInfo.InvariantCulture) + " %"));
        return new ChoiceSetting(key, label, (value - from) / step, choices);
    }
}
