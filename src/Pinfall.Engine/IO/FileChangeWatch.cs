namespace Pinfall.Engine.IO;

/// <summary>
/// Watches the files under a folder, its subfolders included, and reports the paths that changed once nothing has
/// changed for a quiet moment. An editor's save comes as a burst of events (a truncation and a few writes, or a new
/// file renamed over the old one, the old one perhaps renamed to a backup first); the burst is reported once, after
/// it ends, with both names of every rename. Reports arrive on a pool thread. When the watcher loses track (more
/// changes at once than it can hold), the report holds the folder itself, which stands for every file in it.
/// </summary>
public sealed class FileChangeWatch : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly Timer _quietTimer;
    private readonly TimeSpan _quiet;
    private readonly Action<IReadOnlyCollection<string>> _changed;
    private readonly Lock _lock = new();
    private HashSet<string> _pending = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <param name="folder">The folder to watch; it must exist.</param>
    /// <param name="quiet">How long nothing must change before a burst is reported.</param>
    /// <param name="changed">Receives the full paths of a burst, on a pool thread.</param>
    /// <exception cref="IOException">The system cannot watch another folder (its limit of watches is reached).</exception>
    /// <exception cref="ArgumentException">The folder does not exist.</exception>
    public FileChangeWatch(string folder, TimeSpan quiet, Action<IReadOnlyCollection<string>> changed)
    {
        Folder = Path.GetFullPath(folder);
        _quiet = quiet;
        _changed = changed;
        _quietTimer = new Timer(_ => Report());
        _watcher = new FileSystemWatcher(Folder)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        _watcher.Changed += (_, e) => Note(e.FullPath);
        _watcher.Created += (_, e) => Note(e.FullPath);
        _watcher.Deleted += (_, e) => Note(e.FullPath);
        _watcher.Renamed += (_, e) => Note(e.OldFullPath, e.FullPath);
        _watcher.Error += (_, _) => Note(Folder);
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>The watched folder, as a full path.</summary>
    public string Folder { get; }

    private void Note(params string[] paths)
    {
        lock (_lock)
        {
            if (_disposed) return;
            _pending.UnionWith(paths);
            _quietTimer.Change(_quiet, Timeout.InfiniteTimeSpan);
        }
    }

    private void Report()
    {
        HashSet<string> burst;
        lock (_lock)
        {
            if (_disposed || _pending.Count == 0) return;
            burst = _pending;
            _pending = new HashSet<string>(StringComparer.Ordinal);
        }
        _changed(burst);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _watcher.Dispose();
        _quietTimer.Dispose();
    }
}
