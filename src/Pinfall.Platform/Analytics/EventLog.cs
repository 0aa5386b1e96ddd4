using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.IO;

namespace Pinfall.Platform.Analytics;

/// <summary>
/// The local record of what the game told its analytics and attribution services: one JSON object per line
/// (time, service, operation, arguments) in <see cref="FileName"/> in the data folder, each line flushed as it is
/// written, and the same at debug level in the log. The file rolls over at <see cref="MaxFileBytes"/>, keeping
/// <see cref="OldFilesKept"/> older ones (events.jsonl.1 the newest). Safe to write from any thread. Writing never
/// throws: a file that cannot be written is reported once, and later lines are tried again.
/// </summary>
public sealed class EventLog : IDisposable
{
    public const string FileName = "events.jsonl";
    public const long MaxFileBytes = 1024 * 1024;
    public const int OldFilesKept = 3;

    private readonly Lock _gate = new();
    private readonly ILogger _log;
    private readonly TimeProvider _clock;
    private readonly long _maxFileBytes;
    private RollingFile? _file;
    private bool _failureReported;
    private bool _disposed;

    public EventLog(string dataFolder, ILogger logger, TimeProvider? clock = null, long maxFileBytes = MaxFileBytes)
    {
        _maxFileBytes = maxFileBytes;
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(logger);
        FilePath = Path.Combine(dataFolder, FileName);
        _log = logger;
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>Records one call; argument values are written as JSON strings, numbers or booleans (enums by name).</summary>
    public void Write(string service, string operation, params ReadOnlySpan<(string Name, object? Value)> arguments)
    {
        var time = _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var line = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("service", service);
            json.WriteString("operation", operation);
            json.WriteStartObject("arguments");
            foreach (var (name, value) in arguments)
            {
                WriteArgument(json, name, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        _log.LogDebug("{Service} {Operation} {Line}", service, operation, Encoding.UTF8.GetString(line.WrittenSpan));
        Append(line.WrittenSpan);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            try
            {
                _file ??= new RollingFile(FilePath, _maxFileBytes, OldFilesKept);
                _file.Append([.. line, (byte)'\n']);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _file?.Dispose();
                _file = null;
                if (!_failureReported)
                {
                    _failureReported = true;
                    _log.LogWarning(
                        "The event log {FilePath} cannot be written ({Reason}); events stay in the debug log, and the file is tried again with every event",
                        FilePath, exception.Message);
                }
            }
        }
    }

    private static void WriteArgument(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNull(name);
                break;
            case string text:
                json.WriteString(name, text);
                break;
            case bool flag:
                json.WriteBoolean(name, flag);
                break;
            case int or long:
                json.WriteNumber(name, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
