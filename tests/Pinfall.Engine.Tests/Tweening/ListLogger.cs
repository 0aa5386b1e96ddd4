/*
 * Collects log entries in memory as level, finished message and exception, so tests can check what
 * was logged.
 */
using Microsoft.Extensions.Logging;

namespace Pinfall.Engine.Tests.Tweening;

/// <summary>Keeps every log entry for a test to look at.</summary>
public sealed class ListLogger : ILogger
{
    public List<(LogLevel Level, string Message, Exception? Exception)> Entries { get; } = [];

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    /// <summary>
    /// Nothing is filtered by level, so even trace entries are kept.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => true;

    /// <summary>
    /// The message is formatted at once, while the state is at hand.
    /// </summary>
    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Entries.Add((logLevel, formatter(state, exception), exception));
}
