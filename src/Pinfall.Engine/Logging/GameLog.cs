using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Logging;

/// <summary>Builds the engine log: one-line console output and the log file.</summary>
public static class GameLog
{
    /// <summary>
    /// A logger factory writing entries at <paramref name="minimumLevel"/> and above to the console (when
    /// <paramref name="toConsole"/>) and to <paramref name="logFilePath"/> (when given). A log file that cannot be
    /// opened is reported on the remaining sinks and the game goes on without it.
    /// </summary>
    public static ILoggerFactory CreateFactory(string? logFilePath, LogLevel minimumLevel, bool toConsole)
    {
        ILoggerFactory factory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(minimumLevel);
            if (toConsole)
                builder.AddSimpleConsole(options =>
                {
                    options.SingleLine = true;
                    options.TimestampFormat = "HH:mm:ss.fff ";
                });
        });
        if (logFilePath is null)
            return factory;

        try
        {
            // Added to the built factory so that disposing the factory closes the file.
            factory.AddProvider(new FileLoggerProvider(logFilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            factory.CreateLogger(typeof(GameLog).FullName!)
                .LogWarning(e, "The log file {LogPath} could not be opened; logging without it.", logFilePath);
        }
        return factory;
    }
}
