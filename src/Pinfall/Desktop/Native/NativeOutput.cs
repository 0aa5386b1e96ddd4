using System.Runtime.InteropServices;

namespace Pinfall.Desktop.Native;

/// <summary>
/// Catches what native code prints straight to the process's standard output and error (the sound library's
/// complaints about a missing device, line after line), so that it can go to the log file instead of the console.
/// </summary>
internal static partial class NativeOutput
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;
    private const int WriteOnly = 0x1, Create = 0x40, Truncate = 0x200;

    /// <summary>Runs <paramref name="action"/> with native output going to a temporary file; returns what it printed.</summary>
    public static string Capture(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return "";
        }
        var path = Path.GetTempFileName();
        var file = Open(path, WriteOnly | Create | Truncate, 0b110_000_000);
        if (file < 0)
        {
            action();
            return "";
        }
        Flush(0);
        var savedOutput = Dup(StandardOutput);
        var savedError = Dup(StandardError);
        Dup2(file, StandardOutput);
        Dup2(file, StandardError);
        try
        {
            action();
        }
        finally
        {
            // Buffered C output must reach the file before the real streams come back.
            Flush(0);
            Dup2(savedOutput, StandardOutput);
            Dup2(savedError, StandardError);
            Close(savedOutput);
            Close(savedError);
            Close(file);
        }
        try
        {
            return File.ReadAllText(path).Trim();
        }
        finally
        {
            File.Delete(path);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(nint stream);
}
