using System.Globalization;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.IO;

namespace Pinfall.Engine.Storage;

/// <summary>
/// Clears the save file's rollback journal path of anything SQLite never wrote there. SQLite's journal is always an
/// ordinary file; a pipe at its path hangs the open for good (SQLite reads it to see whether it must roll back), and
/// a folder or a device makes the save unreadable. Neither holds anything to roll back, so the save file is sound
/// as it stands: the stray entry is moved aside (kept, never deleted) and the save opened as usual. An ordinary
/// file, a real journal perhaps, is always left for SQLite.
/// </summary>
internal static class StrayJournal
{
    /// <summary>The rollback journal path of the save file at <paramref name="databasePath"/>.</summary>
    public static string PathOf(string databasePath) => databasePath + "-journal";

    /// <summary>
    /// True when the journal path holds nothing but what SQLite may use; false when a stray entry is there and
    /// could not be moved aside (the save must then be read without looking at its journal).
    /// </summary>
    public static bool Clear(string databasePath, ILogger log, TimeProvider clock)
    {
        string journal = PathOf(databasePath);
        if (OrdinaryFile.NotOrdinary(journal) is not { } kind)
            return true;

        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{journal}.stray-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{journal}.stray-{stamp}-{n}";
        try
        {
            if (Directory.Exists(journal) && !IsLink(journal)) Directory.Move(journal, aside);
            else File.Move(journal, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("The save file's journal {JournalPath} is {Kind}, not a journal, and could not be moved aside ({Reason}); the saved progress is read as it stands and this session plays on in memory.",
                journal, kind, e.Message);
            return false;
        }
        log.LogWarning("The save file's journal {JournalPath} was {Kind}, not a journal; it was moved to {AsidePath} and the save file is used as it stands.",
            journal, kind, aside);
        return true;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
