using Pinfall.Engine.Core;

namespace Pinfall.Engine.UI;

/// <summary>A bar that shows a fill from 0 to 1 through its <see cref="Fill"/> image, which it makes a filled image.</summary>
public sealed class ProgressBar : Component
{
    private float _fillAmount;

    public Image? Fill { get; set; }

    /// <summary>Clamped to 0..1 and shown at once.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Fill is null) return;
            Fill.Type = ImageType.Filled;
            Fill.FillAmount = _fillAmount;
        }
    }
}
