/*
 * Keeps reminders in the same SQLite database as the saved values, through the connection the rest
 * of the store uses. While the session is in memory, reminders are therefore read and written
 * there, and they reach the file when the whole copy is written back. Each add or delete runs in
 * its own transaction at once, even while a save batch is open. SQLite errors are logged here and
 * not passed on, and they do not switch the session to memory as a failed value save does.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Storage;

public sealed partial class SqliteSaveStore : IReminderStore
{
    /// <remarks>
    /// A row no reminder can be made of (a fire time past the calendar's end, a number beyond an integer, text where
    /// a number belongs: a hand-edited file) is dropped from the file with a warning. It is one reminder: the rest of
    /// the save is sound, and moving the whole file aside for it would cost the player their progress.
    /// </remarks>
    public IReadOnlyList<StoredReminder> LoadReminders()
    {
        var reminders = new List<StoredReminder>();
        // Ids wait here until the reader is disposed, so rows are not deleted from the table while
        // the query is still walking it.
        var unreadable = new List<long>();
        try
        {
            using SqliteCommand command = _connection.CreateCommand();
            // Soonest reminder first; equal fire times are ordered by id.
            command.CommandText = $"""
                SELECT id, channel_id, title, body, small_icon, large_icon, fire_time_ms, number
                FROM {SaveSchema.RemindersTable} ORDER BY fire_time_ms, id
                """;
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (ReadReminder(reader) is { } reminder)
                {
                    reminders.Add(reminder);
                    continue;
                }
                unreadable.Add(reader.GetInt64(0));
            }
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not read the reminders from the save file {SavePath}; none are kept.", DatabasePath);
        }
        foreach (long id in unreadable)
            DeleteReminder(id);
        return reminders;
    }

    private StoredReminder? ReadReminder(SqliteDataReader reader)
    {
        try
        {
            // The column types are only affinities: GetInt64 would read text as 0, a reminder due in 1970.
            if (reader.GetValue(6) is not long fireTime || reader.GetValue(7) is not long number)
                throw new InvalidCastException("not an integer");
            // Both conversions throw instead of wrapping: a number of 2147483648 overflows the int
            // cast, and 253402300800000 ms is one past the last moment DateTimeOffset can hold.
            return new StoredReminder(
                reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
                reader.GetString(5), DateTimeOffset.FromUnixTimeMilliseconds(fireTime), checked((int)number));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException or InvalidCastException or FormatException)
        {
            // GetValue hands back the raw column, so logging a bad row does not repeat the
            // conversion that just failed.
            _log.LogWarning("Reminder {Id} in the save file {SavePath} cannot be read (fire time {FireTime}, number {Number}: {Reason}); it is dropped.",
                reader.GetValue(0), DatabasePath, reader.GetValue(6), reader.GetValue(7), e.Message);
            return null;
        }
    }

    /// <summary>
    /// The incoming Id is ignored; callers must use the returned copy, whose Id is the one
    /// DeleteReminder needs.
    /// </summary>
    public StoredReminder AddReminder(StoredReminder reminder)
    {
        ArgumentNullException.ThrowIfNull(reminder);
        try
        {
            using SqliteTransaction transaction = _connection.BeginTransaction();
            using SqliteCommand command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = $"""
                INSERT INTO {SaveSchema.RemindersTable} (channel_id, title, body, small_icon, large_icon, fire_time_ms, number)
                VALUES ($channel, $title, $body, $small, $large, $fire, $number);
                SELECT last_insert_rowid();
                """;
            command.Parameters.AddWithValue("$channel", reminder.ChannelId);
            command.Parameters.AddWithValue("$title", reminder.Title);
            command.Parameters.AddWithValue("$body", reminder.Body);
            command.Parameters.AddWithValue("$small", reminder.SmallIcon);
            command.Parameters.AddWithValue("$large", reminder.LargeIcon);
            // Only the instant is stored, in whole milliseconds: 10:00 +02:00 loads back as 08:00
            // +00:00.
            command.Parameters.AddWithValue("$fire", reminder.FireTime.ToUnixTimeMilliseconds());
            command.Parameters.AddWithValue("$number", reminder.Number);
            // The INSERT yields no rows, so the scalar comes from the SELECT, and SQLite integers
            // arrive as a boxed long.
            var id = (long)command.ExecuteScalar()!;
            transaction.Commit();
            return reminder with { Id = id };
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not keep a reminder in the save file {SavePath}; it lasts only while the game runs.", DatabasePath);
            return reminder with { Id = 0 };
        }
    }

    /// <summary>
    /// An id that matches no row deletes nothing and raises no error.
    /// </summary>
    public void DeleteReminder(long id) =>
        DeleteReminders($"DELETE FROM {SaveSchema.RemindersTable} WHERE id = $id", ("$id", id));

    public void DeleteAllReminders() => DeleteReminders($"DELETE FROM {SaveSchema.RemindersTable}");

    private void DeleteReminders(string sql, params (string Name, object? Value)[] parameters)
    {
        try
        {
            Execute(_connection, sql, parameters);
        }
        catch (SqliteException e)
        {
            // Swallowing the error lets LoadReminders still return its good rows when dropping a
            // bad one fails.
            _log.LogError(e, "Could not remove reminders from the save file {SavePath}; they may come back at the next start.", DatabasePath);
        }
    }
}
