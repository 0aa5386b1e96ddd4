using Pinfall.Engine.Core;

namespace Pinfall.Game.UI;

/// <summary>The settings screen: the sound and vibration switches and a link button with its marker.</summary>
public sealed class SettingsPanel : Component
{
    public ToggleMobileUI _soundToggle = null!;
    public ToggleMobileUI _vibrationToggle = null!;
    public UrlLink _instagramLink = null!;

    /// <summary>Shown beside the link; nothing grants anything for the tap.</summary>
    public GameObject _firstInstagramLinkTapReward = null!;

    public ToggleMobileUI SoundToggle => _soundToggle;

    public ToggleMobileUI VibrationToggle => _vibrationToggle;

    public UrlLink InstagramLink => _instagramLink;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void SetInstagramRewardActive(bool isActive) => _firstInstagramLinkTapReward.SetActive(isActive);
}
