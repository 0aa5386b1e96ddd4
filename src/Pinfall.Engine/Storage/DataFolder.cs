namespace Pinfall.Engine.Storage;

/// <summary>Where the save database and the log file live on this machine.</summary>
public static class DataFolder
{
    public const string SaveFileName = "save.db";
    public const string LogFileName = "pinfall.log";

    /// <summary>
    /// The data folder, created if missing: <paramref name="overridePath"/> when given; on Linux
    /// <c>$XDG_DATA_HOME/pinfall</c>, else <c>~/.local/share/pinfall</c>; elsewhere the local application data
    /// folder plus "Pinfall".
    /// </summary>
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    internal static string Resolve(string? overridePath, Func<string, string?> environment, bool isLinux)
    {
        string folder = string.IsNullOrWhiteSpace(overridePath)
            ? DefaultFolder(environment, isLinux)
            : Path.GetFullPath(overridePath);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string DefaultFolder(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux)
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pinfall");

        // The XDG base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, "pinfall");

        string home = environment("HOME") is { Length: > 0 } h
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "pinfall");
    }
}
