using System.Globalization;

namespace Pinfall.Engine.Storage;

/// <summary>Moves a damaged save file out of the way under a name that never replaces an earlier one.</summary>
internal static class DamagedSaveFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.corrupt-yyyyMMddTHHmmssZ</c>, with "-2", "-3", ... when that name
    /// is taken, and returns the new path. (A leftover rollback journal needs no care: SQLite has already replayed
    /// or discarded it while reading the file, before any damage could be seen.)
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = $"{path}.corrupt-{stamp}";
        string asidePath = baseName;
        for (int n = 2; File.Exists(asidePath); n++)
            asidePath = $"{baseName}-{n}";

        File.Move(path, asidePath, overwrite: false);
        return asidePath;
    }
}
