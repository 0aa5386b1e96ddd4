using System.Globalization;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Platform.Ads;

namespace Pinfall.Game.Ads;

/// <summary>
/// Puts the ad network's full-screen house adverts on screen and takes the player's answer back to the network:
/// the countdown, the close button once the advert may be closed (Esc closes it too), the call to action, and for a
/// rewarded advert how far it has been watched. Sits on an object that stays active; <see cref="_root"/> is the advert.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public DesktopAdNetwork? _network;
    public GameObject _root = null!;
    public Text _countdownText = null!;
    public Button _closeButton = null!;
    public Button _actionButton = null!;
    public ProgressBar _watchBar = null!;
    public ClosablePanel _backKey = null!;

    private HouseAdPresentation? _shown;

    /// <summary>The advert on screen, if any.</summary>
    public HouseAdPresentation? Shown => _shown;

    protected override void Awake() => _root.SetActive(false);

    protected override void Start()
    {
        if (_network is not null) _network.PresentationRequested += Present;
        _closeButton.OnClick.Add(TryClose);
        _backKey.OnClose.Add(TryClose);
        _actionButton.OnClick.Add(() => _shown?.Click());
    }

    protected override void OnDestroy()
    {
        if (_network is not null) _network.PresentationRequested -= Present;
    }

    protected override void Update()
    {
        if (_shown is null) return;
        if (_shown.IsClosed)
        {
            Hide();
            return;
        }
        var left = (int)Math.Ceiling(_shown.SecondsLeft);
        var rewarded = _shown.Format == AdFormat.Rewarded;
        _countdownText.Value = rewarded
            ? _shown.RewardEarned ? "reward earned!" : string.Format(CultureInfo.CurrentCulture, "reward in {0} s", left)
            : left > 0 ? string.Format(CultureInfo.CurrentCulture, "close in {0}", left) : "";
        _closeButton.GameObject.SetActive(_shown.CanClose);
        _watchBar.GameObject.SetActive(rewarded);
        if (rewarded) _watchBar.FillAmount = _shown.CountdownSeconds > 0 ? 1f - (float)(_shown.SecondsLeft / _shown.CountdownSeconds) : 1f;
    }

    private void Present(HouseAdPresentation presentation)
    {
        _shown = presentation;
        _root.SetActive(true);
        Update();
    }

    private void TryClose()
    {
        if (_shown?.Close() == true) Hide();
    }

    private void Hide()
    {
        _shown = null;
        _root.SetActive(false);
    }
}
