/*
 * Keeps scheduled reminders as rows of their own table, on the same connection as the keyed
 * values. Loads, inserts and deletes go straight to the database, so an open save batch neither
 * holds nor delays them. A SQLite error is logged instead of thrown and, unlike a failed value
 * save, does not switch the session to the in-memory copy. The id that adding a reminder returns
 * is the one a later delete needs.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Storage;

public sealed partial class SqliteSaveStore : IReminderStore
{
    public IReadOnlyList<StoredReminder> LoadReminders()
    {
        var reminders = new List<StoredReminder>();
        try
        {
            using SqliteCommand command = _connection.CreateCommand();
            command.CommandText = $"""
                SELECT id, channel_id, title, body, small_icon, large_icon, fire_time_ms, number
                FROM {SaveSchema.RemindersTable} ORDER BY fire_time_ms, id
                """;
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                // Columns are read by position, so this order must match the SELECT. Fire times
                // come back in UTC: one stored as 12:00 +02:00 loads as 10:00 +00:00, the same
                // instant.
                reminders.Add(new StoredReminder(
                    reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
                    reader.GetString(5), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6)), reader.GetInt32(7)));
            }
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not read the reminders from the save file {SavePath}; none are kept.", DatabasePath);
        }
        return reminders;
    }

    /// <summary>
    /// The incoming Id is ignored; callers must keep the returned copy, which carries the row's id.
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
            // Whole milliseconds since the Unix epoch; any finer fraction is dropped.
            command.Parameters.AddWithValue("$fire", reminder.FireTime.ToUnixTimeMilliseconds());
            command.Parameters.AddWithValue("$number", reminder.Number);
            // The INSERT yields no rows, so the scalar is the id from the SELECT after it, which
            // SQLite returns as a long.
            var id = (long)command.ExecuteScalar()!;
            transaction.Commit();
            return reminder with { Id = id };
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not keep a reminder in the save file {SavePath}; it lasts only while the game runs.", DatabasePath);
            // Id 0 tells the caller that no row was stored.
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
            _log.LogError(e, "Could not remove reminders from the save file {SavePath}; they may come back at the next start.", DatabasePath);
        }
    }
}
