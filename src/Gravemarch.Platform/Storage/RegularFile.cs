using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Gravemarch.Platform.Storage;

/// <summary>
/// Opens a file for reading only when it is a plain file. A FIFO, socket or device put where a save,
/// the settings or a script belongs would otherwise block the start (a FIFO waits for a writer) or
/// stream without end, so the open itself never waits and anything else is refused.
/// </summary>
public static unsafe partial class RegularFile
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    // The runtime's own stat record starts with two 32-bit fields, flags then mode, on every platform.
    private const int StatModeOffset = 4;
    private const int StatBufferBytes = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>A stream over <paramref name="path"/>; <see cref="IOException"/> when it is missing, unreadable or not a regular file.</summary>
    public static FileStream OpenRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows()) return OpenOnWindows(path);

        var flags = OperatingSystem.IsMacOS() ? MacNonBlocking | MacCloseOnExec : LinuxNonBlocking | LinuxCloseOnExec;
        var descriptor = OpenDescriptor(path, flags);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(error);
            throw error == 2 ? new FileNotFoundException(message, path) : new IOException(message);
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (!IsRegular(handle)) throw new IOException("not a regular file");
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static bool IsRegular(SafeFileHandle handle)
    {
        try
        {
            var status = stackalloc byte[StatBufferBytes];
            if (FileStatus(handle, status) != 0) throw new IOException(Marshal.GetLastPInvokeErrorMessage());
            return (*(int*)(status + StatModeOffset) & TypeMask) == RegularType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's stat, a stream that cannot seek (FIFO, socket, terminal) is the tell.
            using var probe = new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, bufferSize: 0);
            return probe.CanSeek;
        }
    }

    private static FileStream OpenOnWindows(string path)
    {
        if ((File.GetAttributes(path) & (FileAttributes.Directory | FileAttributes.Device)) != 0)
            throw new IOException("not a regular file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenDescriptor(string path, int flags);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static partial int FileStatus(SafeFileHandle handle, byte* status);
}
