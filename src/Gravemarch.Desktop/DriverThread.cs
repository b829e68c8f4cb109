using System.Runtime.InteropServices;

namespace Gravemarch.Desktop;

/// <summary>
/// Asks Mesa's drivers to run the GL calls on a thread of their own. Under a software driver the call
/// that hands a frame's sprites over otherwise transforms and sorts every one of them on the game's
/// thread (about 2 ms a frame in a 2,000-unit fight); with it the game goes on at once. Only the window's
/// context is made while asked: the environment is as it was afterwards, and a choice already in it
/// stands. Other drivers do not read it.
/// </summary>
internal static partial class DriverThread
{
    private const string Option = "mesa_glthread";
    // Without it Mesa prints a notice that the option came from the environment.
    private const string Quiet = "MESA_DEBUG";

    public static void Around(Action createContext)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            createContext();
            return;
        }

        var asked = Set(Option, "true");
        var quietened = asked && Set(Quiet, "silent");
        try
        {
            createContext();
        }
        finally
        {
            if (quietened) Unset(Quiet);
            if (asked) Unset(Option);
        }
    }

    /// <summary>Sets the variable if it is not set; false when it already was (or could not be set).</summary>
    private static bool Set(string name, string value)
    {
        if (Marshal.PtrToStringUTF8(GetEnv(name)) is not null) return false;
        return SetEnv(name, value, overwrite: 0) == 0;
    }

    private static void Unset(string name) => UnsetEnv(name);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
