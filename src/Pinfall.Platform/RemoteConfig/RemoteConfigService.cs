using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.RemoteConfig;

/// <summary>
/// The desktop remote config service: registered defaults, values fetched from the tuning source (an HTTP(S)
/// address or a local JSON file) and the activated set that readers see. Fetches run on the thread pool and finish
/// on it; attach main-thread work with <see cref="Threading.MainThreadTaskExtensions.ContinueOnMainThread(Task, SynchronizationContext, Action{Task})"/>.
/// Every member may be called from any thread.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    private readonly Lock _gate = new();
    private readonly TuningSource _source;
    private readonly ILogger _log;
    private readonly TimeProvider _clock;
    private readonly HttpClient _http;
    private readonly TuningDocumentReader _reader;
    private readonly CancellationTokenSource _closing = new();

    private IReadOnlyDictionary<string, string> _defaults = NoValues;
    private IReadOnlyDictionary<string, string> _active = NoValues;
    private IReadOnlyDictionary<string, string>? _fetched;
    private bool _fetchedIsActive;
    private ConfigInfo _info = ConfigInfo.Initial;
    private Task? _fetchInFlight;

    public RemoteConfigService(RemoteConfigOptions options, ILogger logger, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(logger);
        _source = TuningSource.Parse(options.Source, options.BaseFolder);
        _log = logger;
        _clock = clock ?? TimeProvider.System;
        // The reader's own deadline bounds every fetch; the client's timeout would only duplicate it.
        _http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        _reader = new TuningDocumentReader(_http, options, _clock);
    }

    /// <summary>The state of the most recent fetch.</summary>
    public ConfigInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    /// <summary>Checks that a tuning source is configured and, for a file, that it exists. There is nothing to fix on the desktop.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = _source.Kind switch
        {
            TuningSourceKind.Http => DependencyStatus.Available,
            TuningSourceKind.File when File.Exists(_source.FilePath) => DependencyStatus.Available,
            TuningSourceKind.Unsupported => DependencyStatus.UnavailableInvalid,
            _ => DependencyStatus.UnavailableMissing,
        };
        return Task.FromResult(status);
    }

    /// <summary>
    /// Replaces the registered defaults. Values may be numbers (held in their invariant text form) or text.
    /// The task faults with <see cref="ArgumentException"/> when a value is of any other type; the defaults then stay as they were.
    /// </summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            if (!TryFormatDefault(value, out var text))
            {
                return Task.FromException(new ArgumentException(
                    $"The default for '{key}' is a {value?.GetType().Name ?? "null"}; only numbers and text can be registered.",
                    nameof(defaults)));
            }

            texts[key] = text;
        }

        lock (_gate)
        {
            _defaults = texts;
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches the tuning values from the source, unless values fetched successfully less than
    /// <paramref name="cacheExpiration"/> ago are still held: then those count as fetched and no request is made.
    /// While the source's throttle lasts no request is made either. A fetch already under way is shared.
    /// The task faults with <see cref="RemoteConfigFetchException"/> when the fetch fails; <see cref="Info"/> is
    /// updated before the task finishes. Fetched values are not seen by readers until <see cref="ActivateAsync"/>.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (_fetchInFlight is not null)
            {
                return _fetchInFlight;
            }

            var now = _clock.GetUtcNow();
            if (_fetched is not null && _info.FetchTime is { } fetchedAt && now - fetchedAt < cacheExpiration)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Success };
                _log.LogDebug("Tuning values fetched at {FetchTime} are still fresh; no request made", fetchedAt);
                return Task.CompletedTask;
            }

            if (_info.ThrottledEndTime is { } until && now < until)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
                _log.LogInformation("Tuning source {Source} asked to wait until {Until}; no request made", _source.Display, until);
                return Task.FromException(new RemoteConfigFetchException(FetchFailureReason.Throttled, $"Throttled until {until}."));
            }

            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
            _fetchInFlight = Task.Run(FetchFromSourceAsync);
            return _fetchInFlight;
        }
    }

    /// <summary>
    /// Makes the last fetched values the ones readers see, replacing the previous set as a whole (a key the fetch
    /// did not bring reads as its default again). Yields false, changing nothing, when there is nothing newly fetched.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null || _fetchedIsActive)
            {
                return Task.FromResult(false);
            }

            _active = _fetched;
            _fetchedIsActive = true;
            return Task.FromResult(true);
        }
    }

    /// <summary>The activated value of <paramref name="key"/>, else its default, else 0 / empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote))
            {
                return new ConfigValue(remote, ValueSource.RemoteValue);
            }

            return _defaults.TryGetValue(key, out var fallback)
                ? new ConfigValue(fallback, ValueSource.DefaultValue)
                : ConfigValue.Static;
        }
    }

    /// <summary>Stops a fetch under way (its task ends cancelled, with an information line) and releases the client.</summary>
    public void Dispose()
    {
        _closing.Cancel();
        _http.Dispose();
    }

    private async Task FetchFromSourceAsync()
    {
        FetchOutcome outcome;
        try
        {
            outcome = await _reader.ReadAsync(_source, _closing.Token).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            // Whatever went wrong, the fetch must end as a failure rather than stay pending for the rest of the run.
            outcome = new FetchOutcome.Failed($"unexpected {exception.GetType().Name}: {exception.Message}");
        }

        lock (_gate)
        {
            _fetchInFlight = null;
            switch (outcome)
            {
                case FetchOutcome.Fetched fetched:
                    _fetched = fetched.Values;
                    _fetchedIsActive = false;
                    _info = _info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = _clock.GetUtcNow() };
                    break;
                case FetchOutcome.Throttled throttled:
                    _info = _info with
                    {
                        LastFetchStatus = LastFetchStatus.Failure,
                        LastFetchFailureReason = FetchFailureReason.Throttled,
                        ThrottledEndTime = throttled.Until,
                    };
                    break;
                default:
                    _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                    break;
            }
        }

        switch (outcome)
        {
            case FetchOutcome.Fetched fetched:
                _log.LogDebug("Fetched {Count} tuning values from {Source}", fetched.Values.Count, _source.Display);
                if (fetched.SkippedKeys.Count > 0)
                {
                    _log.LogWarning(
                        "Tuning values {Keys} from {Source} are neither numbers nor text and were left out",
                        string.Join(", ", fetched.SkippedKeys), _source.Display);
                }

                return;
            case FetchOutcome.Throttled throttled:
                _log.LogWarning("Tuning source {Source} answered 429 Too Many Requests; waiting until {Until}", _source.Display, throttled.Until);
                throw new RemoteConfigFetchException(FetchFailureReason.Throttled, $"Throttled until {throttled.Until}.");
            case FetchOutcome.Stopped:
                _log.LogInformation("Fetching tuning values from {Source} was stopped: the game is closing", _source.Display);
                throw new OperationCanceledException("The game closed before the tuning source answered.", _closing.Token);
            case FetchOutcome.Failed failed:
                _log.LogWarning("Fetching tuning values from {Source} failed: {Reason}", _source.Display, failed.Reason);
                throw new RemoteConfigFetchException(FetchFailureReason.Error, $"Fetching tuning values failed: {failed.Reason}.");
        }
    }

    private static bool TryFormatDefault(object? value, out string text)
    {
        switch (value)
        {
            case string s:
                text = s;
                return true;
            case sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal:
                text = Convert.ToString(value, CultureInfo.InvariantCulture)!;
                return true;
            default:
                text = string.Empty;
                return false;
        }
    }
}
