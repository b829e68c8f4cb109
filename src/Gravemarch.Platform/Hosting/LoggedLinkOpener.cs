using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Platform.Hosting;

/// <summary>Where there is no window: the link is written to the log, not opened.</summary>
public sealed class LoggedLinkOpener : IWebLinkOpener
{
    public static readonly LoggedLinkOpener Instance = new();

    public void Open(Uri link) => Log.Info($"web link (not opened without a window): {link.AbsoluteUri}");
}
