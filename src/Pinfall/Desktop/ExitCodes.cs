namespace Pinfall.Desktop;

/// <summary>The process exit codes of the game.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int Failed = 1;

    /// <summary>The command line did not parse: an unknown option, a missing or bad value, options that do not go together.</summary>
    public const int BadOptions = 2;
    public const int NoDisplay = 3;
    public const int NoWindow = 4;
    public const int ScreenshotFailed = 5;

    /// <summary>The content folder is not beside the executable.</summary>
    public const int NoContent = 6;

    /// <summary>Another copy of the game runs with the same data folder.</summary>
    public const int AlreadyRunning = 7;
}
