using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Tweening;
using Pinfall.Engine.UI;

namespace Pinfall.Game.UI;

/// <summary>
/// An on/off switch: a pill that is green when on and light grey when off, with a knob on its right or left. A tap
/// flips it with a short animation (colour over <see cref="SWITCH_DURATION"/>, knob over half of it) and raises
/// <see cref="OnValueChanged"/>; <see cref="SetValue"/> shows a value at once and raises nothing. A value set before
/// the switch is first shown is shown when it is.
/// </summary>
public sealed class ToggleMobileUI : Component
{
    public const float SWITCH_DURATION = 0.36f;

    public static readonly Color OFF_BG_COLOR = new(0.92f, 0.92f, 0.92f, 1f);
    public static readonly Color ON_BG_COLOR = new(0.2f, 0.84f, 0.3f, 1f);

    public Image backgroundImage = null!;

    /// <summary>The knob; where it is laid out gives its distance from the centre.</summary>
    public RectTransform handle = null!;

    /// <summary>True = on.</summary>
    public bool Value;

    /// <summary>Raised after a tap, with the new value.</summary>
    public readonly CallbackList<bool> OnValueChanged = new();

    private float handlePosX;
    private Sequence? sequence;
    private bool isStarted;

    /// <summary>Shows <paramref name="value"/> without animation and without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValue(bool value)
    {
        Value = value;
        if (isStarted) Show(0f);
    }

    /// <summary>Flips the value with animation and raises <see cref="OnValueChanged"/>; bound to the switch's button.</summary>
    public void SwitchToggle()
    {
        Value = !Value;
        // A switch not shown yet animates nothing: it shows the value when it wakes.
        if (isStarted) Show(SWITCH_DURATION);
        OnValueChanged.Invoke(Value);
    }

    // On waking rather than on the first frame: a switch on a panel that has just opened is drawn in the frame it
    // opened, and must not show its layout's state there for a frame.
    protected override void Awake()
    {
        handlePosX = MathF.Abs(handle.AnchoredPosition.X);
        isStarted = true;
        Show(0f);
    }

    private void Show(float duration)
    {
        sequence?.Complete();
        sequence = Tweens.Sequence()
            .Append(backgroundImage.DOColor(Value ? ON_BG_COLOR : OFF_BG_COLOR, duration))
            .Join(handle.DOAnchorPosX(Value ? handlePosX : -handlePosX, duration * 0.5f));
        if (duration == 0f) sequence.Complete();
    }
}
