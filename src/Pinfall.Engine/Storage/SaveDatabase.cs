using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using SQLitePCL;

namespace Pinfall.Engine.Storage;

/// <summary>
/// Opens the save database without ever crashing the game or destroying the player's data: a damaged file is moved
/// aside and a fresh one started; a file that cannot be opened at all leaves the session on an in-memory store.
/// </summary>
internal static class SaveDatabase
{
    // Each commit is rare (a level won, a switch toggled) and must survive a crash or power cut on its own:
    // the rollback journal with synchronous=FULL makes a committed save durable when the call returns and leaves
    // only the one database file on disk between saves (WAL would keep -wal and -shm files beside it).
    private const string Pragmas = "PRAGMA journal_mode = DELETE; PRAGMA synchronous = FULL;";

    // A second copy of the game holding the file must not freeze this one for long.
    private const int BusyTimeoutSeconds = 2;

    public static SqliteConnection Open(string path, ILogger log, TimeProvider clock)
    {
        string fault;
        try
        {
            (SqliteConnection? connection, string? problem) = OpenChecked(path);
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
            return InMemory();
        }

        string asidePath;
        try
        {
            asidePath = DamagedSaveFile.MoveAside(path, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "The save file {SavePath} is damaged ({Fault}) and could not be moved aside; it is left as it is and this session's progress will not be kept.", path, fault);
            return InMemory();
        }
        log.LogError("The save file {SavePath} is damaged ({Fault}); it was moved to {AsidePath} and a new save file was started.", path, fault, asidePath);

        try
        {
            (SqliteConnection? fresh, string? problem) = OpenChecked(path);
            if (fresh is not null)
                return fresh;
            log.LogError("The new save file {SavePath} is unusable ({Fault}); this session's progress will not be kept.", path, problem);
        }
        catch (SqliteException e)
        {
            log.LogError(e, "The new save file {SavePath} could not be created; this session's progress will not be kept.", path);
        }
        return InMemory();
    }

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    /// <summary>An open connection to a usable file, or no connection and what is wrong with the file.</summary>
    private static (SqliteConnection? Connection, string? Problem) OpenChecked(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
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

    private static SqliteConnection InMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        SaveSchema.PrepareOrDiagnose(connection);
        return connection;
    }
}
