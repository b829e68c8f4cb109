using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Platform.Hosting;

/// <summary>
/// The one way the game opens a web link: only an absolute http or https address with a host and
/// nothing hidden in it (spaces, control characters) reaches the opener; anything else is refused and logged.
/// </summary>
public static class WebLinks
{
    public static bool IsOpenable(string? link, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(link)) return false;
        foreach (var c in link)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        }

        if (!Uri.TryCreate(link, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.Host.Length == 0 || parsed.UserInfo.Length > 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens the link through the runtime's opener; false when it was refused.</summary>
    public static bool Open(GameRuntime runtime, string? link)
    {
        if (!IsOpenable(link, out var uri))
        {
            Log.Warning($"web link refused (only http and https addresses open): '{link}'");
            return false;
        }

        runtime.LinkOpener.Open(uri!);
        return true;
    }
}
