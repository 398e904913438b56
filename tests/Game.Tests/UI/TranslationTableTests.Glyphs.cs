using System.Globalization;
using System.Text;
using Borewall.Engine.Rendering;
using Borewall.Game.UI;
using EngineFont = Borewall.Engine.UI.Font;

namespace Borewall.Game.Tests.UI;

public sealed partial class TranslationTableTests
{
    /// <summary>
    /// The characters of <paramref name="text"/> that no shipped font draws when the interface
    /// is in <paramref name="languageCode"/>, each with its code point.
    /// </summary>
    private static IEnumerable<string> CharactersWithoutGlyph(string text, string languageCode)
    {
        TextShaper.Language = languageCode;
        var font = languageCode == LocalizationLanguageCode.RU ? EngineFont.Get(Translation.RUSSIAN_FONT) : EngineFont.Default;
        foreach (var rune in text.EnumerateRunes().Distinct())
        {
            // Line breaks and the zero-width break hints are not drawn.
            if (Rune.IsControl(rune) || rune.Value is 0x200B or 0x200C or 0x200D) continue;
            var shaped = TextShaper.Shape(rune.ToString(), font, null);
            if (shaped.Glyphs.Length == 0 || shaped.Glyphs.Any(g => g.Glyph == 0))
                yield return $"'{rune}' U+{rune.Value.ToString("X4", CultureInfo.InvariantCulture)}";
        }
    }

    [Fact]
    public void Every_character_of_the_table_has_a_glyph_in_the_shipped_fonts()
    {
        Assert.True(TextShaper.Available, "the fonts should ship with the program");
        var sheet = LocalizationIO.Load(LocalizationIO.DefaultPath)!.SelectedSheet!;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        using var runtime = new Engine.Core.Runtime(new Engine.Core.RuntimeOptions());
        string? language = TextShaper.Language;
        try
        {
            for (int i = 0; i < sheet.languageCodes.Length; i++)
            {
                string code = sheet.languageCodes[i].ToUpperInvariant();
                var column = string.Concat(sheet.translationRows.Select(r => r.translations.ElementAtOrDefault(i) ?? ""));
                // The language chooser names every language in its own words, whatever the interface's.
                column += string.Concat(LocalizationLanguageCode.All.Select(LocalizationLanguageCode.NativeName));
                foreach (var c in CharactersWithoutGlyph(column, code)) missing.Add($"[{code}] {c}");
            }
        }
        finally { TextShaper.Language = language; }
        Assert.True(missing.Count == 0, "characters no shipped font has (run tools/fonts/subset.sh and commit the fonts):\n" + string.Join("\n", missing));
    }

    /// <summary>The check above finds a character the fonts lack, and passes one they have.</summary>
    [Theory]
    [InlineData("ZH-CN", "龘", true)] // a Han character outside the subset
    [InlineData("EN", "𓀀", true)] // a hieroglyph: no font of the game has one
    [InlineData("TH", "ป้ายขาย", false)]
    [InlineData("AR", "نفد الوقود!", false)]
    public void The_glyph_check_names_a_character_the_fonts_lack(string code, string text, bool lacking)
    {
        using var runtime = new Engine.Core.Runtime(new Engine.Core.RuntimeOptions());
        string? language = TextShaper.Language;
        try { Assert.Equal(lacking, CharactersWithoutGlyph(text, code).Any()); }
        finally { TextShaper.Language = language; }
    }
}
