using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// Text in the world at its object's position, always facing the camera (gate rates, connector counts). Understands
/// the size tag of <see cref="RichText"/>; sizes are world units of line height, times the object's scale.
/// </summary>
public sealed class TextLabel : Component
{
    private string _text = "";
    private float _fontSize = 0.5f;
    private IReadOnlyList<TextRun>? _runs;

    public string Text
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

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>The text split at its size tags, sizes in world units before the object's scale.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= RichText.Parse(_text, _fontSize);
}
