/*
 * Checks the settings panel, its sound and vibration switches and the stored flags behind them,
 * mostly through simulated taps. A test that needs a stored value sets it before starting the
 * game. OpenSettings then taps the gear, and AssertShows reads a switch's colour and knob
 * position. A flip changes the stored flag and its effect at once while the switch animates over
 * later frames, so the tests check the two separately.
 */
using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.UI;
using Pinfall.Platform.Haptics;

namespace Pinfall.Game.Tests.UI;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The knob's distance from the centre: it rests at 22 when on and at -22 when off.
    /// </summary>
    private const float KnobX = 22f;

    private readonly PlayedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static SettingsManager Manager => EngineObject.FindFirstObjectByType<SettingsManager>()!;

    private static SettingsPanel Panel => Manager._settingsPanel;

    private bool EffectsMuted => _game.Host.World.Audio.IsMuted(AudioGroup.Effects);

    /// <summary>Opens the settings through the gear in the level header, as a player does.</summary>
    private void OpenSettings()
    {
        _game.Tap(EngineObject.FindFirstObjectByType<InGameScreen>()!.Transform.Find("SettingsButton")!.GameObject);
        Assert.True(Panel.GameObject.ActiveSelf);
    }

    private static void AssertShows(ToggleMobileUI toggle, bool on)
    {
        AssertNear(on ? ToggleMobileUI.ON_BG_COLOR : ToggleMobileUI.OFF_BG_COLOR, toggle.backgroundImage.Color);
        Assert.Equal(on ? KnobX : -KnobX, toggle.handle.AnchoredPosition.X, 3);
    }

    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    /// <summary>
    /// Adds up the absolute differences of the four channels, so colours that differ by 0.03 in red
    /// and 0.02 in blue are 0.05 apart.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A);

    [Fact]
    public void The_card_and_its_buttons_pop_in_each_time_yet_take_a_tap_in_the_first_frame_they_show()
    {
        _game.Start();
        var card = Panel.Transform.Find("Card")!;
        var close = card.Find("CloseButton")!;

        OpenSettings();
        // A scale below one means the pop-in is still running, so the tap that follows has to land
        // on a button that is not yet full size.
        Assert.True(card.LocalScale.X < 1f && close.LocalScale.X < 1f);
        _game.Tap(close.GameObject);
        Assert.False(Panel.GameObject.ActiveSelf);

        OpenSettings();
        // The first opening was cut short by the close, and the second must start its pop-in again
        // from a smaller scale.
        Assert.True(card.LocalScale.X < 1f);
        _game.Host.RunSeconds(0.5);
        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.Equal(Vector3.One, close.LocalScale);
    }

    [Fact]
    public void A_first_run_plays_the_music_and_effects_with_vibration_on_and_shows_both_switches_on_at_once()
    {
        _game.Start();
        Assert.False(Manager._bgm.Mute);
        Assert.Equal(AudioGroup.Music, Manager._bgm.Group);
        Assert.False(EffectsMuted);
        Assert.True(TapticActiveManager._Singleton!._IsActive);

        OpenSettings();

        AssertShows(Panel.SoundToggle, on: true);
        AssertShows(Panel.VibrationToggle, on: true);
        // Both settings are on by default, and showing them must not write that default to the
        // store.
        Assert.False(SaveStore.HasKey(SoundActive.KEY));
        Assert.False(SaveStore.HasKey(VibrationActive.KEY));
    }

    [Fact]
    public void Sound_stored_off_mutes_the_music_and_every_effect_from_the_start_and_its_switch_shows_off()
    {
        // Set before the start, so the muting checked below comes from the stored value and not
        // from a flip of the switch.
        SoundActive.Value = false;
        _game.Start();

        Assert.True(Manager._bgm.Mute);
        Assert.Equal(0f, Manager._bgm.EffectiveVolume);
        Assert.True(EffectsMuted);
        OpenSettings();
        AssertShows(Panel.SoundToggle, on: false);
        AssertShows(Panel.VibrationToggle, on: true);
    }

    [Fact]
    public void A_tap_on_the_sound_switch_fades_it_to_grey_over_the_switch_time_while_the_knob_crosses_in_half_and_stores_off()
    {
        _game.Start();
        OpenSettings();
        var toggle = Panel.SoundToggle;

        // The click lands in the tap's second frame; the animation has run that frame (0.02 s) when the tap is over.
        _game.Tap(toggle);
        Assert.Equal(0, SaveStore.LoadInt(SoundActive.KEY, -1));
        Assert.True(Manager._bgm.Mute);
        Assert.True(EffectsMuted);

        // With the tap's own frame this makes eight frames, or 0.16 s, and the knob is still on
        // its way. The ninth, at 0.18 s, brings it to the off side.
        _game.Host.Step(7);
        Assert.InRange(toggle.handle.AnchoredPosition.X, -KnobX + 0.01f, KnobX - 0.01f);
        _game.Host.Step(1);
        Assert.Equal(-KnobX, toggle.handle.AnchoredPosition.X, 3);
        Assert.True(Distance(ToggleMobileUI.OFF_BG_COLOR, toggle.backgroundImage.Color) > 0.05f, "the colour is grey already at half time");
        // Seventeen frames, or 0.34 s, have now run and the colour is still short of grey. The
        // eighteenth, at 0.36 s, completes it.
        _game.Host.Step(8);
        Assert.True(Distance(ToggleMobileUI.OFF_BG_COLOR, toggle.backgroundImage.Color) > 1e-4f, "the colour is grey before the switch time");
        _game.Host.Step(1);
        AssertShows(toggle, on: false);
    }

    [Fact]
    public void A_second_flip_mid_animation_first_jumps_the_running_one_to_its_end_and_the_last_value_is_the_stored_one()
    {
        _game.Start();
        OpenSettings();
        var toggle = Panel.VibrationToggle;

        toggle.SwitchToggle();
        _game.Host.Step(3);
        toggle.SwitchToggle();

        // The switch stands at the end of the first flip, which is off, while the store already
        // holds 1 from the second. The animation only catches up after another full switch time.
        AssertShows(toggle, on: false);
        Assert.Equal(1, SaveStore.LoadInt(VibrationActive.KEY, -1));
        Assert.True(TapticActiveManager._Singleton!._IsActive);
        _game.Host.RunSeconds(ToggleMobileUI.SWITCH_DURATION);
        AssertShows(toggle, on: true);
    }

    [Fact]
    public void The_sound_key_flips_the_sound_with_the_settings_closed_and_the_switch_shows_it_when_opened()
    {
        _game.Start();

        // The panel has not been opened yet, so the switch has to take its state from the stored
        // value when it is.
        Manager.ToggleSound();

        Assert.Equal(0, SaveStore.LoadInt(SoundActive.KEY, -1));
        Assert.True(Manager._bgm.Mute);
        Assert.True(EffectsMuted);
        OpenSettings();
        AssertShows(Panel.SoundToggle, on: false);
    }

    [Fact]
    public void A_pulse_is_played_only_while_vibration_is_on()
    {
        VibrationActive.Value = false;
        _game.Start();
        var haptics = new CountingHaptics();
        // Swapped in after the start, so the list holds only the pulses this test asks for.
        TapticActiveManager._Singleton!._haptics = haptics;

        TapticActiveManager._Singleton.Impact();
        Assert.Empty(haptics.Pulses);

        OpenSettings();
        _game.Tap(Panel.VibrationToggle);
        TapticActiveManager._Singleton.Impact();
        // A single entry shows that the pulse asked for while vibration was off was dropped, not
        // kept for later.
        Assert.Equal([TapticActiveManager.LightIntensity], haptics.Pulses);
    }

    /// <summary>
    /// Notes the strength of each pulse in order, so a test can check both how many were played and
    /// how strong they were.
    /// </summary>
    private sealed class CountingHaptics : IHaptics
    {
        public List<float> Pulses { get; } = new();

        public void Impact(float intensity) => Pulses.Add(intensity);
    }
}
