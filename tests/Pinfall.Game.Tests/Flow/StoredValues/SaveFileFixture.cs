using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;

namespace Pinfall.Game.Tests.Flow.StoredValues;

/// <summary>
/// A save file in a temporary folder, set as the current save store; <see cref="Reopen"/> closes it and opens it
/// again as the next run of the game would.
/// </summary>
public sealed class SaveFileFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfall-tests-" + Guid.NewGuid().ToString("N"));
    private SqliteSaveStore _store;

    public SaveFileFixture()
    {
        Directory.CreateDirectory(_folder);
        _store = Open();
    }

    public LogCapture Log { get; } = new();

    public void Reopen()
    {
        _store.Dispose();
        _store = Open();
    }

    public void Dispose()
    {
        SaveStore.Current = null;
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private SqliteSaveStore Open()
    {
        var store = new SqliteSaveStore(Path.Combine(_folder, DataFolder.SaveFileName), Log.CreateLogger("save"));
        SaveStore.Current = store;
        return store;
    }
}
