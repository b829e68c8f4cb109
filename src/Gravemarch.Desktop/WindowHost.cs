using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>Runs the game in a raylib window.</summary>
public static class WindowHost
{
    public static int Run(LaunchOptions options, GameRuntime runtime, IInputSource? script)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Gravemarch");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(runtime.Time.TargetFrameRate);
        runtime.InputSource = script;
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            runtime.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.Frame(Raylib.GetFrameTime());
            frames++;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(60, 110, 50, 255));
            Raylib.EndDrawing();
        }

        if (options.ScreenshotFile is { } file) Raylib.TakeScreenshot(file);
        Raylib.CloseWindow();
        return frames;
    }
}
