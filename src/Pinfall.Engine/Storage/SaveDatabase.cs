using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using SQLitePCL;

namespace Pinfall.Engine.Storage;

/// <summary>
/// Opens the save database without ever crashing the game or destroying the player's data: a damaged file is moved
/// aside and a fresh one started; a file that cannot be opened at all gives no connection (the store then keeps the
/// session in memory). Every outcome but a sound file is logged here.
/// </summary>
internal static class SaveDatabase
{
    // Each commit is rare (a level won, a switch toggled) and must survive a crash or power cut on its own:
    // the rollback journal with synchronous=FULL makes a committed save durable when the call returns and leaves
    // only the one database file on disk between saves (WAL would keep -wal and -shm files beside it).
    private const string Pragmas = "PRAGMA journal_mode = DELETE; PRAGMA synchronous = FULL;";

    // A second copy of the game holding the file must not freeze this one for long.
    private const int BusyTimeoutSeconds = 2;

    /// <summary>
    /// A connection to the save file at <paramref name="path"/>, or null when no file can be used. The file is opened
    /// read-write (created when missing) unless <paramref name="mode"/> says otherwise.
    /// </summary>
    public static SqliteConnection? Open(string path, ILogger log, TimeProvider clock, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        string fault;
        try
        {
            (SqliteConnection? connection, string? problem) = OpenChecked(path, mode);
            if (connection is not null)
                return connection;
            fault = problem!;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            fault = e.Message;
        }
        catch (SqliteException e)
        {
            log.LogError(e, "The save file {SavePath} could not be opened; this session's progress will not be kept.", path);
            return null;
        }

        string asidePath;
        try
        {
            asidePath = DamagedSaveFile.MoveAside(path, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "The save file {SavePath} is damaged ({Fault}) and could not be moved aside; it is left as it is and this session's progress will not be kept.", path, fault);
            return null;
        }
        log.LogError("The save file {SavePath} is damaged ({Fault}); it was moved to {AsidePath} and a new save file was started.", path, fault, asidePath);

        try
        {
            (SqliteConnection? fresh, string? problem) = OpenChecked(path, mode);
            if (fresh is not null)
                return fresh;
            log.LogError("The new save file {SavePath} is unusable ({Fault}); this session's progress will not be kept.", path, problem);
        }
        catch (SqliteException e)
        {
            log.LogError(e, "The new save file {SavePath} could not be created; this session's progress will not be kept.", path);
        }
        return null;
    }

    /// <summary>
    /// Why nothing can be saved to <paramref name="connection"/>'s file, or null when a save goes through. SQLite
    /// opens a file it may not write read-only without a word, and a folder that takes no journal only fails at the
    /// first commit, so the check is a real commit: the schema version written again as it is.
    /// </summary>
    public static string? WriteProblem(SqliteConnection connection)
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = $"PRAGMA user_version = {SaveSchema.Version}";
            command.ExecuteNonQuery();
            transaction.Commit();
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>An empty in-memory database with the save layout.</summary>
    public static SqliteConnection InMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        SaveSchema.PrepareOrDiagnose(connection);
        return connection;
    }

    /// <summary>
    /// An in-memory copy of <paramref name="file"/>, which stays open; null when the file cannot even be read any
    /// more.
    /// </summary>
    public static SqliteConnection? CopyToMemory(SqliteConnection file, ILogger log)
    {
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        try
        {
            file.BackupDatabase(memory);
            return memory;
        }
        catch (SqliteException e)
        {
            log.LogError(e, "The saved progress could not be read back either; this session starts from nothing.");
            memory.Dispose();
            return null;
        }
    }

    /// <summary>
    /// An in-memory copy of the save file at <paramref name="path"/>, opened read-only so that nothing of it changes;
    /// an empty one (with the save layout) when there is no file or it cannot be used as it is. With
    /// <paramref name="ignoreJournal"/> (or when something other than a journal stands at the journal's path) the
    /// file is read as it stands, without a look at its journal.
    /// </summary>
    public static SqliteConnection CopyOf(string path, ILogger log, bool ignoreJournal = false)
    {
        if (!File.Exists(path)) return InMemory();
        ignoreJournal |= IO.OrdinaryFile.NotOrdinary(StrayJournal.PathOf(path)) is not null;
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        try
        {
            using (var file = new SqliteConnection(new SqliteConnectionStringBuilder
                   {
                       // An immutable file is read with no locks and no journal: nothing of it, or beside it, is touched.
                       DataSource = ignoreJournal ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
                       Mode = SqliteOpenMode.ReadOnly,
                       Pooling = false,
                       DefaultTimeout = BusyTimeoutSeconds,
                   }.ToString()))
            {
                file.Open();
                file.BackupDatabase(memory);
            }
            if (SaveSchema.PrepareOrDiagnose(memory) is not { } problem) return memory;
            log.LogError("The save file {SavePath} cannot be used as it is ({Fault}); this session starts from nothing and leaves the file alone.", path, problem);
        }
        catch (SqliteException e)
        {
            log.LogError(e, "The save file {SavePath} could not be read; this session starts from nothing and leaves the file alone.", path);
        }
        memory.Dispose();
        return InMemory();
    }

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    /// <summary>An open connection to a usable file, or no connection and what is wrong with the file.</summary>
    private static (SqliteConnection? Connection, string? Problem) OpenChecked(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled handle would keep the file open after Dispose, and a damaged file must be movable.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            using (SqliteCommand command = connection.CreateCommand())
            {
                command.CommandText = Pragmas;
                command.ExecuteNonQuery();
            }
            string? problem = SaveSchema.PrepareOrDiagnose(connection);
            if (problem is null)
                return (connection, null);
            connection.Dispose();
            return (null, problem);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
