using System.Runtime.InteropServices;
using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Desktop;

/// <summary>
/// Closes the window and the sound device without ever waiting for ever. Long uncapped runs were seen
/// idle on a futex at exit, after the screenshot: a driver or the sound device's thread that never
/// answers. The results are written before this runs, so leaving without a clean close loses nothing.
/// </summary>
internal static partial class BoundedExit
{
    public static void Close(GameWindow window, TimeSpan limit)
    {
        var closed = new ManualResetEventSlim();
        var watchdog = new Thread(() =>
        {
            if (closed.Wait(limit)) return;
            Log.Warning($"closing the window took longer than {limit.TotalSeconds:0} s; leaving without it");
            Log.Flush();
            LeaveNow(0);
        }) { IsBackground = true, Name = "exit watchdog" };
        watchdog.Start();

        // The sound device is closed off the main thread so a stuck device cannot keep the window open.
        var audio = Task.Run(window.CloseAudio);
        var done = Task.WhenAny(audio, Task.Delay(limit / 2)).GetAwaiter().GetResult() == audio;
        if (!done) Log.Warning("the sound device did not close in time; closing the window without it");
        else if (audio.Exception is { } error) Log.Warning("closing the sound device failed: " + error.InnerException?.Message);
        window.CloseWindow();
        closed.Set();
    }

    /// <summary>Ends the process at once: no exit handlers, which are what could wait.</summary>
    private static void LeaveNow(int code)
    {
        if (OperatingSystem.IsWindows()) Environment.Exit(code);
        ExitImmediately(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitImmediately(int code);
}
