using System.Diagnostics;
using Pinfall.Engine.Storage;

namespace Pinfall.CrashingStep;

/// <summary>
/// A save store over another that kills this process just before its <c>killAtWrite</c>-th write — a saved value, or
/// a batch's commit — counting only the writes made while <c>counting</c> holds.
/// </summary>
internal sealed class KillingSaveStore(ISaveStore inner, int killAtWrite, Func<bool> counting) : ISaveStore
{
    private int _writes;

    public bool IsPersistent => inner.IsPersistent;

    public void RetryFileWhenDue() => inner.RetryFileWhenDue();

    public int LoadInt(string key, int defaultValue) => inner.LoadInt(key, defaultValue);

    public void SaveInt(string key, int value)
    {
        Count();
        inner.SaveInt(key, value);
    }

    public List<int> LoadIntList(string key, IReadOnlyList<int> defaultValue) => inner.LoadIntList(key, defaultValue);

    public void SaveIntList(string key, IReadOnlyList<int> values)
    {
        Count();
        inner.SaveIntList(key, values);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public ISaveBatch BeginBatch() => new Batch(this, inner.BeginBatch());

    public void Dispose()
    {
    }

    private void Count()
    {
        if (!counting()) return;
        // SIGKILL: no finally block, no flush, no disposal runs, as when the power goes.
        if (++_writes == killAtWrite) Process.GetCurrentProcess().Kill();
    }

    private sealed class Batch(KillingSaveStore store, ISaveBatch inner) : ISaveBatch
    {
        public void Commit()
        {
            store.Count();
            inner.Commit();
        }

        public void Dispose() => inner.Dispose();
    }
}
