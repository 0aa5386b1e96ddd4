namespace Pinfall.Platform.Ads;

/// <summary>
/// A full-screen house advert on screen, handed to the game's advert view by
/// <see cref="DesktopAdNetwork.PresentationRequested"/>. The network keeps the rules: an interstitial can be closed
/// once its countdown is over; a rewarded advert can be closed at any time but pays only when its countdown
/// completes. The view shows <see cref="SecondsLeft"/> and calls <see cref="Close"/> (and <see cref="Click"/>).
/// Main thread only.
/// </summary>
public sealed class HouseAdPresentation
{
    private readonly DesktopAdNetwork _network;
    private readonly TimeProvider _clock;
    private readonly long _shownAt;

    internal HouseAdPresentation(DesktopAdNetwork network, TimeProvider clock, AdFormat format, string adUnitId, AdInfo info, double countdownSeconds)
    {
        _network = network;
        _clock = clock;
        _shownAt = clock.GetTimestamp();
        Format = format;
        AdUnitId = adUnitId;
        Info = info;
        CountdownSeconds = countdownSeconds;
    }

    public AdFormat Format { get; }

    public AdInfo Info { get; }

    public double CountdownSeconds { get; }

    internal string AdUnitId { get; }

    /// <summary>Seconds until the interstitial can be closed, or until the rewarded advert pays; 0 once over.</summary>
    public double SecondsLeft => Math.Max(0, CountdownSeconds - _clock.GetElapsedTime(_shownAt).TotalSeconds);

    /// <summary>True once the rewarded advert has paid its reward.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>True once the advert has been closed.</summary>
    public bool IsClosed { get; internal set; }

    /// <summary>Whether <see cref="Close"/> would close the advert now.</summary>
    public bool CanClose => !IsClosed && (Format == AdFormat.Rewarded || SecondsLeft <= 0);

    /// <summary>Closes the advert if it may be closed now; true when it was.</summary>
    public bool Close() => _network.Close(this);

    /// <summary>The player pressed the advert's call to action.</summary>
    public void Click() => _network.Click(this);
}
