namespace Pinfall.Engine.IO;

/// <summary>
/// An append-only file that rolls over before it passes a size limit: the file becomes <c>name.1</c>, an older
/// <c>name.1</c> becomes <c>name.2</c>, and so on, keeping <c>keep</c> old files; the oldest is dropped. Each append
/// goes to the file at once (the stream holds no buffer). Not thread-safe: its owner serialises the appends.
/// </summary>
public sealed class RollingFile : IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private FileStream? _stream;

    /// <summary>Opens <paramref name="path"/> for appending, creating it and its folder; throws when it cannot.</summary>
    public RollingFile(string path, long maxBytes, int keep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _keep = keep;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _stream = OrdinaryFile.OpenForAppend(_path);
    }

    /// <summary>
    /// Appends <paramref name="bytes"/>, rolling the file over first when they would take it past the limit. A
    /// failed append (a full disk) throws an <see cref="IOException"/> and leaves the file as usable as it was: the
    /// next append tries again, and succeeds once there is room.
    /// </summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        _stream ??= OrdinaryFile.OpenForAppend(_path);
        if (_stream.Length > 0 && _stream.Length + bytes.Length > _maxBytes) RollOver();
        _stream!.Write(bytes);
    }

    public void Dispose() => _stream?.Dispose();

    /// <summary>The name of the <paramref name="age"/>-th older file: <c>name.1</c> is the newest of them.</summary>
    public static string OlderFile(string path, int age) => $"{path}.{age}";

    private void RollOver()
    {
        _stream!.Dispose();
        _stream = null;
        try
        {
            File.Delete(OlderFile(_path, _keep));
            for (var age = _keep - 1; age >= 1; age--)
                if (File.Exists(OlderFile(_path, age))) File.Move(OlderFile(_path, age), OlderFile(_path, age + 1));
            File.Move(_path, OlderFile(_path, 1));
        }
        finally
        {
            // Whatever could not be moved, the file is open again: the lines go on, past the limit if they must. A
            // file that cannot be opened now is tried again at the next append.
            _stream = OrdinaryFile.OpenForAppend(_path);
        }
    }
}
