using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gravemarch.Platform.Diagnostics;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// Sends raylib's own log lines into the game's log. Raylib hands over a printf format and its
/// argument list; the C library formats it. Where that is not possible the bare format is logged.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int LineLength = 512;
    private static bool formatterMissing;

    public static void Install(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // An exception must never cross back into native code.
        try
        {
            var text = Format(format, args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    Log.Warning("raylib: " + text);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error("raylib: " + text);
                    break;
                default:
                    // Dozens of lines on every start: kept in the log file, not shown.
                    Log.Debug("raylib: " + text);
                    break;
            }
        }
        catch
        {
            // Nothing sensible to do inside a native callback.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format is null) return "";
        if (!formatterMissing)
        {
            try
            {
                var buffer = stackalloc byte[LineLength];
                var written = OperatingSystem.IsWindows()
                    ? WindowsFormat(buffer, LineLength, format, args)
                    : UnixFormat(buffer, LineLength, format, args);
                if (written >= 0) return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, LineLength - 1));
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                formatterMissing = true;
            }
        }

        return Marshal.PtrToStringUTF8((nint)format) ?? "";
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
