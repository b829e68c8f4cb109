using Gravemarch.Platform.Input;

namespace Gravemarch.Platform.Hosting;

/// <summary>Runs the runtime with no window, sound or device input, at a fixed frame time.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs until <paramref name="frames"/> have passed or the game asks to quit; returns the frames run.</summary>
    public static int Run(GameRuntime runtime, int frames, IInputSource? input = null)
    {
        runtime.InputSource = input;
        var run = 0;
        while (run < frames && !runtime.QuitRequested)
        {
            // A recorded window run keeps the frame times it had; anything else steps evenly.
            runtime.Frame(input is IFramePacing paced ? paced.FrameTimeAt(runtime.Time.FrameCount + 1) : FrameTime);
            run++;
        }

        return run;
    }
}
