using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.UI;

/// <summary>
/// A text label on a canvas, laid out in its rectangle by <see cref="Alignment"/>. Understands the size tag of
/// <see cref="RichText"/>; sizes are canvas units of line height. Does not catch the pointer unless asked to.
/// </summary>
public sealed class Text : Graphic
{
    // Not read-only: a clone copies the content as template data.
    private RichTextContent _content = new(36f);

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _content.Text;
        set => _content.Text = value;
    }

    public float FontSize
    {
        get => _content.FontSize;
        set => _content.FontSize = value;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Colour of the outline drawn round every glyph, so the text reads over anything; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Thickness of the outline as a fraction of each piece's font size.</summary>
    public float OutlineWidth { get; set; } = 0.08f;

    /// <summary>The text split at its size tags.</summary>
    public IReadOnlyList<TextRun> Runs => _content.Runs;
}
