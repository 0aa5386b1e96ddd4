using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;

namespace Pinfall.Engine.Tests.Storage;

public sealed class SqliteSaveStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    private string SavePath => _folder.File(DataFolder.SaveFileName);

    private SqliteSaveStore Open() => new(SavePath, _log.CreateLogger("save"));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_new_store_gives_the_defaults_and_new_lists()
    {
        using SqliteSaveStore store = Open();
        int[] defaultList = [4, 5];

        Assert.Equal(7, store.LoadInt("level", 7));
        Assert.False(store.HasKey("level"));

        List<int> first = store.LoadIntList("skins", defaultList);
        first.Add(99);
        Assert.Equal([4, 5], store.LoadIntList("skins", defaultList));
        Assert.Equal([4, 5], defaultList);
        Assert.False(store.HasKey("skins"));
    }

    [Fact]
    public void Saved_values_survive_reopening_the_file()
    {
        using (SqliteSaveStore store = Open())
        {
            store.SaveInt("coins", 1234);
            store.SaveInt("min", int.MinValue);
            store.SaveInt("coins", 1250);
            store.SaveIntList("skins", [0, 3, -7, int.MaxValue]);
            store.SaveIntList("none", []);
        }

        using SqliteSaveStore reopened = Open();
        Assert.Equal(1250, reopened.LoadInt("coins", 0));
        Assert.Equal(int.MinValue, reopened.LoadInt("min", 0));
        Assert.Equal([0, 3, -7, int.MaxValue], reopened.LoadIntList("skins", [1]));
        Assert.Empty(reopened.LoadIntList("none", [1]));
        Assert.True(reopened.HasKey("none"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Only_the_database_file_is_left_between_saves()
    {
        using SqliteSaveStore store = Open();
        store.SaveInt("coins", 1);
        store.SaveIntList("skins", [1, 2]);

        Assert.Equal([DataFolder.SaveFileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Saving_the_other_kind_replaces_the_key_and_reading_the_wrong_kind_gives_the_default()
    {
        using SqliteSaveStore store = Open();
        store.SaveInt("selected", 2);
        store.SaveIntList("selected", [1, 2]);

        Assert.Equal(-1, store.LoadInt("selected", -1));
        Assert.Equal([1, 2], store.LoadIntList("selected", []));
        Assert.True(_log.Contains(LogLevel.Warning, "selected"));

        store.SaveInt("selected", 5);
        Assert.Equal([9], store.LoadIntList("selected", [9]));
        Assert.Equal(5, store.LoadInt("selected", -1));
    }

    [Fact]
    public void Keys_are_data_not_sql()
    {
        const string hostile = "x'); DROP TABLE save_values; --";
        using SqliteSaveStore store = Open();
        store.SaveInt("coins", 10);
        store.SaveInt(hostile, 3);
        store.SaveIntList(hostile + "list", [1]);

        Assert.Equal(3, store.LoadInt(hostile, 0));
        Assert.Equal([1], store.LoadIntList(hostile + "list", []));
        Assert.Equal(10, store.LoadInt("coins", 0));
    }

    [Fact]
    public void Delete_all_forgets_every_key_for_good()
    {
        using (SqliteSaveStore store = Open())
        {
            store.SaveInt("coins", 10);
            store.SaveIntList("skins", [1]);
            store.DeleteAll();
            Assert.False(store.HasKey("coins"));
        }

        using SqliteSaveStore reopened = Open();
        Assert.False(reopened.HasKey("coins"));
        Assert.False(reopened.HasKey("skins"));
        reopened.SaveInt("coins", 1);
        Assert.Equal(1, reopened.LoadInt("coins", 0));
    }

    [Theory]
    [InlineData("INSERT INTO save_values VALUES ('v', 5000000000, NULL)")]
    [InlineData("INSERT INTO save_values VALUES ('v', -5000000000, NULL)")]
    [InlineData("INSERT INTO save_values VALUES ('v', NULL, '1,,2')")]
    [InlineData("INSERT INTO save_values VALUES ('v', NULL, '1, 2')")]
    [InlineData("INSERT INTO save_values VALUES ('v', NULL, '1,x')")]
    [InlineData("INSERT INTO save_values VALUES ('v', NULL, '99999999999')")]
    public void An_unreadable_stored_value_gives_the_default_and_a_warning(string tamper)
    {
        Open().Dispose();
        using (var connection = new SqliteConnection($"Data Source={SavePath};Pooling=false"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = tamper;
            command.ExecuteNonQuery();
        }

        using SqliteSaveStore store = Open();
        Assert.Equal(8, store.LoadInt("v", 8));
        Assert.Equal([8], store.LoadIntList("v", [8]));
        Assert.True(_log.Contains(LogLevel.Warning, "v"));
    }
}
