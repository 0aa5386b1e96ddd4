/*
 * Opens the SQLite save store on files it cannot use and checks that the player's bytes survive
 * and play goes on. MakeDamagedFile writes the bad file at SavePath, Open builds a store on it,
 * and the tests then look at the moved file, the log and the new store. A file that is readable
 * but unusable is renamed with a time stamp, while a path that cannot be opened stays where it is.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;

namespace Pinfall.Engine.Tests.Storage;

public sealed class DamagedSaveFileTests : IDisposable
{
    /// <summary>
    /// Must be the moment held by _clock written in this form, since AsidePath is compared with the
    /// name the store builds: 2026-12-23 11:22:33 UTC gives 20261223T112233Z.
    /// </summary>
    private const string Stamp = "20261223T112233Z";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 12, 23, 11, 22, 33, TimeSpan.Zero));

    private string SavePath => _folder.File(DataFolder.SaveFileName);

    private string AsidePath => $"{SavePath}.corrupt-{Stamp}";

    private SqliteSaveStore Open() => new(SavePath, _log.CreateLogger("save"), _clock);

    public void Dispose() => _folder.Dispose();

    public enum Damage { Garbage, TruncatedDatabase, ForeignDatabase, NewerSchemaVersion, ChangedRemindersTable }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.TruncatedDatabase)]
    [InlineData(Damage.ForeignDatabase)]
    [InlineData(Damage.NewerSchemaVersion)]
    [InlineData(Damage.ChangedRemindersTable)]
    public void A_damaged_file_is_moved_aside_intact_and_a_fresh_store_starts(Damage damage)
    {
        byte[] damaged = MakeDamagedFile(damage);

        using SqliteSaveStore store = Open();

        // Comparing bytes shows that the file was moved whole, not repaired or rewritten first.
        Assert.Equal(damaged, File.ReadAllBytes(AsidePath));
        LogCapture.Line error = Assert.Single(_log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains(SavePath, error.Message);
        Assert.Contains(AsidePath, error.Message);

        Assert.False(store.HasKey("coins"));
        store.SaveInt("coins", 3);
        store.SaveIntList("skins", [2]);
        // Closes the store before the file is opened again. The using declaration disposes it once
        // more at the end of the test, so Dispose has to bear a second call.
        store.Dispose();
        using SqliteSaveStore reopened = Open();
        Assert.Equal(3, reopened.LoadInt("coins", 0));
        Assert.Equal([2], reopened.LoadIntList("skins", []));
        // Still one error after reopening, so the fresh file was accepted as a sound one.
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_one_moved_aside()
    {
        File.WriteAllText(SavePath, "first damaged file");
        Open().Dispose();
        File.WriteAllText(SavePath, "second damaged file");
        // The clock stands still, so both files get the same stamp and the second needs the suffix
        // -2 to avoid overwriting the first.
        Open().Dispose();

        Assert.Equal("first damaged file", File.ReadAllText(AsidePath));
        Assert.Equal("second damaged file", File.ReadAllText(AsidePath + "-2"));
    }

    [Fact]
    public void An_empty_file_is_taken_as_a_new_save_file()
    {
        // SQLite treats a file of zero bytes as an empty database, so there is nothing to rescue
        // and nothing to log.
        File.WriteAllBytes(SavePath, []);

        using SqliteSaveStore store = Open();
        store.SaveInt("coins", 4);

        Assert.Equal(4, store.LoadInt("coins", 0));
        Assert.False(File.Exists(AsidePath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_file_that_cannot_be_opened_is_left_alone_and_the_session_plays_on_in_memory()
    {
        // A folder where the file should be: SQLite cannot open it, and it is not ours to move.
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "keep.txt"), "player's things");

        using SqliteSaveStore store = Open();
        store.SaveInt("coins", 9);

        Assert.Equal(9, store.LoadInt("coins", 0));
        Assert.Equal("player's things", File.ReadAllText(Path.Combine(SavePath, "keep.txt")));
        // GetFiles lists files, not folders, so an empty result means that no database or moved
        // copy appeared beside the folder at SavePath.
        Assert.Empty(Directory.GetFiles(_folder.Path));
        Assert.True(_log.Contains(LogLevel.Error, SavePath));
    }

    private byte[] MakeDamagedFile(Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllText(SavePath, "This is not a database, just some text the player's disk left here.");
                break;
            case Damage.TruncatedDatabase:
                // Three hundred lists make the file many pages long, so cutting it in half loses
                // real content and not just the tail of one page. The store is disposed before the
                // bytes are read.
                using (SqliteSaveStore real = Open())
                {
                    for (int i = 0; i < 300; i++)
                        real.SaveIntList($"key{i}", Enumerable.Range(0, 20).ToList());
                }
                byte[] whole = File.ReadAllBytes(SavePath);
                File.WriteAllBytes(SavePath, whole[..(whole.Length / 2)]);
                break;
            case Damage.ForeignDatabase:
                // A sound SQLite database that lacks the store's tables, so only its schema gives
                // it away.
                RunSql("CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('someone else''s data');");
                break;
            case Damage.NewerSchemaVersion:
                Open().Dispose();
                // The tables stay as the store made them; the raised version number alone must
                // make it refuse the file.
                RunSql("PRAGMA user_version = 3;");
                break;
            case Damage.ChangedRemindersTable:
                Open().Dispose();
                // The version number stays right while a column is missing, so a check of the
                // version alone would accept this file.
                RunSql("ALTER TABLE reminders DROP COLUMN number;");
                break;
        }
        return File.ReadAllBytes(SavePath);
    }

    private void RunSql(string sql) => SaveFileSql.Run(SavePath, sql);
}
