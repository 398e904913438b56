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
    [InlineData("12345$", null, new[] { "12345$" })]
    [InlineData("12345$", 6 * CHAR, new[] { "12345$" })]
    [InlineData("12345$", 4 * CHAR, new[] { "1234", "5$" })]
    [InlineData(" lead", null, new[] { " lead" })]
    [InlineData("trail ", null, new[] { "trail" })]
    // A text written without spaces breaks between its characters, never inside a Latin word or number.
    [InlineData("只支持JPEG图片", 5 * CHAR, new[] { "只支持", "JPEG图", "片" })]
    [InlineData("图片PNG80", 5 * CHAR, new[] { "图片", "PNG80" })]
    [InlineData("图ABCDEFGH", 3 * CHAR, new[] { "图AB", "CDE", "FGH" })]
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

    [Fact]
    public void A_one_word_text_is_one_run_as_wide_as_its_measure()
    {
        var line = Assert.Single(TextLayout.Layout("1,250$", SIZE, false, null));
        Assert.Equal(new TextRun("1,250$", null, 0, 6 * CHAR), Assert.Single(line.Runs));
        Assert.Equal(6 * CHAR, line.Width, 3);
    }

    [Fact]
    public void Texts_with_the_same_inputs_share_one_layout_until_an_input_changes()
    {
        using var scene = new UiTestScene();
        var canvas = scene.Canvas();
        Text Label()
        {
            var t = Borewall.Engine.UI.UI.Create("Label", canvas.Transform).AddComponent<Text>();
            t.Wrap = false;
            t.FontSize = SIZE;
            return t;
        }
        var label = Label();
        var outline = Label();
        label.Value = outline.Value = "420$";
        Assert.Same(label.Lines(), outline.Lines());

        outline.FontSize = SIZE + 1;
        Assert.NotSame(label.Lines(), outline.Lines());
        Assert.Equal(4 * (SIZE + 1) * FixedWidthTextMeasurer.CHAR_WIDTH_PER_SIZE, outline.PreferredWidth, 3);

        label.Value = "421$";
        outline.FontSize = SIZE;
        Assert.NotSame(label.Lines(), outline.Lines());
        Assert.Equal("420$", Assert.Single(Assert.Single(outline.Lines()).Runs).Text);
    }
}
