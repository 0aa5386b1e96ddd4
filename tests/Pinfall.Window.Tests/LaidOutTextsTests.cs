/*
 * Checks that LaidOutTexts keeps a label's layout until something it depends on changes. Draw asks
 * for the pieces through the fake Measure, which counts its calls in `_measured`; a count that
 * stands still shows that the stored layout was used. Changes are seen through the text, size and
 * position of the piece returned.
 */
using System.Numerics;
using Pinfall.Desktop.Drawing;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;

namespace Pinfall.Window.Tests;

public sealed class LaidOutTextsTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly LaidOutTexts _laidOut = new();
    private int _measured;

    public void Dispose() => _host.Dispose();

    private float Measure(string text, float size)
    {
        _measured++;
        // Half the size for each character gives widths that need no font: "ab" at size 2 is 2
        // wide.
        return text.Length * size * 0.5f;
    }

    private List<TextPiece> Draw(TextLabel label, float sizeScale = 1f) =>
        _laidOut.For(label, label.Runs, sizeScale, Vector2.Zero, label.Alignment, wrap: false, Measure);

    [Fact]
    public void Steady_text_is_laid_out_once_and_any_change_lays_it_out_again()
    {
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = "ab";
        Assert.Equal("ab", Assert.Single(Draw(label)).Text);
        var measuredOnce = _measured;

        Draw(label);
        label.Text = "ab"; // the same text again is no change
        Draw(label);
        // Compared with the count after the first draw, not with 1, since one layout may measure
        // more than once.
        Assert.Equal(measuredOnce, _measured);

        label.Text = "abc";
        Assert.Equal("abc", Assert.Single(Draw(label)).Text);
        label.FontSize = 2f;
        Assert.Equal(2f, Assert.Single(Draw(label)).Size);
        // Font size 2 times scale 2 gives 4. The label itself has not changed, so the scale must
        // also count as a change.
        Assert.Equal(4f, Assert.Single(Draw(label, sizeScale: 2f)).Size);
        label.Alignment = TextAlignment.UpperLeft;
        Assert.Equal(0f, Assert.Single(Draw(label)).X);
    }

    [Fact]
    public void Each_label_keeps_its_own_layout()
    {
        var first = new GameObject("first").AddComponent<TextLabel>();
        var second = new GameObject("second").AddComponent<TextLabel>();
        first.Text = "one";
        second.Text = "two";
        Assert.Equal("one", Assert.Single(Draw(first)).Text);
        Assert.Equal("two", Assert.Single(Draw(second)).Text);
        // Going back to the first label must give its own text, not the layout made last.
        Assert.Equal("one", Assert.Single(Draw(first)).Text);
    }
}
