using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Storage;

/// <summary>
/// The save store in one small SQLite file. Each key holds either an integer (column <c>int_value</c>) or an integer
/// list (column <c>list_value</c>: decimal integers joined by commas, e.g. "0,3,7"; "" is the empty list); saving
/// one kind under a key replaces whatever the key held before. Reading a key as the other kind, or a stored value
/// that is out of range or unreadable, gives the caller's default and logs a warning (once per key). Every save is
/// its own transaction and is on disk when the call returns; the saves of a batch share one. A file that cannot be
/// written — found when it is opened or at a failed save — moves the session to an in-memory copy, logged once, so
/// progress still advances: a failing disk never stops the game. The file is tried again at every later save and,
/// when asked (<see cref="RetryFileWhenDue"/>), every <see cref="RetryInterval"/>; once a write goes through, the
/// whole session is written to it and the store is back on the file.
/// </summary>
public sealed partial class SqliteSaveStore : ISaveStore
{
    /// <summary>How long after a failed try the file is tried again when <see cref="RetryFileWhenDue"/> is called.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    private readonly ILogger _log;
    private readonly TimeProvider _clock;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    // Where the session's values are: the file, or while it refuses writes, the in-memory copy.
    private SqliteConnection _connection;
    // The save file while the session is in memory and may go back to it; none when there is no file to go back to.
    private SqliteConnection? _refusingFile;
    private DateTimeOffset _nextRetry;
    private Batch? _batch;

    /// <summary>Opens <paramref name="databasePath"/>, creating it when missing and replacing it when damaged.</summary>
    public SqliteSaveStore(string databasePath, ILogger log)
        : this(databasePath, log, TimeProvider.System)
    {
    }

    /// <summary>Opens the store with <paramref name="mode"/>: read-only stands in for a file the player may not write.</summary>
    internal SqliteSaveStore(string databasePath, ILogger log, TimeProvider clock, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        _log = log;
        _clock = clock;
        DatabasePath = Path.GetFullPath(databasePath);
        if (!StrayJournal.Clear(DatabasePath, log, clock))
        {
            _connection = SaveDatabase.CopyOf(DatabasePath, log, ignoreJournal: true);
            return;
        }
        SqliteConnection? file = SaveDatabase.Open(DatabasePath, log, clock, mode);
        if (file is null)
        {
            _connection = SaveDatabase.InMemory();
            return;
        }

        _connection = file;
        IsPersistent = true;
        if (SaveDatabase.WriteProblem(file) is { } problem)
            KeepInMemory(problem);
    }

    private SqliteSaveStore(string databasePath, ILogger log, SqliteConnection session)
    {
        _log = log;
        _clock = TimeProvider.System;
        DatabasePath = databasePath;
        _connection = session;
    }

    /// <summary>
    /// A store for a session that must leave the player's save file as it is (one stage played by whoever makes
    /// levels): the file at <paramref name="databasePath"/> is read once into memory, and every write stays there.
    /// The file is never written, created or moved aside; one that is missing, damaged or of a foreign layout
    /// leaves the session to start from nothing.
    /// </summary>
    public static SqliteSaveStore CopyOf(string databasePath, ILogger log)
    {
        var path = Path.GetFullPath(databasePath);
        return new SqliteSaveStore(path, log, SaveDatabase.CopyOf(path, log));
    }

    public string DatabasePath { get; }

    public bool IsPersistent { get; private set; }

    public int LoadInt(string key, int defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        StoredValue? stored = Find(key);
        if (stored is null)
            return defaultValue;
        if (stored.Value.Int is long number and >= int.MinValue and <= int.MaxValue)
            return (int)number;
        ReportOnce(key, $"Saved value {key} is not an integer ({stored.Value.Describe()}); using the default {defaultValue}.");
        return defaultValue;
    }

    public void SaveInt(string key, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Save(key, new StoredValue((long)value, null));
    }

    public List<int> LoadIntList(string key, IReadOnlyList<int> defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(defaultValue);
        StoredValue? stored = Find(key);
        if (stored is null)
            return [.. defaultValue];
        if (stored.Value.List is string text && IntListFormat.TryParse(text, out List<int> values))
            return values;
        ReportOnce(key, $"Saved value {key} is not an integer list ({stored.Value.Describe()}); using the default.");
        return [.. defaultValue];
    }

    public void SaveIntList(string key, IReadOnlyList<int> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(values);
        Save(key, new StoredValue(null, IntListFormat.Format(values)));
    }

    public bool HasKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return Find(key) is not null;
    }

    public void DeleteAll()
    {
        if (_batch is not null)
            throw new InvalidOperationException("The saved values cannot be cleared while a save batch is open.");
        try
        {
            Execute(_connection, $"DELETE FROM {SaveSchema.Table}");
            if (!IsPersistent) TryFileAgain();
            return;
        }
        catch (SqliteException e) when (IsPersistent)
        {
            KeepInMemory(e.Message);
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not clear the saved values in memory.");
            return;
        }
        // The session forgets its values as asked; the file keeps them until it takes writes again, and
        // IsPersistent tells the caller so.
        Execute(_connection, $"DELETE FROM {SaveSchema.Table}");
    }

    public void RetryFileWhenDue()
    {
        if (_refusingFile is not null && _batch is null && _clock.GetUtcNow() >= _nextRetry) TryFileAgain();
    }

    public ISaveBatch BeginBatch()
    {
        if (_batch is not null)
            throw new InvalidOperationException("A save batch is already open; the writes of one action commit together, one action at a time.");
        return _batch = new Batch(this);
    }

    public void Dispose()
    {
        _batch = null;
        // The last chance for a session in memory: the file may take it now.
        TryFileAgain();
        _connection.Dispose();
        _refusingFile?.Dispose();
    }

    private StoredValue? Find(string key) =>
        _batch is not null && _batch.Writes.TryGetValue(key, out StoredValue held) ? held : Read(key);

    private void Save(string key, StoredValue value)
    {
        if (_batch is not null)
        {
            _batch.Writes[key] = value;
            return;
        }
        Write([new KeyValuePair<string, StoredValue>(key, value)]);
    }

    /// <summary>Writes <paramref name="values"/> in one transaction; on a file that refuses them, to the in-memory copy.</summary>
    private void Write(IReadOnlyCollection<KeyValuePair<string, StoredValue>> values)
    {
        if (IsPersistent)
        {
            try
            {
                Upsert(values);
                return;
            }
            catch (SqliteException e)
            {
                KeepInMemory(e.Message);
            }
        }

        try
        {
            Upsert(values);
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not save {Keys} in memory either; the values are lost.", string.Join(", ", values.Select(pair => pair.Key)));
            return;
        }
        // One refused write must not end saving for the run: every later save tries the file again.
        TryFileAgain();
    }

    private void KeepInMemory(string reason)
    {
        _log.LogError("The save file {SavePath} cannot be written ({Reason}); this session plays on in memory and tries the file again at every save and every few seconds: until one goes through, progress is lost when the game closes.",
            DatabasePath, reason);
        if (SaveDatabase.CopyToMemory(_connection, _log) is { } copy)
        {
            _refusingFile = _connection;
            _connection = copy;
        }
        else
        {
            // A session that could not read its progress back must never write its empty copy over the file.
            _connection.Dispose();
            _connection = SaveDatabase.InMemory();
        }
        IsPersistent = false;
        _nextRetry = _clock.GetUtcNow() + RetryInterval;
    }

    // The whole session, values and reminders, goes to the file in one transaction, or nothing of it does.
    private void TryFileAgain()
    {
        if (_refusingFile is null) return;
        try
        {
            _connection.BackupDatabase(_refusingFile);
        }
        catch (SqliteException)
        {
            _nextRetry = _clock.GetUtcNow() + RetryInterval;
            return;
        }
        _connection.Dispose();
        _connection = _refusingFile;
        _refusingFile = null;
        IsPersistent = true;
        _log.LogInformation("The save file {SavePath} takes writes again; everything this session saved is in it.", DatabasePath);
    }

    private void ReportOnce(string key, string message)
    {
        // Stored values are read on every access; one line tells the player's log all there is to know.
        if (_reportedKeys.Add(key))
            _log.LogWarning("{Message}", message);
    }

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
            // The column types are only affinities: a hand-edited file may hold text or a real number where an
            // integer belongs, which GetInt64 would turn into 0 without a word.
            return new StoredValue(reader.GetValue(0), reader.GetValue(1) as string);
        }
        catch (SqliteException e)
        {
            _log.LogError(e, "Could not read {Key} from the save file {SavePath}; using the default.", key, DatabasePath);
            return null;
        }
    }

    private void Upsert(IReadOnlyCollection<KeyValuePair<string, StoredValue>> values)
    {
        using SqliteTransaction transaction = _connection.BeginTransaction();
        foreach ((string key, StoredValue value) in values)
        {
            using SqliteCommand command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = $"""
                INSERT INTO {SaveSchema.Table} (key, int_value, list_value) VALUES ($key, $int, $list)
                ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, list_value = excluded.list_value
                """;
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$int", value.Int ?? DBNull.Value);
            command.Parameters.AddWithValue("$list", (object?)value.List ?? DBNull.Value);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private static void Execute(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>What a key holds: the integer column as stored (normally a long; DBNull when the key holds a list) and the list text.</summary>
    private readonly record struct StoredValue(object? Int, string? List)
    {
        public string Describe() => Int switch
        {
            long n => $"integer {n}",
            DBNull or null => $"list \"{List}\"",
            string text => $"text \"{text}\"",
            var other => $"{other.GetType().Name} {other}",
        };
    }

    private sealed class Batch(SqliteSaveStore store) : ISaveBatch
    {
        public Dictionary<string, StoredValue> Writes { get; } = new(StringComparer.Ordinal);

        public void Commit()
        {
            if (store._batch != this)
                throw new InvalidOperationException("This save batch is already closed.");
            store._batch = null;
            if (Writes.Count > 0)
                store.Write(Writes);
        }

        public void Dispose()
        {
            if (store._batch == this)
                store._batch = null;
        }
    }
}
