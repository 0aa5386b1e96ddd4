namespace Pinfall.Platform.Storage;

/// <summary>
/// Where the game keeps what it writes (save data, logs, the event log): the folder given on the command line, else
/// <c>$XDG_DATA_HOME/pinfall</c>, else <c>~/.local/share/pinfall</c> on Linux, and the local application data
/// folder's <c>pinfall</c> elsewhere.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "pinfall";

    /// <summary>The data folder for this process; the folder is not created here.</summary>
    public static string Resolve(string? chosenFolder) =>
        Resolve(chosenFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    /// <summary>The data folder for the given environment lookup; <paramref name="linux"/> selects the XDG rules.</summary>
    public static string Resolve(string? chosenFolder, Func<string, string?> environment, bool linux)
    {
        if (!string.IsNullOrWhiteSpace(chosenFolder))
        {
            return Path.GetFullPath(chosenFolder);
        }

        if (!linux)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        // XDG asks for relative values to be ignored.
        if (environment("XDG_DATA_HOME") is { } dataHome && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, AppFolderName);
        }

        var home = environment("HOME") is { Length: > 0 } homeVariable
            ? homeVariable
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
