using Borewall.Engine.Core;
using System.Numerics;
using Borewall.Engine.Rendering;
using Font = Borewall.Engine.UI.Font;

namespace Borewall.Engine.Tests.Rendering;

/// <summary>Shaping with the shipped fonts: scripts find their fonts, Arabic joins, right-to-left lines read the right way round.</summary>
public class TextShaperTests
{
    private static TextShaper.Shaped Shape(string text, bool? rtl = null) => TextShaper.Shape(text, null, rtl);

    private static string FileOf(ShapedGlyph g) => Path.GetFileName(g.Face.Path);

    [Fact]
    public void The_fonts_ship_with_the_program()
    {
        Assert.True(TextShaper.Available, "the default face should be found in the fonts folder");
    }

    [Theory]
    [InlineData("Level 1", "DejaVuSans-Bold.ttf")]
    [InlineData("Уровень", "DejaVuSans-Bold.ttf")]
    [InlineData("المستوى", "NotoSansArabicUI-Bold.ttf")]
    [InlineData("שלב", "NotoSansHebrew-Bold.ttf")]
    [InlineData("เล่น", "NotoSansThaiUI-Bold.ttf")]
    [InlineData("レベル", "NotoSansCJKjp-Bold.otf")]
    [InlineData("레벨", "NotoSansCJKkr-Bold.otf")]
    public void Each_script_is_drawn_from_a_font_that_has_it(string text, string file)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        TextShaper.Language = file.Contains("kr") ? "KO" : "JA";
        var shaped = Shape(text);
        Assert.All(shaped.Glyphs, g => Assert.NotEqual(0u, g.Glyph));
        Assert.All(shaped.Glyphs.Where(g => FileOf(g) != "DejaVuSans-Bold.ttf" || file == "DejaVuSans-Bold.ttf"), g => Assert.Equal(file, FileOf(g)));
        Assert.True(shaped.Advance > 0f);
    }

    [Fact]
    public void Arabic_letters_take_their_joined_forms()
    {
        const string word = "العب";
        var joined = Shape(word).Glyphs.Select(g => g.Glyph).ToList();
        // Each letter alone is its isolated form; in the word at least the inner ones change.
        var isolated = word.Select(c => Shape(c.ToString()).Glyphs.Single().Glyph).Reverse().ToList();
        Assert.Equal(isolated.Count, joined.Count);
        Assert.True(joined.Zip(isolated).Count(p => p.First != p.Second) >= 2, "joined letters should use other glyphs than the isolated ones");
    }

    [Fact]
    public void A_right_to_left_line_puts_its_first_word_on_the_right_and_keeps_numbers_left_to_right()
    {
        var shaped = Shape("שלב 12");
        var glyphs = shaped.Glyphs;
        // Visual order, left to right: "12", the space, then the word (its first letter rightmost).
        Assert.Equal("DejaVuSans-Bold.ttf", FileOf(glyphs[0]));
        Assert.True(glyphs[0].X < glyphs[1].X, "the number reads left to right");
        var digits = Shape("12", rtl: false).Glyphs;
        Assert.Equal(digits.Select(d => d.Glyph), glyphs.Take(2).Select(g => g.Glyph));
        var shin = Shape("ש").Glyphs.Single().Glyph;
        Assert.Equal(shin, glyphs[^1].Glyph);
        Assert.Equal("NotoSansHebrew-Bold.ttf", FileOf(glyphs[^1]));
    }

    [Theory]
    [InlineData("הרוויחו ", "100/500$", null)]
    [InlineData("הרוויחו ", "6.1k$", null)]
    [InlineData("اكسب ", "2.5k/6.1k$", null)]
    [InlineData("", "6.1k$", true)] // an amount alone on a right-to-left label
    [InlineData("", "6,1k$", true)]
    public void A_number_inside_right_to_left_text_keeps_its_order(string words, string number, bool? rtl)
    {
        var glyphs = Shape(words + number, rtl).Glyphs.Where(g => FileOf(g) == "DejaVuSans-Bold.ttf").ToList();
        var expected = Shape(number, rtl: false).Glyphs.Select(g => g.Glyph);
        // The space between the word and the number is the line's own and comes last on the left side.
        Assert.Equal(expected, glyphs.Where(g => g.Glyph != Shape(" ").Glyphs[0].Glyph).Select(g => g.Glyph));
    }

    [Fact]
    public void The_arabic_decimal_sign_stays_between_its_digits()
    {
        var glyphs = Shape("6\u066B1k$", rtl: true).Glyphs;
        // Visual order left to right as written: "6", the sign, "1", "k", "$".
        Assert.Equal("NotoSansArabicUI-Bold.ttf", FileOf(glyphs[1]));
        Assert.Equal(Shape("6", rtl: false).Glyphs[0].Glyph, glyphs[0].Glyph);
        Assert.Equal(Shape("$", rtl: false).Glyphs[0].Glyph, glyphs[^1].Glyph);
    }

    [Fact]
    public void A_left_to_right_line_is_shaped_in_reading_order()
    {
        var glyphs = Shape("Ab").Glyphs;
        Assert.Equal(2, glyphs.Length);
        Assert.True(glyphs[0].X < glyphs[1].X);
        Assert.Equal(TextShaper.Measure("Ab", 10f), TextShaper.Shape("Ab", Font.Default, null).Advance * 10f, 3);
    }

    [Fact]
    public void A_square_outline_fills_its_pixels_and_a_hole_stays_empty()
    {
        // A 1 × 1 em square with a 0.5 em hole wound the other way, at 20 pixels per em.
        var outer = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var hole = new List<Vector2> { new(0.25f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f), new(0.75f, 0.25f) };
        var mask = GlyphRasterizer.Rasterize(new List<List<Vector2>> { outer, hole }, 20f, 2)!;
        Assert.Equal(24, mask.Width);
        Assert.Equal(24, mask.Height);
        byte At(int x, int y) => mask.Coverage[(y + 2) * mask.Width + x + 2];
        Assert.Equal(255, At(2, 2));
        Assert.Equal(255, At(17, 17));
        Assert.Equal(0, At(10, 10));
        Assert.Equal(0, mask.Coverage[0]);
        Assert.Null(GlyphRasterizer.Rasterize(new List<List<Vector2>>(), 20f, 2));
    }
}
