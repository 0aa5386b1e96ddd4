using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Storage;

/// <summary>
/// The save store in one small SQLite file. Each key holds either an integer (column <c>int_value</c>) or an integer
/// list (column <c>list_value</c>: decimal integers joined by commas, e.g. "0,3,7"; "" is the empty list); saving
/// one kind under a key replaces whatever the key held before. Reading a key as the other kind, or a stored value
/// that is out of range or unreadable, gives the caller's default and logs a warning. Every save is its own
/// transaction and is on disk when the call returns. A save that fails is logged and lost, a load that fails gives
/// the default: a failing disk never stops the game.
/// </summary>
public sealed partial class SqliteSaveStore : ISaveStore
{
    private readonly SqliteConnection _connection;
    private readonly ILogger _log;

    /// <summary>Opens <paramref name="databasePath"/>, creating it when missing and replacing it when damaged.</summary>
    public SqliteSaveStore(string databasePath, ILogger log)
        : this(databasePath, log, TimeProvider.System)
    {
    }

    internal SqliteSaveStore(string databasePath, ILogger log, TimeProvider clock)
    {
        _log = log;
        DatabasePath = Path.GetFullPath(databasePath);
        _connection = SaveDatabase.Open(DatabasePath, log, clock);
    }

    public string DatabasePath { get; }

    public int LoadInt(string key, int defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        StoredValue? stored = Read(key);
        if (stored is null)
            return defaultValue;
        if (stored.Value.Int is long number && number is >= int.MinValue and <= int.MaxValue)
            return (int)number;
        _log.LogWarning("Saved value {Key} is not an integer ({Stored}); using the default {Default}.",
            key, stored.Value.Describe(), defaultValue);
        return defaultValue;
    }

    public void SaveInt(string key, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Write(key, value, null);
    }

    public List<int> LoadIntList(string key, IReadOnlyList<int> defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(defaultValue);
        StoredValue? stored = Read(key);
        if (stored is null)
            return [.. defaultValue];
        if (stored.Value.List is string text && IntListFormat.TryParse(text, out List<int> values))
            return values;
        _log.LogWarning("Saved value {Key} is not an integer list ({Stored}); using the default.",
            key, stored.Value.Describe());
        return [.. defaultValue];
    }

    public void SaveIntList(string key, IReadOnlyList<int> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(values);
        Write(key, null, IntListFormat.Format(values));
    }

    public bool HasKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return Read(key) is not null;
    }

    public void DeleteAll()
    {
        try
        {
            Execute($"DELETE FROM {SaveSchema.Table}");
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not clear the save file {SavePath}.", DatabasePath);
        }
    }

    public void Dispose() => _connection.Dispose();

    private StoredValue? Read(string key)
    {
        try
        {
            using SqliteCommand command = _connection.CreateCommand();
            command.CommandText = $"SELECT int_value, list_value FROM {SaveSchema.Table} WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            using SqliteDataReader reader = command.ExecuteReader();
            if (!reader.Read())
                return null;
            return new StoredValue(
                reader.IsDBNull(0) ? null : reader.GetInt64(0),
                reader.IsDBNull(1) ? null : reader.GetString(1));
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not read {Key} from the save file {SavePath}; using the default.", key, DatabasePath);
            return null;
        }
    }

    private void Write(string key, int? number, string? list)
    {
        try
        {
            Execute($"""
                INSERT INTO {SaveSchema.Table} (key, int_value, list_value) VALUES ($key, $int, $list)
                ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, list_value = excluded.list_value
                """,
                ("$key", key), ("$int", number), ("$list", list));
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not save {Key} to the save file {SavePath}; the value is lost.", key, DatabasePath);
        }
    }

    private void Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using SqliteTransaction transaction = _connection.BeginTransaction();
        using SqliteCommand command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private readonly record struct StoredValue(long? Int, string? List)
    {
        public string Describe() => Int is long n ? $"integer {n}" : $"list \"{List}\"";
    }
}
