namespace Pinfall.Engine.Tests.Logging;

/// <summary>Reads a log file the way a player's text viewer would, while the game still has it open.</summary>
internal static class LogFileReader
{
    public static string[] Lines(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
