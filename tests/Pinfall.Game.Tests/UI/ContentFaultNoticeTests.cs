using Pinfall.Game.UI;

namespace Pinfall.Game.Tests.UI;

public sealed class ContentFaultNoticeTests
{
    [Theory]
    [InlineData("", 1)]
    [InlineData("four five", 1)]        // exactly the nine characters of a line
    [InlineData("four fives", 2)]
    [InlineData("a b c d e f g h i j", 2)]
    [InlineData("stages/an-unbroken-name.json: x", 2)] // a word longer than a line still takes one
    public void The_panel_counts_the_lines_of_a_message_as_the_text_wraps_at_spaces(string text, int lines)
    {
        Assert.Equal(lines, ContentFaultNotice.LineCount(text, lineLength: 9));
    }
}
