using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally with rounded corners, or a sprite tinted by <see cref="Graphic.Color"/>.
/// A filled image shows only the left part of itself given by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The shown fraction of a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radius of the corners in canvas units, for plain (sprite-less) images; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The part of <paramref name="rect"/> this image covers.</summary>
    public UiRect VisibleRect(UiRect rect) =>
        Type == ImageType.Filled ? rect with { Max = rect.Max with { X = rect.Min.X + rect.Width * _fillAmount } } : rect;
}
