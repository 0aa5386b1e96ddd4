using Microsoft.Extensions.Logging;
using Pinfall.Engine.Rendering;
using Pinfall.Platform.Settings;

namespace Pinfall.Platform.Ads;

/// <summary>
/// The desktop ad network: a local simulation of the mediation SDK that serves the game's own house adverts. Loads
/// answer after <see cref="AdNetworkSettings.LoadLatencySeconds"/>, filled at
/// <see cref="AdNetworkSettings.FillRate"/>; shows fail at <see cref="AdNetworkSettings.DisplayFailureRate"/>. The
/// network draws nothing: a full-screen advert is handed to the game's view through
/// <see cref="PresentationRequested"/>, and the banner is described by <see cref="Banner"/>. Calls are made on the
/// main thread; every event is posted to it. Unit ids and the SDK key are never logged.
/// </summary>
public sealed partial class DesktopAdNetwork : IAdMediationSdk, IDisposable
{
    private const string NetworkName = "Pinfall House Ads";

    private readonly AdNetworkSettings _settings;
    private readonly SynchronizationContext _mainThread;
    private readonly TimeProvider _clock;
    private readonly ILogger _log;
    private readonly Random _random;
    private readonly Lock _gate = new();
    private readonly HashSet<ITimer> _timers = [];
    private SecretText _sdkKey = SecretText.None;
    private bool _starting;
    private bool _disposed;
    private int _creatives;

    /// <param name="settings">Fill rate, latency, display failures and countdowns.</param>
    /// <param name="mainThread">Where every event is posted.</param>
    /// <param name="clock">The clock of latencies and countdowns (the game clock in the game).</param>
    /// <param name="logger">Where the network says what it does.</param>
    /// <param name="random">Decides fills and display failures between the rates; a seeded one repeats a run.</param>
    public DesktopAdNetwork(AdNetworkSettings settings, SynchronizationContext mainThread, TimeProvider clock, ILogger logger, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(logger);
        _settings = settings;
        _mainThread = mainThread;
        _clock = clock;
        _log = logger;
        _random = random ?? new Random();
    }

    public event Action<SdkConfiguration>? SdkInitialized;

    /// <summary>True once the SDK has started; before that nothing loads.</summary>
    public bool IsInitialized { get; private set; }

    public void SetSdkKey(SecretText sdkKey)
    {
        ArgumentNullException.ThrowIfNull(sdkKey);
        _sdkKey = sdkKey;
    }

    /// <summary>Starts the SDK after the load latency; a key of the wrong form keeps it from ever starting.</summary>
    public void InitializeSdk()
    {
        if (IsInitialized || _starting) return;
        if (!KeyShapes.IsAdMediationSdkKey(_sdkKey.Reveal()))
        {
            _log.LogWarning("The ad mediation SDK key {SdkKey} is not {Form}; the ad network does not start and serves no advert",
                _sdkKey, KeyShapes.AdMediationSdkKeyForm);
            return;
        }

        _starting = true;
        After(_settings.LoadLatencySeconds, () =>
        {
            IsInitialized = true;
            _log.LogInformation(
                "The desktop ad network started: fill rate {FillRate}, load latency {Latency} s, display failure rate {DisplayFailureRate}",
                _settings.FillRate, _settings.LoadLatencySeconds, _settings.DisplayFailureRate);
            SdkInitialized?.Invoke(new SdkConfiguration("ZZ", IsTestMode: true));
        });
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            foreach (var timer in _timers) timer.Dispose();
            _timers.Clear();
        }
    }

    private AdInfo NewAdInfo(string adUnitId, AdFormat format) =>
        new(adUnitId, format, NetworkName, $"house-{format.ToString().ToLowerInvariant()}-{++_creatives}");

    private bool Fills(double rate) => rate >= 1 || (rate > 0 && _random.NextDouble() < rate);

    /// <summary>Posts <paramref name="action"/> to the main thread.</summary>
    private void Post(Action action) => _mainThread.Post(static state => ((Action)state!)(), action);

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="seconds"/> have passed on the clock.</summary>
    private ITimer After(double seconds, Action action)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            ITimer? timer = null;
            timer = _clock.CreateTimer(_ =>
            {
                lock (_gate)
                {
                    if (_disposed || !_timers.Remove(timer!)) return;
                }
                timer!.Dispose();
                Post(action);
            }, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            _timers.Add(timer);
            timer.Change(TimeSpan.FromSeconds(Math.Max(0, seconds)), Timeout.InfiniteTimeSpan);
            return timer;
        }
    }

    private void Cancel(ITimer? timer)
    {
        if (timer is null) return;
        lock (_gate) _timers.Remove(timer);
        timer.Dispose();
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (Banner is { } banner && banner.AdUnitId == adUnitId) banner.BackgroundColor = color;
    }
}
