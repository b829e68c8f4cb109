using System.Diagnostics;
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rendering;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// Runs the game in a raylib window: reads input, steps the runtime, draws what it says and plays its
/// sound. Escape belongs to the game; only closing the window ends the run early.
/// </summary>
public static class WindowHost
{
    /// <summary>How long closing the sound device and the window may take before the process leaves without them.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(5);

    public static int Run(LaunchOptions options, GameRuntime runtime, IInputSource? script, Action<int> finished)
    {
        var display = new DisplayApplier(options);
        var (width, height) = display.OpeningSize(runtime.Display);
        var window = GameWindow.Open(width, height, options.Fullscreen, runtime.Time.TargetFrameRate, display.OpeningFlags(runtime.Display, runtime.Time.TargetFrameRate));
        var frames = 0;
        var clock = new FrameClock();
        ReplayControls? controls = null;
        IReplayProgress? watching = null;
        Action replayBar = () =>
        {
            if (watching is not null) controls?.Draw(watching.FramesPlayed, watching.FramesTotal);
        };
        try
        {
            runtime.InputSource = script ?? new RaylibInput();
            runtime.Audio.Output = window.AudioOutput;
            // A scripted run is a reproduction: links are logged, not opened.
            if (script is null) runtime.LinkOpener = new SystemLinkOpener();
            while (!window.CloseRequested && !runtime.QuitRequested && (options.Frames is null || frames < options.Frames))
            {
                if (frames + 1 == options.DebugCrashFrame) throw new InvalidOperationException($"crash asked for at frame {frames + 1} ({LaunchOptions.DebugCrashOption})");
                display.Apply(runtime.Display, window.ShowDrawn);
                window.HandleFullscreenKeys();
                // A replay, from the command line or chosen in the menu, takes its keys here: the game plays the record's.
                watching = runtime.InputSource as IReplayProgress;
                controls = watching is null ? null : controls ?? new ReplayControls(options.ReplaySpeed);
                controls?.ReadKeys();
                if (controls is { StopAsked: true })
                {
                    if (options.ReplayFile is not null) break;
                    watching!.Stop();
                }

                // A record's pointer positions are in its own window's pixels; a replay from the command line keeps that size.
                runtime.ScreenSize = watching is not null && options.ReplayFile is not null ? watching.ScreenSize : window.Size;
                var realSeconds = Raylib.GetFrameTime();
                var steps = controls?.StepsThisFrame ?? 1;
                for (var step = 0; step < steps && !runtime.QuitRequested && (options.Frames is null || frames < options.Frames); step++)
                {
                    // A scripted run is a reproduction: it steps as recorded, whatever the display does.
                    runtime.Frame(runtime.InputSource switch
                    {
                        IFramePacing paced => paced.FrameTimeAt(runtime.Time.FrameCount + 1),
                        _ when script is not null => HeadlessHost.FrameTime,
                        _ => clock.Next(realSeconds),
                    });
                    frames++;
                }

                window.Present(runtime.Graphics, overlay: replayBar);
            }

            if (options.ScreenshotFile is { } file) window.Present(runtime.Graphics, file, replayBar);
            runtime.Audio.Output = NullAudioOutput.Instance;
            // The results are on disk before anything that could wait on a driver.
            finished(frames);
        }
        finally
        {
            runtime.Audio.Output = NullAudioOutput.Instance;
            BoundedExit.Close(window, CloseLimit);
        }

        return frames;
    }

    /// <summary>Why no window can open here, or null. raylib would crash without a word where there is no display.</summary>
    public static string? DisplayProblem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "the window needs a display and none is set (DISPLAY and WAYLAND_DISPLAY are empty)";
    }
}

/// <summary>
/// The open window with its renderer and sound; closes all of it on dispose. A frame is drawn and handed
/// to the driver at <see cref="Present"/> but shown at the next one: the driver draws it while the game
/// works out the next frame, instead of the two taking turns.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly RaylibRenderer renderer;
    private readonly DrawList drawList = new();
    private readonly DrawListBuilder builder = new();
    private bool cursorShown = true;
    private bool drawing;

    private GameWindow(RaylibRenderer renderer, RaylibAudioOutput? audio)
    {
        this.renderer = renderer;
        Audio = audio;
    }

    internal RaylibAudioOutput? Audio { get; }

    /// <summary>The speakers, or silence when no audio device opened.</summary>
    public IAudioOutput AudioOutput => (IAudioOutput?)Audio ?? NullAudioOutput.Instance;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public DrawList LastDrawList => drawList;

    /// <summary>Where the last <see cref="Present"/> spent its time on the calling thread.</summary>
    public PresentTimes LastPresent { get; private set; }

    /// <param name="targetFrameRate">0 leaves the frame rate free (benchmarks).</param>
    public static GameWindow Open(int width, int height, bool fullscreen, int targetFrameRate, ConfigFlags? flags = null)
    {
        RaylibLog.Install(TraceLogLevel.Info);
        var opening = flags ?? ConfigFlags.ResizableWindow | (targetFrameRate > 0 ? ConfigFlags.VSyncHint : 0);
        Raylib.SetConfigFlags(opening);
        DriverThread.Around(() => Raylib.InitWindow(width, height, "Gravemarch"));
        // With a display set but unreachable, raylib returns without a window and crashes on the first draw.
        if (!Raylib.IsWindowReady()) throw new NoDisplayException("the window could not be opened on the display (see the log for the graphics driver's reason)");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFrameRate);
        if (fullscreen) FullscreenToggle.Toggle();
        return new GameWindow(new RaylibRenderer(), RaylibAudioOutput.TryOpen());
    }

    public void HandleFullscreenKeys()
    {
        if (!FullscreenToggle.Asked()) return;
        // The frame waiting to be shown was drawn for the old size.
        ShowDrawn();
        FullscreenToggle.Toggle();
    }

    /// <summary>
    /// Shows the frame drawn at the last call, then draws the runtime's current frame and hands it to the
    /// driver. With a file, the frame is saved and shown at once.
    /// </summary>
    /// <param name="overlay">Drawn over the game in window pixels: the replay bar.</param>
    public void Present(SceneGraphics graphics, string? screenshotFile = null, Action? overlay = null)
    {
        var start = Stopwatch.GetTimestamp();
        var shown = start;
        builder.Begin(graphics, drawList);
        try
        {
            ShowDrawn();
            shown = Stopwatch.GetTimestamp();
        }
        finally
        {
            builder.Finish();
        }

        var built = Stopwatch.GetTimestamp();
        renderer.Upload(graphics);
        ShowCursor(graphics.CursorVisible);
        Raylib.BeginDrawing();
        drawing = true;
        renderer.Render(drawList);
        overlay?.Invoke();
        var drawn = Stopwatch.GetTimestamp();
        renderer.Finish();
        if (screenshotFile is not null)
        {
            Screenshot.Save(screenshotFile);
            ShowDrawn();
        }
        else
        {
            DriverFlush.Now();
        }

        Audio?.Service();
        LastPresent = new PresentTimes(
            Stopwatch.GetElapsedTime(start, shown),
            builder.LastBuild,
            Stopwatch.GetElapsedTime(shown, built),
            Stopwatch.GetElapsedTime(built, drawn),
            Stopwatch.GetElapsedTime(drawn));
    }

    /// <summary>
    /// Puts the frame drawn last on screen, if one waits (raylib then reads the input too). Anything that
    /// resizes the window or changes how it presents calls this first.
    /// </summary>
    public void ShowDrawn()
    {
        if (!drawing) return;
        drawing = false;
        Raylib.EndDrawing();
    }

    private void ShowCursor(bool visible)
    {
        if (visible == cursorShown) return;
        cursorShown = visible;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    public void Dispose()
    {
        CloseAudio();
        CloseWindow();
    }

    /// <summary>Stops the sound device; the part of closing most likely to wait on a driver.</summary>
    internal void CloseAudio() => Audio?.Dispose();

    internal void CloseWindow()
    {
        ShowDrawn();
        builder.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>
/// One <see cref="GameWindow.Present"/>: showing the frame drawn before (the swap, with any wait for the
/// driver to finish it), building the draw list meanwhile on the builder's thread, what the caller then
/// still waited for the list, the draw calls, and handing the frame to the driver (with the sound's service).
/// The caller's thread spends Show + Waited + Draw + HandOver.
/// </summary>
public readonly record struct PresentTimes(TimeSpan Show, TimeSpan Build, TimeSpan Waited, TimeSpan Draw, TimeSpan HandOver);
