using System.Runtime.InteropServices;

namespace Gravemarch.Tests.Reliability;

/// <summary>Makes named pipes for the tests that put one where a file belongs.</summary>
internal static class Fifo
{
    public static bool Supported => !OperatingSystem.IsWindows();

    public static void Make(string path)
    {
        if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeErrorMessage()}");
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
