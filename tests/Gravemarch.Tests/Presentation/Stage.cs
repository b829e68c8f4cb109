/*
 * Gives presentation tests a runtime that holds only what the caller's build callback creates.
 * Start registers that callback as the one scene and starts it, and Step then advances the runtime
 * in steps of the headless host's frame time, so nothing moves between calls.
 */
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Presentation;

/// <summary>A runtime with one test scene, a window size and the headless frame time.</summary>
internal static class Stage
{
    public static GameRuntime Start(Action<SceneBuilder> build, float width = 1280, float height = 720)
    {
        // The fixed seed 7 gives each test the same random source.
        var runtime = new GameRuntime(7) { ScreenSize = new Vector2(width, height) };
        runtime.Scenes.Register("Stage", build);
        runtime.Start("Stage");
        return runtime;
    }

    public static void Step(this GameRuntime runtime, int frames = 1)
    {
        // A count of zero or less runs no frame.
        for (var i = 0; i < frames; i++) runtime.Frame(HeadlessHost.FrameTime);
    }

    public static Sprite Square(string name, int pixels = 16) => new(name, 0, 0, pixels, pixels, new Vector2(0.5f, 0.5f), pixels);

    public static Camera AddCamera(SceneBuilder scene, float size = 5f, Vector3 position = default)
    {
        var camera = scene.Create("Main Camera");
        camera.Transform.Position = position;
        return camera.Add<Camera>(c => c.OrthographicSize = size);
    }
}
