namespace Pinfall.Engine.Rendering;

/// <summary>
/// A text with its base size and its runs, parsed once per change: world labels and canvas labels both hold one.
/// Copied with the label when a template is cloned; the parsed runs are made again by the copy.
/// </summary>
[Serializable]
public sealed class RichTextContent
{
    private string _text = "";
    private float _fontSize;

    [NonSerialized] private IReadOnlyList<TextRun>? _runs;

    public RichTextContent(float fontSize) => _fontSize = fontSize;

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

    /// <summary>The text split at its size tags.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= RichText.Parse(_text, _fontSize);
}
