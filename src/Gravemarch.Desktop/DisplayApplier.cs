using Gravemarch.Platform.Hosting;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// Keeps the window as the game's display settings ask: the mode, the size while windowed, vsync and
/// the frame cap, at start and whenever they change. With --window or --fullscreen on the command
/// line, the window's mode and size stay as asked there for the whole run.
/// </summary>
internal sealed class DisplayApplier(LaunchOptions options)
{
    private DisplaySettings? applied;

    private bool CommandLineOwnsWindow => options.WindowGiven || options.Fullscreen;

    /// <summary>Flags that must be set before the window opens.</summary>
    public ConfigFlags OpeningFlags(DisplaySettings? wanted, int targetFrameRate)
    {
        var flags = ConfigFlags.ResizableWindow;
        var vsync = wanted?.VSync ?? targetFrameRate > 0;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    public (int Width, int Height) OpeningSize(DisplaySettings? wanted) =>
        CommandLineOwnsWindow || wanted is null ? (options.WindowWidth, options.WindowHeight) : (wanted.Width, wanted.Height);

    /// <summary>Brings the window in line with <paramref name="wanted"/> if it changed since the last call.</summary>
    /// <param name="beforeChange">Called before anything changes: the frame waiting to be shown goes first.</param>
    public void Apply(DisplaySettings? wanted, Action? beforeChange = null)
    {
        if (wanted is null || wanted == applied) return;
        beforeChange?.Invoke();
        var before = applied;
        applied = wanted;

        if (before is null || before.VSync != wanted.VSync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        if (before is null || before.FrameCap != wanted.FrameCap) Raylib.SetTargetFPS(wanted.FrameCap);
        if (CommandLineOwnsWindow) return;
        if (before is null || before.Mode != wanted.Mode) SetMode(wanted);
        if (wanted.Mode == WindowMode.Windowed && (before is null || before.Width != wanted.Width || before.Height != wanted.Height))
        {
            Raylib.SetWindowSize(wanted.Width, wanted.Height);
        }
    }

    private static void SetMode(DisplaySettings wanted)
    {
        // Leave whatever mode the window is in, then enter the one asked for.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        switch (wanted.Mode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            default:
                Raylib.SetWindowSize(wanted.Width, wanted.Height);
                break;
        }
    }
}
