using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pinfall.Engine.IO;

/// <summary>
/// Opens the files the game writes beside its save (the logs) without ever waiting on what stands at their path,
/// and tells an ordinary file from a pipe, a socket, a device or a folder put there in its place. Opening a pipe
/// that nothing reads from never returns, and a device such as /dev/zero has no end: on Linux the file is opened
/// non-blocking, which makes a pipe answer at once.
/// </summary>
public static partial class OrdinaryFile
{
    private const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int NoSuchDeviceOrAddress = 6, NoSuchFile = 2;
    private const int ReadWriteForAll = 0b110_110_110;

    /// <summary>
    /// <paramref name="path"/> open for appending, unbuffered (a failed write leaves nothing behind to fail again
    /// when the stream is closed), created when missing.
    /// </summary>
    /// <exception cref="IOException">The path is a folder, a pipe or a socket, or cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static FileStream OpenForAppend(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file.");
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

        var stream = OpenNonBlocking(path, WriteOnly | Create, FileAccess.Write)
            ?? throw new IOException($"{path} could not be created.");
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is a pipe or a socket, not a file.");
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// What stands at <paramref name="path"/> when it is not an ordinary file ("a folder", "a pipe or a socket",
    /// "a device"); null when the path holds an ordinary file or nothing at all. Nothing is created or changed.
    /// </summary>
    public static string? NotOrdinary(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        FileStream? stream;
        try
        {
            stream = OpenNonBlocking(path, ReadOnly, FileAccess.Read);
        }
        catch (IOException e)
        {
            return "a path that cannot be opened (" + e.Message + ")";
        }
        if (stream is null) return null;
        using (stream)
        {
            if (!stream.CanSeek) return "a pipe or a socket";
            // A device gives more than its size says (/dev/zero has size 0 and never ends).
            var size = stream.Length;
            stream.Seek(size, SeekOrigin.Begin);
            Span<byte> probe = stackalloc byte[1];
            return stream.Read(probe) > 0 ? "a device" : null;
        }
    }

    // Null when there is nothing at the path and it was not to be created.
    private static FileStream? OpenNonBlocking(string path, int flags, FileAccess access)
    {
        var descriptor = Open(path, flags | NonBlocking | CloseOnExec, ReadWriteForAll);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == NoSuchFile && (flags & Create) == 0) return null;
            if (error == NoSuchDeviceOrAddress) throw new IOException($"{path} is a pipe with nothing reading from it, not a file.");
            var reason = Marshal.GetPInvokeErrorMessage(error);
            if (error is 1 or 13) throw new UnauthorizedAccessException($"{path} could not be opened: {reason}.");
            throw new IOException($"{path} could not be opened: {reason}.");
        }
        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), access, bufferSize: 0);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
