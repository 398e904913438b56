using Borewall.Engine.UI;

namespace Borewall.Engine.Tests.UI;

public class TextLayoutTests
{
    private const float SIZE = 20f;
    private const float CHAR = SIZE * FixedWidthTextMeasurer.CHAR_WIDTH_PER_SIZE;

    [Theory]
    [InlineData("drill the wall", null, new[] { "drill the wall" })]
    [InlineData("drill the wall", 6 * CHAR, new[] { "drill", "the", "wall" })]
    [InlineData("drill the wall", 9 * CHAR, new[] { "drill the", "wall" })]
    [InlineData("abcdefgh", 3 * CHAR, new[] { "abc", "def", "gh" })]
    [InlineData("one\n\ntwo", null, new[] { "one", "", "two" })]
    public void Lines_break_at_spaces_and_line_breaks(string text, float? width, string[] expected)
    {
        var lines = TextLayout.Layout(text, SIZE, false, width);
        Assert.Equal(expected, lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
    }

    [Fact]
    public void Sprite_tag_becomes_an_icon_one_size_wide()
    {
        var line = Assert.Single(TextLayout.Layout("+5 <sprite name=gem>!", SIZE, false, null));
        Assert.Equal(3, line.Runs.Count);
        Assert.Equal(new TextRun("+5 ", null, 0, 3 * CHAR), line.Runs[0]);
        Assert.Equal(new TextRun("", "gem", 3 * CHAR, SIZE), line.Runs[1]);
        Assert.Equal(3 * CHAR + SIZE + CHAR, line.Width, 3);
    }
}
