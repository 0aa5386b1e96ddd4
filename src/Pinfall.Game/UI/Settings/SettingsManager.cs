using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Game.Flow;

namespace Pinfall.Game.UI;

/// <summary>
/// Applies the stored sound and vibration switches when the game scene starts and keeps them up to date: the sound
/// switch mutes the background music and every sound effect (the mixer's effects group, so effects added anywhere
/// follow it), the vibration switch turns <see cref="TapticActiveManager"/> on and off. A switch is stored only when
/// the player flips it.
/// </summary>
public sealed class SettingsManager : Component
{
    public SettingsPanel _settingsPanel = null!;

    /// <summary>The background music.</summary>
    public AudioSource _bgm = null!;

    protected override void Start()
    {
        var sound = SoundActive.Value;
        var vibration = VibrationActive.Value;
        ApplySound(sound);
        TapticActiveManager._Singleton!._IsActive = vibration;
        _settingsPanel.SoundToggle.SetValue(sound);
        _settingsPanel.VibrationToggle.SetValue(vibration);

        _settingsPanel.SoundToggle.OnValueChanged.Add(active =>
        {
            ApplySound(active);
            SoundActive.Value = active;
        });
        _settingsPanel.VibrationToggle.OnValueChanged.Add(active =>
        {
            TapticActiveManager._Singleton!._IsActive = active;
            VibrationActive.Value = active;
        });
    }

    /// <summary>Flips the sound as a tap on its switch does (the keyboard's shortcut).</summary>
    public void ToggleSound() => _settingsPanel.SoundToggle.SwitchToggle();

    private void ApplySound(bool active)
    {
        _bgm.Mute = !active;
        World.Audio.SetMuted(AudioGroup.Effects, !active);
        Log.Info(active ? "Sound on: music and effects play." : "Sound off: music and effects are muted.");
    }
}
