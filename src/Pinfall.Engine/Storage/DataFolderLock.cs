namespace Pinfall.Engine.Storage;

/// <summary>
/// One game per data folder: the holder keeps <see cref="FileName"/> in the folder open with an exclusive lock
/// (on Linux and macOS an flock, on Windows a sharing lock) for as long as it runs. The system drops the lock when
/// the process ends however it ends, so a crash or a kill never leaves a stale lock behind. Two copies on one save
/// would each read the balance once and write over each other's coins.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pinfall.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock on <paramref name="folder"/>, or null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (IO.OrdinaryFile.NotOrdinary(path) is { } kind) throw new IOException($"{path} is {kind}, not the game's lock file.");
        try
        {
            // FileShare.None is the lock: .NET takes it as an exclusive, non-waiting flock where there is no sharing mode.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    // A sharing violation: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows; elsewhere flock's
    // EWOULDBLOCK (11 on Linux, 35 on macOS), which .NET reports as the exception's HResult.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
