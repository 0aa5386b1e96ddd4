using Microsoft.Data.Sqlite;

namespace Pinfall.Engine.Storage;

/// <summary>
/// The save database's layout: one table <c>save_values(key, int_value, list_value)</c> where each row holds exactly
/// one of an integer or a list text, marked with <c>user_version</c> 1.
/// </summary>
internal static class SaveSchema
{
    public const string Table = "save_values";
    public const int Version = 1;
    private const string ExpectedColumns = "key,int_value,list_value";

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
            Create(connection);
            return null;
        }
        if (version != Version)
            return $"unexpected schema version {version}";

        string columns = Scalar<string?>(connection,
            $"SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('{Table}') ORDER BY cid)") ?? "";
        return columns == ExpectedColumns ? null : $"unexpected columns in {Table}: '{columns}'";
    }

    private static void Create(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"""
            CREATE TABLE {Table} (
                key        TEXT PRIMARY KEY NOT NULL,
                int_value  INTEGER,
                list_value TEXT,
                CHECK ((int_value IS NULL) <> (list_value IS NULL))
            );
            PRAGMA user_version = {Version};
            """;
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
