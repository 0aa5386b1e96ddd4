using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Logging;

/// <summary>A log sink that keeps every entry in memory, at every level, so tests can check what was logged.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly List<Line> _lines = [];

    /// <summary>One captured entry; <see cref="Message"/> is the formatted text without the exception.</summary>
    public sealed record Line(LogLevel Level, string Category, string Message, Exception? Exception);

    /// <summary>A snapshot of the entries so far, oldest first.</summary>
    public IReadOnlyList<Line> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    /// <summary>Whether an entry at <paramref name="level"/> has a message containing <paramref name="text"/>.</summary>
    public bool Contains(LogLevel level, string text) =>
        Lines.Any(line => line.Level == level && line.Message.Contains(text, StringComparison.Ordinal));

    public ILogger CreateLogger(string categoryName) => new CaptureLogger(this, categoryName);

    public void Dispose()
    {
    }

    private void Add(Line line)
    {
        lock (_lines)
            _lines.Add(line);
    }

    private sealed class CaptureLogger(LogCapture capture, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                capture.Add(new Line(logLevel, category, formatter(state, exception), exception));
        }
    }
}
