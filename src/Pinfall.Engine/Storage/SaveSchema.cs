using Microsoft.Data.Sqlite;

namespace Pinfall.Engine.Storage;

/// <summary>
/// The save database's layout, marked with <c>user_version</c> 2: the table <c>save_values(key, int_value,
/// list_value)</c> where each row holds exactly one of an integer or a list text, and the table <c>reminders</c> of
/// scheduled notifications. A version 1 file (saved values only) gains the reminders table and keeps its values.
/// </summary>
internal static class SaveSchema
{
    public const string Table = "save_values";
    public const string RemindersTable = "reminders";
    public const int Version = 2;
    private const int SavedValuesOnlyVersion = 1;

    private static readonly (string Table, string Columns)[] ExpectedTables =
    [
        (Table, "key,int_value,list_value"),
        (RemindersTable, "id,channel_id,title,body,small_icon,large_icon,fire_time_ms,number"),
    ];

    private const string CreateSavedValues = $"""
        CREATE TABLE {Table} (
            key        TEXT PRIMARY KEY NOT NULL,
            int_value  INTEGER,
            list_value TEXT,
            CHECK ((int_value IS NULL) <> (list_value IS NULL))
        );
        """;

    private const string CreateReminders = $"""
        CREATE TABLE {RemindersTable} (
            id           INTEGER PRIMARY KEY,
            channel_id   TEXT NOT NULL,
            title        TEXT NOT NULL,
            body         TEXT NOT NULL,
            small_icon   TEXT NOT NULL,
            large_icon   TEXT NOT NULL,
            fire_time_ms INTEGER NOT NULL,
            number       INTEGER NOT NULL
        );
        """;

    /// <summary>
    /// Creates the layout in an empty database, or checks an existing one. Returns null when the database is fit to
    /// use, otherwise what is wrong with it.
    /// </summary>
    public static string? PrepareOrDiagnose(SqliteConnection connection)
    {
        string integrity = IntegrityReport(connection);
        if (integrity != "ok")
            return $"integrity check failed: {integrity}";

        long version = Scalar<long>(connection, "PRAGMA user_version");
        long objects = Scalar<long>(connection, "SELECT count(*) FROM sqlite_schema");
        if (version == 0 && objects == 0)
        {
            Run(connection, CreateSavedValues + CreateReminders);
            return null;
        }
        if (version == SavedValuesOnlyVersion)
        {
            string? problem = ColumnProblem(connection, ExpectedTables[0]);
            if (problem is null)
                Run(connection, CreateReminders);
            return problem;
        }
        if (version != Version)
            return $"unexpected schema version {version}";

        return ExpectedTables.Select(table => ColumnProblem(connection, table)).FirstOrDefault(problem => problem is not null);
    }

    private static string? ColumnProblem(SqliteConnection connection, (string Table, string Columns) expected)
    {
        string columns = Scalar<string?>(connection,
            $"SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('{expected.Table}') ORDER BY cid)") ?? "";
        return columns == expected.Columns ? null : $"unexpected columns in {expected.Table}: '{columns}'";
    }

    /// <summary>Runs <paramref name="sql"/> and marks the file with the current version, in one transaction.</summary>
    private static void Run(SqliteConnection connection, string sql)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql + $"PRAGMA user_version = {Version};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static string IntegrityReport(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using SqliteDataReader reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
            lines.Add(reader.GetString(0));
        return string.Join("; ", lines);
    }

    private static T Scalar<T>(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        object? result = command.ExecuteScalar();
        return result is null or DBNull ? default! : (T)result;
    }
}
