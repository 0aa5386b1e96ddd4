using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.UI;

/// <summary>
/// A text label on a canvas, laid out in its rectangle by <see cref="Alignment"/>. Understands the size tag of
/// <see cref="RichText"/>; sizes are canvas units of line height. Does not catch the pointer unless asked to.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private float _fontSize = 36f;
    private IReadOnlyList<TextRun>? _runs;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value ?? "";
            _runs = null;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            _runs = null;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>The text split at its size tags.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= RichText.Parse(_text, _fontSize);
}
