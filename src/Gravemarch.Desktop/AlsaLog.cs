using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Desktop;

/// <summary>
/// The Linux sound library prints its own errors straight to the terminal, three dozen lines on a
/// machine without a sound card. Its lines go to the log file instead; raylib still says in one line
/// when no device opened.
/// </summary>
internal static unsafe partial class AlsaLog
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing of it will print either.
        }
    }

    // The library's handler is variadic; the arguments after the format are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Log.Debug($"alsa: {Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)} ({error})");
        }
        catch
        {
            // An exception must never cross back into native code.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
