using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.IO;

namespace Pinfall.Engine.Logging;

/// <summary>
/// Appends the log to a text file, one line per entry and flushed at once, so the last lines before a crash are on
/// disk: <c>2026-12-23T11:22:33.123Z INFO Category: message</c>, followed by <c> | exception</c> when there is one.
/// Line breaks inside a message or exception are written as " | " to keep one entry per line. The file rolls over at
/// <see cref="MaxFileBytes"/>, keeping <see cref="OldFilesKept"/> older ones (pinfall.log.1 the newest). Safe to use
/// from several threads.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    public const long MaxFileBytes = 1024 * 1024;
    public const int OldFilesKept = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly RollingFile _file;
    private readonly Lock _gate = new();
    private readonly TimeProvider _clock;
    private bool _disposed;
    private bool _failureReported;

    /// <summary>Opens <paramref name="path"/> for appending (creating it and its folder); throws when it cannot.</summary>
    public FileLoggerProvider(string path)
        : this(path, TimeProvider.System)
    {
    }

    internal FileLoggerProvider(string path, TimeProvider clock, long maxFileBytes = MaxFileBytes)
    {
        _clock = clock;
        _file = new RollingFile(path, maxFileBytes, OldFilesKept);
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file.Dispose();
        }
    }

    private void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var line = new StringBuilder()
            .Append(_clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
            .Append(' ').Append(LevelName(level))
            .Append(' ').Append(category).Append(": ")
            .Append(OneLine(message));
        if (exception is not null)
            line.Append(" | ").Append(OneLine(exception.ToString()));
        byte[] bytes = Utf8.GetBytes(line.Append('\n').ToString());

        lock (_gate)
        {
            // Lines logged while the game shuts down have nowhere to go.
            if (_disposed)
                return;
            try
            {
                _file.Append(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log cannot report its own trouble: stderr hears of it, once, and the game goes on.
                if (!_failureReported)
                    Console.Error.WriteLine($"The log file cannot be written ({e.Message}); later lines may be missing from it.");
                _failureReported = true;
            }
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" | ");

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "TRACE",
        LogLevel.Debug => "DEBUG",
        LogLevel.Information => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        LogLevel.Critical => "CRIT",
        _ => level.ToString().ToUpperInvariant(),
    };

    private sealed class FileLogger(FileLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                provider.Write(logLevel, category, formatter(state, exception), exception);
        }
    }
}
