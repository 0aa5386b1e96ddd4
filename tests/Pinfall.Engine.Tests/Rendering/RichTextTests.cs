/*
 * Checks how size tags split a text into runs, first on the parser alone and then through a label
 * that keeps its runs up to date.
 */
using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.Tests.Rendering;

public sealed class RichTextTests : IDisposable
{
    private readonly Engine.Hosting.GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// All cases start from size 48. A plain number is absolute, 50% gives 24, and signed values
    /// count from the base, not the enclosing tag: -8 inside +12 gives 40, not 52. A closing tag
    /// goes back to the enclosing size, here 60.
    /// </summary>
    public static TheoryData<string, TextRun[]> Cases => new()
    {
        { "level 6", [new("level 6", 48f)] },
        { "0<size=1.5>/20", [new("0", 48f), new("/20", 1.5f)] },
        { "a<size=50%>b</size>c", [new("a", 48f), new("b", 24f), new("c", 48f)] },
        { "<size=+12>big<size=-8>small</size>back</size>", [new("big", 60f), new("small", 40f), new("back", 60f)] },
        // Malformed or unknown tags and a stray closing tag are text.
        { "x<size=abc>y", [new("x<size=abc>y", 48f)] },
        { "<b>x</b></size>", [new("<b>x</b></size>", 48f)] },
        { "open <size=2", [new("open <size=2", 48f)] },
        { "two\nlines", [new("two\nlines", 48f)] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Size_tags_split_the_text_into_runs(string text, TextRun[] expected)
    {
        Assert.Equal(expected, RichText.Parse(text, 48f));
    }

    [Fact]
    public void Labels_reparse_when_their_text_or_size_changes()
    {
        var label = new Engine.Core.GameObject("label").AddComponent<TextLabel>();
        label.FontSize = 2f;
        label.Text = "3<size=1>/9";
        Assert.Equal([new TextRun("3", 2f), new TextRun("/9", 1f)], label.Runs);
        // The old runs were already read, so a label that kept them would fail the next check.
        label.FontSize = 4f;
        label.Text = "5";
        Assert.Equal([new TextRun("5", 4f)], label.Runs);
    }
}
