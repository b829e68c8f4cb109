using System.Runtime.InteropServices;

namespace Gravemarch.Desktop;

/// <summary>
/// Hands what has been drawn so far to the graphics driver without waiting for it. A software driver
/// (Mesa under a virtual display) only starts drawing at a flush, so flushing before the game works out
/// the next frame lets the two run side by side. Where the system's GL library cannot be found the
/// swap flushes instead, as it always does.
/// </summary>
internal static unsafe class DriverFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush is not null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        // glFlush is core GL 1.0: the system library exports it for whatever context is current.
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glFlush", out var flush)) return null;
        return (delegate* unmanaged<void>)flush;
    }
}
