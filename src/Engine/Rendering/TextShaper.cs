using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using Borewall.Engine.UI;
using Font = Borewall.Engine.UI.Font;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Turns a line of text into glyphs placed left to right, ready to draw: splits it into runs by
/// script and font (Arabic, Hebrew, Thai and CJK letters come from their own fonts when the
/// text's face lacks them), orders the runs for reading direction (right-to-left words and the
/// numbers within them, the usual way), and shapes each run with HarfBuzz, so Arabic letters
/// join and marks sit on their letters. Results are in ems and cached by text. Needs no window.
/// </summary>
public static class TextShaper
{
    /// <summary>A shaped line: its glyphs in visual order and its advance, ems.</summary>
    public sealed record Shaped(ShapedGlyph[] Glyphs, float Advance);

    private const int CACHE_LIMIT = 8192;

    /// <summary>Face name → font file in the fonts folder.</summary>
    private static readonly IReadOnlyDictionary<string, string> _faceFiles = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Font.DEFAULT_NAME] = "DejaVuSans-Bold.ttf",
        ["SansRussian"] = "NotoSans-Bold.ttf",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private const string ARABIC_FILE = "NotoSansArabicUI-Bold.ttf";
    private const string HEBREW_FILE = "NotoSansHebrew-Bold.ttf";
    private const string THAI_FILE = "NotoSansThaiUI-Bold.ttf";
    private static readonly ImmutableArray<(string Language, string File)> _cjkFiles = [
        ("ZH-CN", "NotoSansCJKsc-Bold.otf"),
        ("ZH-TW", "NotoSansCJKtc-Bold.otf"),
        ("JA", "NotoSansCJKjp-Bold.otf"),
        ("KO", "NotoSansCJKkr-Bold.otf"),
    ];

    private static readonly object _lock = new();
    private static readonly Dictionary<string, FontFace?> _opened = new(StringComparer.Ordinal);
    // Keyed by language too: the language picks the CJK face, and each runtime has its own.
    private static readonly Dictionary<(string Text, Font? Font, bool? Rtl, string? Language), Shaped> _cache = new();
    private static readonly Borewall.Engine.Core.RuntimeLocal<string?> _language = new(() => null);
    private static readonly Lazy<string?> _directory = new(FindFontsDirectory);

    /// <summary>The current runtime's interface language, as a table code ("JA", "ZH-TW", ...): it picks which CJK font draws Han characters.</summary>
    public static string? Language
    {
        get => _language.Value;
        set => _language.Value = value;
    }

    /// <summary>The folder the fonts are read from: <c>fonts/</c> beside the program, else the engine's copy in the repository.</summary>
    public static string? FontsDirectory => _directory.Value;

    private static string? FindFontsDirectory()
    {
        var dir = AppContext.BaseDirectory;
        var beside = Path.Combine(dir, "fonts");
        if (File.Exists(Path.Combine(beside, _faceFiles[Font.DEFAULT_NAME]))) return beside;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "src", "Engine", "Rendering", "fonts");
            if (File.Exists(Path.Combine(candidate, _faceFiles[Font.DEFAULT_NAME]))) return candidate;
        }
        return null;
    }

    /// <summary>True when the default face can be read (the fonts ship with the program).</summary>
    public static bool Available => DefaultFace != null;

    /// <summary>The default face, or none when its file is missing.</summary>
    public static FontFace? DefaultFace => Open(_faceFiles[Font.DEFAULT_NAME]);

    /// <summary>The width of <paramref name="text"/> at <paramref name="size"/> pixels, pixels.</summary>
    public static float Measure(string text, float size, Font? font = null) => text.Length == 0 ? 0f : Shape(text, font, null).Advance * size;

    /// <summary>
    /// Shapes one line. <paramref name="rightToLeft"/> sets its reading direction; none takes it
    /// from its first letter.
    /// </summary>
    public static Shaped Shape(string text, Font? font, bool? rightToLeft)
    {
        lock (_lock)
        {
            string? language = _language.Value;
            var key = (text, font, rightToLeft, language);
            if (_cache.TryGetValue(key, out var shaped)) return shaped;
            if (_cache.Count >= CACHE_LIMIT) _cache.Clear();
            shaped = ShapeUncached(text, font, rightToLeft);
            _cache[key] = shaped;
            return shaped;
        }
    }

    private enum Script { Common, Letter, Arabic, Hebrew, Thai, Cjk }

    private readonly record struct Piece(int Start, int Length, FontFace Face, int Level);

    private static Shaped ShapeUncached(string text, Font? font, bool? rightToLeft)
    {
        var primary = Open(_faceFiles.GetValueOrDefault((font ?? Font.Default).Name, _faceFiles[Font.DEFAULT_NAME])) ?? DefaultFace;
        if (primary == null || text.Length == 0) return new Shaped(Array.Empty<ShapedGlyph>(), 0f);

        // Per character (in UTF-16 units, a surrogate pair counting once): script, face and bidi class.
        int n = text.Length;
        var scripts = new Script[n];
        var faces = new FontFace[n];
        var strong = new sbyte[n]; // 1 right to left, -1 left to right, 2 number, 0 neutral
        Script previous = Script.Common;
        for (int i = 0; i < n; i++)
        {
            int cp = text.ConvertToUtf32OrSelf(i, out int units);
            var script = ScriptOf(cp, previous);
            var face = FaceFor(cp, script, primary);
            var dir = script switch
            {
                Script.Arabic or Script.Hebrew => IsDigit(cp) ? (sbyte)2 : (sbyte)1,
                Script.Letter or Script.Thai or Script.Cjk => (sbyte)-1,
                _ => IsDigit(cp) ? (sbyte)2 : (sbyte)0,
            };
            if (script == previous && IsMark(cp) && i > 0) dir = strong[i - 1];
            for (int u = 0; u < units; u++)
            {
                scripts[i + u] = script;
                faces[i + u] = face;
                strong[i + u] = dir;
            }
            previous = script;
            i += units - 1;
        }

        // A number keeps its order inside a right-to-left line: the thousands "k" right after it
        // ("6.1k$", "2.5k/6.1k$"), a separator between two digits ("100/500", "1.5", the Arabic
        // decimal and thousands signs) and a currency or percent sign next to it ("500$") belong to it.
        for (int i = 1; i < n; i++)
            if (text[i] == 'k' && strong[i - 1] == 2 && (i + 1 == n || !char.IsLetter(text[i + 1]))) strong[i] = 2;
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            if (strong[i] != 0 && c is not ('\u066B' or '\u066C')) continue;
            bool digitBefore = i > 0 && strong[i - 1] == 2, digitAfter = i + 1 < n && strong[i + 1] == 2;
            if ((c is '.' or ',' or '/' or ':' or '\u066B' or '\u066C') && digitBefore && digitAfter) strong[i] = 2;
        }
        for (int i = 0; i < n; i++)
        {
            if (strong[i] != 0 || !IsNumberSign(text[i])) continue;
            if ((i > 0 && strong[i - 1] == 2) || (i + 1 < n && strong[i + 1] == 2)) strong[i] = 2;
        }
        for (int i = n - 1; i >= 0; i--)
            if (strong[i] == 0 && IsNumberSign(text[i]) && i + 1 < n && strong[i + 1] == 2) strong[i] = 2;

        bool rtl = rightToLeft ?? FirstStrongIsRightToLeft(strong);
        int baseLevel = rtl ? 1 : 0;
        var levels = new int[n];
        for (int i = 0; i < n; i++)
        {
            levels[i] = strong[i] switch
            {
                1 => 1,
                -1 => rtl ? 2 : 0,
                2 => rtl ? 2 : 0,
                _ => -1,
            };
        }
        // Neutrals between two letters of one direction take it; otherwise the line's. Numbers count as right to left here.
        for (int i = 0; i < n; i++)
        {
            if (levels[i] >= 0) continue;
            int before = StrongAround(strong, i, -1), after = StrongAround(strong, i, 1);
            int dirBefore = before == 0 ? (rtl ? 1 : -1) : before;
            int dirAfter = after == 0 ? (rtl ? 1 : -1) : after;
            levels[i] = dirBefore == dirAfter ? (dirBefore == 1 ? 1 : (rtl ? 2 : 0)) : baseLevel;
        }

        var pieces = new List<Piece>();
        for (int i = 0; i < n;)
        {
            int j = i + 1;
            while (j < n && faces[j] == faces[i] && levels[j] == levels[i]) j++;
            pieces.Add(new Piece(i, j - i, faces[i], levels[i]));
            i = j;
        }
        // Reverse every stretch of pieces at or above each level, from the highest down to 1.
        int maxLevel = 0;
        foreach (var p in pieces) maxLevel = Math.Max(maxLevel, p.Level);
        for (int level = maxLevel; level >= 1; level--)
        {
            for (int i = 0; i < pieces.Count;)
            {
                if (pieces[i].Level < level) { i++; continue; }
                int j = i;
                while (j < pieces.Count && pieces[j].Level >= level) j++;
                pieces.Reverse(i, j - i);
                i = j;
            }
        }

        var glyphs = new List<ShapedGlyph>(n);
        float pen = 0f;
        string? language = HarfBuzzLanguage(_language.Value);
        foreach (var piece in pieces)
            pen = piece.Face.Shape(text, piece.Start, piece.Length, (piece.Level & 1) == 1, language, glyphs, pen);
        return new Shaped(glyphs.ToArray(), pen);
    }

    private static bool FirstStrongIsRightToLeft(sbyte[] strong)
    {
        foreach (var s in strong)
        {
            if (s == 1) return true;
            if (s == -1) return false;
        }
        return false;
    }

    /// <summary>The direction of the nearest letter or number before (−1) or after (+1) index <paramref name="i"/>: 1 right to left (numbers too), −1 left to right, 0 none.</summary>
    private static int StrongAround(sbyte[] strong, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < strong.Length; k += step)
        {
            if (strong[k] == -1) return -1;
            if (strong[k] is 1 or 2) return 1;
        }
        return 0;
    }

    private static bool IsNumberSign(char c) => c is '$' or '%' or '€' or '£' or '¥' or '+' or '#';

    private static bool IsDigit(int cp) => cp is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9;

    private static bool IsMark(int cp)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    private static Script ScriptOf(int cp, Script previous)
    {
        if (cp is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return Script.Arabic;
        if (cp is >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F) return Script.Hebrew;
        if (cp is >= 0x0E00 and <= 0x0E7F) return Script.Thai;
        if (cp is >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x2FFF or >= 0x3000 and <= 0x303F or >= 0x3040 and <= 0x30FF or >= 0x3100 and <= 0x318F
            or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF) return Script.Cjk;
        // Marks, joiners and the zero-width space belong to the letter before them.
        if (IsMark(cp) || cp is 0x200B or 0x200C or 0x200D) return previous;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter ? Script.Letter : Script.Common;
    }

    private static FontFace FaceFor(int cp, Script script, FontFace primary)
    {
        switch (script)
        {
            case Script.Arabic: return First(cp, ARABIC_FILE) ?? primary;
            case Script.Hebrew: return First(cp, HEBREW_FILE) ?? primary;
            case Script.Thai: return First(cp, THAI_FILE) ?? primary;
            case Script.Cjk:
                foreach (var file in CjkOrder())
                    if (First(cp, file) is { } cjk) return cjk;
                return primary;
        }
        if (primary.Has(cp) || cp < 0x20 || cp is 0x200B or 0x200C or 0x200D) return primary;
        var fallback = DefaultFace;
        if (fallback != null && fallback.Has(cp)) return fallback;
        foreach (var file in new[] { ARABIC_FILE, HEBREW_FILE, THAI_FILE }.Concat(CjkOrder()))
            if (First(cp, file) is { } other) return other;
        return primary;
    }

    private static FontFace? First(int cp, string file) => Open(file) is { } face && face.Has(cp) ? face : null;

    /// <summary>The CJK fonts, the interface language's first.</summary>
    private static IEnumerable<string> CjkOrder()
    {
        foreach (var (language, file) in _cjkFiles)
            if (language == _language.Value) yield return file;
        foreach (var (language, file) in _cjkFiles)
            if (language != _language.Value) yield return file;
    }

    private static string? HarfBuzzLanguage(string? code) => code?.ToLowerInvariant() switch
    {
        null => null,
        "zh-cn" => "zh-Hans",
        "zh-tw" => "zh-Hant",
        var other => other,
    };

    private static FontFace? Open(string file)
    {
        lock (_lock)
        {
            if (_opened.TryGetValue(file, out var face)) return face;
            var dir = FontsDirectory;
            face = dir == null ? null : FontFace.Open(Path.Combine(dir, file));
            _opened[file] = face;
            return face;
        }
    }

    private static int ConvertToUtf32OrSelf(this string s, int i, out int units)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        units = 1;
        return s[i];
    }
}
