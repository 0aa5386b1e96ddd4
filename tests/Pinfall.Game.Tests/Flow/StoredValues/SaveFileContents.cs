using Microsoft.Data.Sqlite;
using Pinfall.Engine.Storage;

namespace Pinfall.Game.Tests.Flow.StoredValues;

/// <summary>Reads a data folder's save file as the next run of the game would, past whatever the running store holds back.</summary>
internal static class SaveFileContents
{
    /// <summary>The integer saved under <paramref name="key"/>, or null.</summary>
    public static long? Int(string dataFolder, string key)
    {
        using var connection = new SqliteConnection(
            $"Data Source={Path.Combine(dataFolder, DataFolder.SaveFileName)};Mode=ReadOnly;Pooling=false");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM save_values WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as long?;
    }
}
