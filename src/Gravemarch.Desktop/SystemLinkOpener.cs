using System.Diagnostics;
using System.Runtime.InteropServices;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Hosting;

namespace Gravemarch.Desktop;

/// <summary>
/// Shows a checked web link in the system's browser. The address goes to the opener as one argument,
/// never through a shell, and off the frame loop.
/// </summary>
internal sealed class SystemLinkOpener : IWebLinkOpener
{
    public void Open(Uri link) => Task.Run(() =>
    {
        try
        {
            using var process = Process.Start(StartInfo(link.AbsoluteUri));
            // Reaped here, so no finished opener lingers.
            process?.WaitForExit();
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"could not open {link.AbsoluteUri}: {error.Message}");
        }
    });

    private static ProcessStartInfo StartInfo(string address)
    {
        // The scheme is http or https by now, so the shell can only hand it to the browser.
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return new ProcessStartInfo(address) { UseShellExecute = true };
        var opener = RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
