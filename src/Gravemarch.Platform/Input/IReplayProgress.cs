using System.Numerics;

namespace Gravemarch.Platform.Input;

/// <summary>
/// An input source that plays a recording back: the window shows how far it has got and lets the
/// watcher change its speed or stop it, and keeps the window at the size it was recorded in.
/// </summary>
public interface IReplayProgress
{
    int FramesPlayed { get; }

    int FramesTotal { get; }

    /// <summary>The window size the recording's pointer positions belong to.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The watcher has had enough; the game takes its own input back.</summary>
    void Stop();
}
