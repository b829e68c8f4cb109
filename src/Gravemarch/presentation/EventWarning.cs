using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>
/// The big announcement of an event wave or the boss. Only its flag lives here so far; the
/// announcement itself comes with the progress bar.
/// </summary>
public sealed class EventWarning : Behaviour
{
    /// <summary>An announcement is on screen: the army stands still meanwhile.</summary>
    public static bool IsEventAnimationPlaying { get; set; }
}
