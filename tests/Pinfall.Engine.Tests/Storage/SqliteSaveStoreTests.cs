/*
 * Exercises the SQLite save store: plain values and lists, batches, unreadable data, and the move
 * to memory when the file refuses writes. Most tests work through two views of the same file, the
 * store under test and a separate connection behind FileValue, because only the second shows what
 * has really been committed. Trouble is provoked from outside, by editing rows, deleting the
 * folder or blocking the journal path. The log capture is shared by all stores of a test, so its
 * counts span reopenings.
 */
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

    /// <summary>
    /// Each call makes a new store on the same path; tests dispose the earlier one first to imitate
    /// a restart.
    /// </summary>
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
        // Changing a loaded list must reach neither the caller's default nor what a later load
        // returns.
        first.Add(99);
        Assert.Equal([4, 5], store.LoadIntList("skins", defaultList));
        Assert.Equal([4, 5], defaultList);
        // Loading with a default does not save that default.
        Assert.False(store.HasKey("skins"));
    }

    [Fact]
    public void Saved_values_survive_reopening_the_file()
    {
        using (SqliteSaveStore store = Open())
        {
            store.SaveInt("coins", 1234);
            store.SaveInt("min", int.MinValue);
            // A second save under the same key replaces the first.
            store.SaveInt("coins", 1250);
            store.SaveIntList("skins", [0, 3, -7, int.MaxValue]);
            store.SaveIntList("none", []);
        }

        using SqliteSaveStore reopened = Open();
        Assert.Equal(1250, reopened.LoadInt("coins", 0));
        Assert.Equal(int.MinValue, reopened.LoadInt("min", 0));
        Assert.Equal([0, 3, -7, int.MaxValue], reopened.LoadIntList("skins", [1]));
        // A saved empty list differs from a missing key: it comes back empty, not as the default.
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

        // Checked while the store is still open, so no journal may remain after a save has
        // committed.
        Assert.Equal([DataFolder.SaveFileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Saving_the_other_kind_replaces_the_key_and_reading_the_wrong_kind_gives_the_default()
    {
        using SqliteSaveStore store = Open();
        store.SaveInt("selected", 2);
        // A key holds either an integer or a list, so this removes the integer saved before.
        store.SaveIntList("selected", [1, 2]);

        // Reading the wrong kind gives the default and a warning but leaves the stored list alone,
        // as the next load shows.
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
        // The quote would end a string literal if the key were pasted into the SQL text instead of
        // passed as a parameter.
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
        // The store must still take saves after everything was deleted.
        reopened.SaveInt("coins", 1);
        Assert.Equal(1, reopened.LoadInt("coins", 0));
    }

    /// <summary>
    /// The rows cover integers beyond the int range, lists with an empty item, a space, a letter or
    /// too large a number, and text, fractions and bytes in the integer column. SQLite lets that
    /// column hold them because its types are only preferences.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO save_values VALUES ('v', 5000000000, NULL)")]
    [InlineData("INSERT INTO save_values VALUES ('v', -5000000000, NULL)")]
    [InlineData("INSERT INTO save_values VALUES ('v', NULL, '1,,2')")]
    [InlineData("INSERT INTO save_values VALUES ('v', NULL, '1, 2')")]
    [InlineData("INSERT INTO save_values VALUES ('v', NULL, '1,x')")]
    [InlineData("INSERT INTO save_values VALUES ('v', NULL, '99999999999')")]
    [InlineData("INSERT INTO save_values VALUES ('v', 'abc', NULL)")]
    [InlineData("INSERT INTO save_values VALUES ('v', 2.5, NULL)")]
    [InlineData("INSERT INTO save_values VALUES ('v', X'01', NULL)")]
    public void An_unreadable_stored_value_gives_the_default_and_one_warning(string tamper)
    {
        // Creates the file and its table, which the inserted row needs.
        Open().Dispose();
        Tamper(tamper);

        using SqliteSaveStore store = Open();
        Assert.Equal(8, store.LoadInt("v", 8));
        // Loading again, as either kind, must not add a second warning for the same key.
        Assert.Equal(8, store.LoadInt("v", 8));
        Assert.Equal([8], store.LoadIntList("v", [8]));
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("Saved value v "));
    }

    [Fact]
    public void The_saves_of_a_batch_reach_the_file_together_at_its_commit()
    {
        using SqliteSaveStore store = Open();
        store.SaveInt("coins", 10);

        using (ISaveBatch batch = store.BeginBatch())
        {
            store.SaveInt("coins", 60);
            store.SaveIntList("skins", [1, 2]);
            store.SaveInt("level", 1);

            // The store reads its own uncommitted saves.
            Assert.Equal(60, store.LoadInt("coins", 0));
            Assert.Equal([1, 2], store.LoadIntList("skins", []));
            Assert.True(store.HasKey("level"));
            // Another connection still sees the state before the batch: coins at 10 and no level.
            Assert.Equal((10L, false), (FileValue("coins"), FileHas("level")));

            batch.Commit();
        }

        Assert.Equal((60L, 1L), (FileValue("coins"), FileValue("level")));
        // Once the batch has ended, a single save commits by itself again.
        store.SaveInt("level", 2);
        Assert.Equal(2L, FileValue("level"));
    }

    [Fact]
    public void A_batch_left_uncommitted_is_forgotten_and_batches_do_not_nest()
    {
        using SqliteSaveStore store = Open();
        store.SaveInt("coins", 10);

        using (store.BeginBatch())
        {
            store.SaveInt("coins", 60);
            // A second batch and a delete of everything are both refused while one is open, and
            // neither refusal ends or commits it.
            Assert.Throws<InvalidOperationException>(() => store.BeginBatch());
            Assert.Throws<InvalidOperationException>(store.DeleteAll);
        }

        // Disposing without a commit rolls back, so the store and the file both return to 10.
        Assert.Equal(10, store.LoadInt("coins", 0));
        Assert.Equal(10L, FileValue("coins"));
        using ISaveBatch next = store.BeginBatch();
        next.Commit();
        // A batch can be committed only once.
        Assert.Throws<InvalidOperationException>(next.Commit);
    }

    [Fact]
    public void A_file_that_cannot_be_written_leaves_the_session_on_a_copy_in_memory_said_once()
    {
        using (SqliteSaveStore first = Open())
            first.SaveInt("level", 20);

        // SQLite opens a file its user may not write read-only, silently; this opens it that way on purpose.
        using var store = new SqliteSaveStore(SavePath, _log.CreateLogger("save"), TimeProvider.System, SqliteOpenMode.ReadOnly);

        Assert.False(store.IsPersistent);
        Assert.Equal(20, store.LoadInt("level", 0));
        store.SaveInt("level", 21);
        // Batches work the same on the copy in memory.
        using (ISaveBatch batch = store.BeginBatch())
        {
            store.SaveInt("level", 22);
            batch.Commit();
        }
        Assert.Equal(22, store.LoadInt("level", 0));
        // The file keeps its last committed value while the session has moved on to 22.
        Assert.Equal(20L, FileValue("level"));
        // One error for the whole session, although several writes were made.
        var error = Assert.Single(_log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains("cannot be written", error.Message);
        Assert.Contains("this session plays on in memory", error.Message);
    }

    [Fact]
    public void A_save_that_fails_mid_session_moves_the_session_to_memory_with_everything_saved_so_far()
    {
        // Uses a folder inside the temporary one, so that it can be deleted without taking away
        // what Dispose cleans up.
        var dataFolder = Directory.CreateDirectory(_folder.File("data")).FullName;
        using var store = new SqliteSaveStore(System.IO.Path.Combine(dataFolder, DataFolder.SaveFileName), _log.CreateLogger("save"));
        store.SaveInt("level", 20);
        store.SaveIntList("skins", [0, 4]);
        Assert.True(store.IsPersistent);

        // With its folder gone the file is still open for reading, but no commit can make its journal.
        Directory.Delete(dataFolder, recursive: true);
        // This save meets the failure, and its own value must still arrive: 21 is read back below,
        // not 20.
        store.SaveInt("level", 21);
        store.SaveInt("coins", 50);

        Assert.False(store.IsPersistent);
        Assert.Equal((21, 50), (store.LoadInt("level", 0), store.LoadInt("coins", 0)));
        // Saved before the failure, so it has to be carried from the file into memory.
        Assert.Equal([0, 4], store.LoadIntList("skins", []));
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("cannot be written"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("zeros")]
    public void Something_other_than_a_journal_at_the_journal_path_is_moved_aside_and_the_progress_loads(string standIn)
    {
        using (SqliteSaveStore first = Open())
            first.SaveInt("level", 20);
        // SQLite looks for a rollback journal under the database's name plus "-journal", so
        // whatever lies there gets in the way of opening.
        IO.StandIns.Put(standIn, SavePath + "-journal");

        IO.StandIns.Promptly(() =>
        {
            using SqliteSaveStore store = Open();
            Assert.Equal(20, store.LoadInt("level", 0));
            store.SaveInt("level", 21);
            // The store must go on writing to the file, not just read it and retreat to memory.
            Assert.True(store.IsPersistent);
        });

        Assert.Equal(21L, FileValue("level"));
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "save.db-journal.stray-*"));
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("not a journal"));
    }

    [Fact]
    public void A_copy_of_the_save_file_reads_past_a_pipe_at_its_journal_path()
    {
        using (SqliteSaveStore first = Open())
            first.SaveInt("level", 20);
        IO.StandIns.Put("fifo", SavePath + "-journal");

        // Opening a pipe can wait for a writer that never comes, so the copy has to finish
        // promptly as well as read the right value.
        IO.StandIns.Promptly(() =>
        {
            using SqliteSaveStore copy = SqliteSaveStore.CopyOf(SavePath, _log.CreateLogger("save"));
            Assert.Equal(20, copy.LoadInt("level", 0));
        });
    }

    // A journal that leads nowhere makes every commit fail, as a full disk does, while the file reads as before.
    private string BlockJournal()
    {
        var journal = SavePath + "-journal";
        // The link's target lies in a folder that does not exist, so the journal cannot be created
        // through it. Deleting the returned path lets writes succeed again.
        File.CreateSymbolicLink(journal, _folder.File("no-such-folder/journal"));
        return journal;
    }

    [Fact]
    public void After_a_refused_write_the_next_save_goes_back_to_the_file_with_every_value_of_the_session()
    {
        using SqliteSaveStore store = Open();
        store.SaveInt("level", 20);
        // Reminders must make the trip to memory and back along with the values.
        store.AddReminder(new StoredReminder(0, "regularly", "kept", "body", "icon_s", "icon_l", DateTimeOffset.UnixEpoch.AddYears(60), 1));

        var journal = BlockJournal();
        // The refused write moves the session to memory, where the batch below is then kept.
        store.SaveInt("level", 21);
        using (ISaveBatch batch = store.BeginBatch())
        {
            store.SaveInt("coins", 50);
            store.SaveIntList("skins", [0, 4]);
            batch.Commit();
        }
        Assert.False(store.IsPersistent);
        Assert.Equal((21, 50), (store.LoadInt("level", 0), store.LoadInt("coins", 0)));

        File.Delete(journal);
        // This save tries the file again and brings the whole session with it: coins was saved
        // only in memory, yet is in the file afterwards.
        store.SaveInt("level", 22);

        Assert.True(store.IsPersistent);
        Assert.Equal((22L, 50L), (FileValue("level"), FileValue("coins")));
        // Closes the file before it is reopened. The using declaration disposes the store again at
        // the end, so Dispose has to bear a second call.
        store.Dispose();
        using SqliteSaveStore reopened = Open();
        Assert.Equal([0, 4], reopened.LoadIntList("skins", []));
        Assert.Equal(["kept"], reopened.LoadReminders().Select(reminder => reminder.Title));
        // The outage gives one error when it starts and one information line when it ends, however
        // many saves fall between.
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("cannot be written"));
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Information && line.Message.Contains("takes writes again"));
    }

    [Fact]
    public void Without_a_save_to_make_the_file_is_tried_again_after_a_short_while()
    {
        // The clock moves only when the test moves it, so the retry needs no real waiting.
        var clock = new FixedClock(DateTimeOffset.UnixEpoch);
        using var store = new SqliteSaveStore(SavePath, _log.CreateLogger("save"), clock);
        var journal = BlockJournal();
        store.SaveInt("level", 21);
        File.Delete(journal);

        // The journal path is already clear, but half an interval is too soon, so the call leaves
        // the session in memory.
        clock.Now += SqliteSaveStore.RetryInterval / 2;
        store.RetryFileWhenDue();
        Assert.False(store.IsPersistent);
        // Now one and a half intervals after the failure, and a full one after the early call.
        clock.Now += SqliteSaveStore.RetryInterval;
        store.RetryFileWhenDue();

        Assert.True(store.IsPersistent);
        Assert.Equal(21L, FileValue("level"));
    }

    [Fact]
    public void A_session_still_in_memory_when_the_game_closes_is_written_if_the_file_takes_it_then()
    {
        // Not a using declaration, because the test needs the store closed before it reads the
        // file.
        var store = Open();
        var journal = BlockJournal();
        store.SaveInt("level", 21);
        File.Delete(journal);

        // Closing makes a last attempt to write the session to the file, without waiting for the
        // retry interval.
        store.Dispose();

        Assert.Equal(21L, FileValue("level"));
    }

    [Fact]
    public void A_save_file_that_cannot_be_opened_at_all_is_not_persistent()
    {
        // A folder at the save path cannot be opened as a database; the store then starts in
        // memory instead of throwing.
        Directory.CreateDirectory(SavePath);

        using SqliteSaveStore store = Open();
        store.SaveInt("level", 3);

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.LoadInt("level", 0));
    }

    [Fact]
    public void A_copy_of_the_save_file_reads_the_players_values_keeps_its_writes_and_leaves_the_file_byte_for_byte()
    {
        using (SqliteSaveStore first = Open())
        {
            first.SaveInt("level", 20);
            first.SaveIntList("skins", [0, 4]);
        }
        // Read after the first store is closed, so later differences could come only from the
        // copy.
        var before = File.ReadAllBytes(SavePath);

        using (var copy = SqliteSaveStore.CopyOf(SavePath, _log.CreateLogger("save")))
        {
            // A copy counts as not persistent from the start, though nothing has failed and
            // nothing is logged as a warning.
            Assert.False(copy.IsPersistent);
            Assert.Equal(20, copy.LoadInt("level", 0));
            Assert.Equal([0, 4], copy.LoadIntList("skins", []));
            copy.SaveInt("level", 21);
            using (ISaveBatch batch = copy.BeginBatch())
            {
                copy.SaveInt("coins", 50);
                batch.Commit();
            }
            copy.AddReminder(new StoredReminder(0, "regularly", "t", "b", "s", "l", DateTimeOffset.UnixEpoch, 1));
            Assert.Equal((21, 50), (copy.LoadInt("level", 0), copy.LoadInt("coins", 0)));
            // Even deleting everything touches only the copy; the bytes are compared after it.
            copy.DeleteAll();
            Assert.False(copy.HasKey("skins"));
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal([DataFolder.SaveFileName], Directory.GetFiles(_folder.Path).Select(System.IO.Path.GetFileName));
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Null stands for no file at all; the text makes a file that is not an SQLite database.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a database at all")]
    public void A_copy_of_a_missing_or_damaged_save_file_starts_from_nothing_and_creates_or_moves_no_file(string? contents)
    {
        if (contents is not null) File.WriteAllText(SavePath, contents);

        using (var copy = SqliteSaveStore.CopyOf(SavePath, _log.CreateLogger("save")))
        {
            Assert.False(copy.HasKey("level"));
            copy.SaveInt("level", 3);
            Assert.Equal(3, copy.LoadInt("level", 0));
        }

        // A missing file stays missing, and a damaged one stays under its own name with its text
        // unchanged.
        Assert.Equal(contents is null ? [] : [DataFolder.SaveFileName], Directory.GetFiles(_folder.Path).Select(System.IO.Path.GetFileName));
        if (contents is not null) Assert.Equal(contents, File.ReadAllText(SavePath));
    }

    private void Tamper(string sql) => SaveFileSql.Run(SavePath, sql);

    private long? FileValue(string key) => SaveFileSql.Int(SavePath, key);

    /// <summary>
    /// Also false for a key that holds a list, because its integer column is null.
    /// </summary>
    private bool FileHas(string key) => FileValue(key) is not null;
}
