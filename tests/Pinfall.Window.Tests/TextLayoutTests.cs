/*
 * Checks where TextLayout puts each piece of text, with a simple measure in place of a real font
 * so that positions can be worked out by hand. Layout parses the rich text, runs the layout and
 * returns the pieces, whose positions are their upper left corners.
 */
using System.Numerics;
using Pinfall.Desktop.Drawing;
using Pinfall.Engine.Rendering;

namespace Pinfall.Window.Tests;

public sealed class TextLayoutTests
{
    // Every character is half as wide as the text is tall.
    private static float Measure(string text, float size) => text.Length * size * 0.5f;

    private static List<TextPiece> Layout(string text, Vector2 box, TextAlignment alignment, bool wrap = false, float size = 10f)
    {
        var pieces = new List<TextPiece>();
        TextLayout.Layout(RichText.Parse(text, size), 1f, box, alignment, wrap, Measure, pieces);
        return pieces;
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 40f, 20f)]
    [InlineData(TextAlignment.LowerRight, 80f, 40f)]
    public void A_line_is_placed_in_its_box_by_the_alignment(TextAlignment alignment, float x, float y)
    {
        // "abcd" is 4 × 5 = 20 wide and 10 high, so centring gives (100 - 20) / 2 = 40 and (50 -
        // 10) / 2 = 20.
        Assert.Equal([new TextPiece("abcd", 10f, x, y)], Layout("abcd", new Vector2(100f, 50f), alignment));
    }

    [Fact]
    public void Smaller_pieces_stand_on_the_bottom_line_of_larger_ones()
    {
        var pieces = Layout("3<size=20>/9", Vector2.Zero, TextAlignment.MiddleCenter);
        // Width 5 + 20 = 25, height 20, centred on the anchor point.
        Assert.Equal([new TextPiece("3", 10f, -12.5f, 0f), new TextPiece("/9", 20f, -7.5f, -10f)], pieces);
    }

    [Fact]
    public void Lines_break_at_line_breaks_and_wrap_at_spaces_in_a_narrow_box()
    {
        var broken = Layout("ab\ncd", new Vector2(100f, 0f), TextAlignment.UpperLeft);
        Assert.Equal([new TextPiece("ab", 10f, 0f, 0f), new TextPiece("cd", 10f, 0f, 10f)], broken);

        var wrapped = Layout("one two three", new Vector2(45f, 0f), TextAlignment.UpperLeft, wrap: true);
        // Each word is a piece that keeps its space. "one two " takes 40 of the 45, and "three"
        // would bring it to 65, so it moves down a line.
        Assert.Equal(["one ", "two ", "three"], wrapped.Select(p => p.Text));
        Assert.Equal([0f, 0f, 10f], wrapped.Select(p => p.Y));
    }
}
