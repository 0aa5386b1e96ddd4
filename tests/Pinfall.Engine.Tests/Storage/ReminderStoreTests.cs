/*
 * Checks that reminders survive closing and reopening the save file, that an older file gains
 * their table, and that damaged rows are dropped alone. Each test closes one store before opening
 * the next on the same path, which stands for a restart, and SaveFileSql or a plain connection
 * edits the file while no store has it open. The log capture is shared by all stores of a test, so
 * its counts cover every opening.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;

namespace Pinfall.Engine.Tests.Storage;

public sealed class ReminderStoreTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    private string SavePath => _folder.File(DataFolder.SaveFileName);

    private SqliteSaveStore Open() => new(SavePath, _log.CreateLogger("save"));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The id of 0 is only a filler, since the store gives each added reminder its own. The emoji
    /// check that text outside plain ASCII comes back unchanged.
    /// </summary>
    private static StoredReminder Reminder(string title, TimeSpan after) =>
        new(0, "regularly", title, "🎁Pull the pins❗️", "icon_s", "icon_l", Noon + after, 1);

    [Fact]
    public void Reminders_are_kept_across_a_restart_earliest_first_until_they_are_deleted()
    {
        using (var store = Open())
        {
            var late = store.AddReminder(Reminder("late", TimeSpan.FromHours(24)));
            // 714 minutes is 11 h 54 min, so this one must load first although it was added
            // second.
            var early = store.AddReminder(Reminder("😍【early❓】", TimeSpan.FromMinutes(714)));
            var gone = store.AddReminder(Reminder("gone", TimeSpan.FromHours(48)));
            Assert.NotEqual(late.Id, early.Id);
            store.DeleteReminder(gone.Id);
            store.SaveInt("coins", 7);
        }

        using (var reopened = Open())
        {
            var kept = reopened.LoadReminders();
            // Ids are set back to 0 so that the records compare by their other values; the order
            // is part of the check.
            Assert.Equal([Reminder("😍【early❓】", TimeSpan.FromMinutes(714)), Reminder("late", TimeSpan.FromHours(24))],
                kept.Select(reminder => reminder with { Id = 0 }));
            Assert.Equal(7, reopened.LoadInt("coins", 0));
            reopened.DeleteAllReminders();
        }

        using var third = Open();
        Assert.Empty(third.LoadReminders());
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_save_file_from_before_reminders_keeps_its_values_and_gains_the_reminders_table()
    {
        // Without pooling, disposing the connection really closes the file before the store opens
        // it.
        using (var connection = new SqliteConnection($"Data Source={SavePath};Pooling=false"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Builds a version 1 file, which has only the values table. Its check demands exactly
            // one of the two value columns in each row.
            command.CommandText = """
                CREATE TABLE save_values (
                    key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, list_value TEXT,
                    CHECK ((int_value IS NULL) <> (list_value IS NULL)));
                INSERT INTO save_values VALUES ('ClearedLevel', 12, NULL);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }

        using (var store = Open())
        {
            Assert.Equal(12, store.LoadInt("ClearedLevel", 0));
            store.AddReminder(Reminder("back soon", TimeSpan.FromHours(12)));
        }
        using var reopened = Open();

        Assert.Equal(12, reopened.LoadInt("ClearedLevel", 0));
        Assert.Single(reopened.LoadReminders());
        // A single file means the old one was upgraded in place, not set aside and replaced.
        Assert.Single(Directory.GetFiles(_folder.Path));
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The first two times are the limits of a 64-bit integer, far outside what DateTimeOffset can
    /// hold. The third row has a valid time, Noon in milliseconds, but a number of 2^40, too big
    /// for an int. The last has text for a time, which SQLite accepts in an integer column.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807", "1")]
    [InlineData("-9223372036854775808", "1")]
    [InlineData("1777636800000", "1099511627776")]
    [InlineData("'soon'", "1")]
    public void A_reminder_row_out_of_range_is_dropped_with_a_warning_and_the_rest_of_the_save_is_kept(string fireTime, string number)
    {
        using (var store = Open())
        {
            store.SaveInt("ClearedLevel", 12);
            store.AddReminder(Reminder("sound", TimeSpan.FromHours(12)));
        }
        // The arguments go into the SQL as they stand, which is why the text case brings its own
        // quotes.
        SaveFileSql.Run(SavePath, $"""
            INSERT INTO reminders (channel_id, title, body, small_icon, large_icon, fire_time_ms, number)
            VALUES ('regularly', 'bad', 'body', 'icon_s', 'icon_l', {fireTime}, {number})
            """);

        using (var reopened = Open())
        {
            Assert.Equal(["sound"], reopened.LoadReminders().Select(reminder => reminder.Title));
            Assert.Equal(12, reopened.LoadInt("ClearedLevel", 0));
        }
        using var third = Open();

        Assert.Single(third.LoadReminders());
        // Two openings load the reminders but only one warns, so the second no longer meets the
        // bad row.
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder.Path));
    }
}
