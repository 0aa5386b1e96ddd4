using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// Text in the world at its object's position, always facing the camera (gate rates, connector counts). Understands
/// the size tag of <see cref="RichText"/>; sizes are world units of line height, times the object's scale.
/// </summary>
public sealed class TextLabel : Component
{
    // Not read-only: a clone copies the content as template data.
    private RichTextContent _content = new(0.5f);

    public string Text
    {
        get => _content.Text;
        set => _content.Text = value;
    }

    public float FontSize
    {
        get => _content.FontSize;
        set => _content.FontSize = value;
    }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Colour of the outline drawn round every glyph, so the text reads over anything; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Thickness of the outline as a fraction of each piece's font size.</summary>
    public float OutlineWidth { get; set; } = 0.08f;

    /// <summary>The text split at its size tags, sizes in world units before the object's scale.</summary>
    public IReadOnlyList<TextRun> Runs => _content.Runs;
}
