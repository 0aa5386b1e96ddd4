/*
 * Checks the static SaveStore facade, which passes its calls to whichever store is set as Current
 * and throws when none is set. Current is shared by the whole process, so Dispose clears it after
 * each test.
 */
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;

namespace Pinfall.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private SqliteSaveStore? _store;

    public void Dispose()
    {
        // Cleared before the store is disposed, so the facade never points at a closed store.
        SaveStore.Current = null;
        _store?.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Without_a_current_store_every_call_says_what_is_missing()
    {
        SaveStore.Current = null;

        var error = Assert.Throws<InvalidOperationException>(() => SaveStore.LoadInt("coins", 0));
        // The message has to name the property that the caller forgot to set.
        Assert.Contains("SaveStore.Current", error.Message);
        Assert.Throws<InvalidOperationException>(() => SaveStore.SaveIntList("skins", [1]));
    }

    [Fact]
    public void Calls_reach_the_current_store()
    {
        _store = new SqliteSaveStore(_folder.File(DataFolder.SaveFileName), new LogCapture().CreateLogger("save"));
        SaveStore.Current = _store;

        SaveStore.SaveInt("coins", 12);
        SaveStore.SaveIntList("skins", [3, 1]);

        // Read from the store itself, to show that the facade's save arrived there.
        Assert.Equal(12, _store.LoadInt("coins", 0));
        Assert.Equal([3, 1], SaveStore.LoadIntList("skins", []));
        Assert.Equal(12, SaveStore.LoadInt("coins", 0));
        Assert.True(SaveStore.HasKey("skins"));
        SaveStore.DeleteAll();
        Assert.False(SaveStore.HasKey("coins"));
    }
}
