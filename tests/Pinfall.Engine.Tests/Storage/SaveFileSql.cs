using Microsoft.Data.Sqlite;

namespace Pinfall.Engine.Tests.Storage;

/// <summary>A save file handled behind the store's back, as a hand-edited or damaged file would be.</summary>
internal static class SaveFileSql
{
    public static void Run(string savePath, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={savePath};Pooling=false");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The integer saved under <paramref name="key"/>, as another reader of the file sees it, or null.</summary>
    public static long? Int(string savePath, string key)
    {
        using var connection = new SqliteConnection($"Data Source={savePath};Pooling=false;Mode=ReadOnly");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM save_values WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as long?;
    }
}
