using Borewall.Engine.Core;
using System.Text;
using System.Text.RegularExpressions;

namespace Borewall.Engine.UI;

/// <summary>
/// Breaks a text into lines: at explicit line breaks, and at spaces when a maximum width is
/// given (a word longer than the width is split between characters). An inline tag
/// <c>&lt;sprite name=gem&gt;</c> becomes an icon one font size wide.
/// </summary>
public static partial class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LINE_HEIGHT_PER_SIZE = 1.15f;
    /// <summary>Width of an inline sprite as a multiple of the font size.</summary>
    public const float SPRITE_WIDTH_PER_SIZE = 1f;

    private static readonly RuntimeLocal<ITextMeasurer> _measurer = new(() => new FixedWidthTextMeasurer());

    /// <summary>
    /// The current runtime's measure used for layout; the deterministic
    /// <see cref="FixedWidthTextMeasurer"/> until the renderer installs the real font's.
    /// </summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer.Value;
        set => _measurer.Value = value;
    }

    [GeneratedRegex("<sprite\\s+name\\s*=\\s*\"?([A-Za-z0-9_\\-]+)\"?\\s*/?>", RegexOptions.IgnoreCase)]
    private static partial Regex SpriteTag();

    private readonly record struct Token(string Text, string? Sprite, bool IsSpace, float Width);

    private readonly record struct SharedKey(string Text, float Size, bool Bold, float? MaxWidth, ITextMeasurer Measurer, Font? Font);

    // Layouts by their inputs, so a label and the copies drawn behind it (outline, shadow) lay
    // out a new text once between them. Emptied when full: texts that change every frame (a
    // counter) must not grow it.
    private const int SHARED_LIMIT = 256;
    private static readonly RuntimeLocal<Dictionary<SharedKey, List<TextLine>>> _shared = new(() => new Dictionary<SharedKey, List<TextLine>>(SHARED_LIMIT));

    /// <summary>
    /// <see cref="Layout"/> of the same inputs, shared by every caller in the runtime that asks
    /// for them with the current <see cref="Measurer"/>: the list must not be changed.
    /// </summary>
    public static List<TextLine> SharedLayout(string text, float fontSize, bool bold, float? maxWidth, Font? font = null)
    {
        var cache = _shared.Value;
        var key = new SharedKey(text, fontSize, bold, maxWidth, Measurer, font);
        if (cache.TryGetValue(key, out var lines)) return lines;
        if (cache.Count >= SHARED_LIMIT) cache.Clear();
        lines = Layout(text, fontSize, bold, maxWidth, font);
        cache[key] = lines;
        return lines;
    }

    /// <summary>Lines of <paramref name="text"/> at <paramref name="fontSize"/> pixels, wrapped to <paramref name="maxWidth"/> canvas pixels when given.</summary>
    public static List<TextLine> Layout(string? text, float fontSize, bool bold, float? maxWidth, Font? font = null)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new List<TextLine>();
        // One word with nothing to break at (an amount, a level number): measured whole.
        if (IsSingleWord(text))
        {
            float w = Measurer.MeasureWidth(text, fontSize, bold, font);
            if (maxWidth is not { } max || w <= max)
                return new List<TextLine>(1) { new TextLine(new[] { new TextRun(text, null, 0f, w) }, w) };
        }
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            LayoutParagraph(Tokenize(paragraph, fontSize, bold, font), fontSize, bold, maxWidth, font, lines);
        return lines;
    }

    /// <summary>A zero-width space: a place where a line may break in scripts written without spaces (Thai).</summary>
    public const char BREAK_OPPORTUNITY = '\u200B';

    private static bool IsBreak(char c) => c == ' ' || c == BREAK_OPPORTUNITY;

    /// <summary>True when the text has no line break, no place to break a line and no sprite tag.</summary>
    private static bool IsSingleWord(string text) => text.AsSpan().IndexOfAny(" \n\r<\u200B") < 0;

    /// <summary>True when a line must not break before <paramref name="c"/> (a vowel sign or tone mark belongs to the letter before it).</summary>
    private static bool IsCombining(char c)
    {
        var category = char.GetUnicodeCategory(c);
        return category is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark or System.Globalization.UnicodeCategory.EnclosingMark;
    }

    private static bool IsLatinOrDigit(char c) => c < 0x250 && char.IsLetterOrDigit(c);

    /// <summary>
    /// The pieces a word too long for its line may break between: each character with its marks,
    /// except that a Latin word or number stays whole unless it alone is wider than <paramref name="limit"/>.
    /// </summary>
    private static List<string> BreakUnits(string text, float limit, float size, bool bold, Font? font)
    {
        var units = new List<string>();
        for (int c = 0; c < text.Length;)
        {
            int end = c + 1;
            if (IsLatinOrDigit(text[c])) while (end < text.Length && (IsLatinOrDigit(text[end]) || IsCombining(text[end]))) end++;
            else while (end < text.Length && IsCombining(text[end])) end++;
            if (end - c > 1 && IsLatinOrDigit(text[c]) && Measurer.MeasureWidth(text[c..end], size, bold, font) > limit)
            {
                // Too wide whole: its characters one by one, each with its marks.
                for (int k = c; k < end;)
                {
                    int after = k + 1;
                    while (after < end && IsCombining(text[after])) after++;
                    units.Add(text[k..after]);
                    k = after;
                }
            }
            else units.Add(text[c..end]);
            c = end;
        }
        return units;
    }

    /// <summary>Height in canvas pixels of <paramref name="lineCount"/> lines at <paramref name="fontSize"/>.</summary>
    public static float LinesHeight(int lineCount, float fontSize, float lineSpacing = 1f) => lineCount * fontSize * LINE_HEIGHT_PER_SIZE * lineSpacing;

    private static List<Token> Tokenize(string paragraph, float size, bool bold, Font? font)
    {
        var tokens = new List<Token>();
        int at = 0;
        foreach (Match m in SpriteTag().Matches(paragraph))
        {
            AddText(paragraph[at..m.Index]);
            tokens.Add(new Token("", m.Groups[1].Value, false, size * SPRITE_WIDTH_PER_SIZE));
            at = m.Index + m.Length;
        }
        AddText(paragraph[at..]);
        return tokens;

        void AddText(string s)
        {
            int i = 0;
            while (i < s.Length)
            {
                bool space = IsBreak(s[i]);
                int j = i;
                while (j < s.Length && IsBreak(s[j]) == space) j++;
                var piece = s[i..j];
                float width = space && piece.Replace(BREAK_OPPORTUNITY.ToString(), "").Length == 0 ? 0f : Measurer.MeasureWidth(piece.Replace(BREAK_OPPORTUNITY.ToString(), ""), size, bold, font);
                tokens.Add(new Token(piece, null, space, width));
                i = j;
            }
        }
    }

    private static void LayoutParagraph(List<Token> tokens, float size, bool bold, float? maxWidth, Font? font, List<TextLine> lines)
    {
        var line = new List<Token>();
        float width = 0;
        var pendingSpace = new List<Token>();
        int i = 0;
        while (i < tokens.Count)
        {
            if (tokens[i].IsSpace) { pendingSpace.Add(tokens[i]); i++; continue; }
            // A word: tokens up to the next space.
            var word = new List<Token>();
            while (i < tokens.Count && !tokens[i].IsSpace) word.Add(tokens[i++]);
            float wordWidth = word.Sum(t => t.Width);
            float spaceWidth = pendingSpace.Sum(t => t.Width);
            if (maxWidth is { } max && line.Count > 0 && width + spaceWidth + wordWidth > max)
            {
                lines.Add(Finish(line));
                line = new List<Token>();
                width = 0;
                pendingSpace.Clear();
                spaceWidth = 0;
            }
            line.AddRange(pendingSpace);
            width += spaceWidth;
            pendingSpace.Clear();
            if (maxWidth is { } limit && line.Count == 0 && wordWidth > limit && word.Count == 1 && word[0].Sprite == null)
            {
                // Too long for any line (a text of a script written without spaces): split between
                // characters, but not inside a Latin word or number ("JPEG", "80") unless it alone is too long.
                var sb = new StringBuilder();
                foreach (var unit in BreakUnits(word[0].Text, limit, size, bold, font))
                {
                    if (sb.Length > 0 && Measurer.MeasureWidth(sb.ToString() + unit, size, bold, font) > limit)
                    {
                        var part = sb.ToString();
                        lines.Add(Finish(new List<Token> { new(part, null, false, Measurer.MeasureWidth(part, size, bold, font)) }));
                        sb.Clear();
                    }
                    sb.Append(unit);
                }
                var rest = sb.ToString();
                word = new List<Token> { new(rest, null, false, Measurer.MeasureWidth(rest, size, bold, font)) };
                wordWidth = word[0].Width;
            }
            line.AddRange(word);
            width += wordWidth;
        }
        if (line.Count == 0) line.AddRange(pendingSpace);
        lines.Add(Finish(line));
    }

    private static TextLine Finish(List<Token> tokens)
    {
        // Trailing spaces do not count towards the width of a wrapped line.
        int end = tokens.Count;
        while (end > 0 && tokens[end - 1].IsSpace) end--;
        var runs = new List<TextRun>();
        float x = 0;
        var text = new StringBuilder();
        float textX = 0, textWidth = 0;
        for (int i = 0; i < end; i++)
        {
            var t = tokens[i];
            if (t.Sprite != null)
            {
                FlushText();
                runs.Add(new TextRun("", t.Sprite, x, t.Width));
            }
            else
            {
                if (text.Length == 0) textX = x;
                text.Append(t.Text);
                textWidth += t.Width;
            }
            x += t.Width;
        }
        FlushText();
        return new TextLine(runs, x);

        void FlushText()
        {
            if (text.Length == 0) return;
            runs.Add(new TextRun(text.ToString(), null, textX, textWidth));
            text.Clear();
            textWidth = 0;
        }
    }
}
