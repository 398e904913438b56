using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.UI;

namespace Borewall.Game.Boot;

/// <summary>
/// The one number format of the game: "k" above 1000, an optional "$" after, with the decimal
/// sign of the language chosen in the game (not the computer's locale). Digits are the Latin
/// ones in every language; a right-to-left line keeps a number, its "k" and its "$" in this
/// order (the text shaper reads them as one number).
/// </summary>
public static class TextExtension
{
    /// <summary>True for the languages that write a decimal comma ("1,5k"); the others write a point.</summary>
    private static bool WritesDecimalComma(string code) => code is LocalizationLanguageCode.FR or LocalizationLanguageCode.DE
        or LocalizationLanguageCode.ID or LocalizationLanguageCode.IT or LocalizationLanguageCode.PT or LocalizationLanguageCode.RU
        or LocalizationLanguageCode.ES;

    // The decimal-comma format, made once per runtime (timers format a number every frame).
    private static readonly RuntimeLocal<NumberFormatInfo> _comma = new(() =>
    {
        var comma = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        comma.NumberDecimalSeparator = ",";
        return NumberFormatInfo.ReadOnly(comma);
    });

    /// <summary>The number format of <paramref name="languageCode"/> (the chosen language when none): the invariant one with the language's decimal sign.</summary>
    public static NumberFormatInfo NumbersOf(string? languageCode = null) =>
        WritesDecimalComma((languageCode ?? Localization.LanguageCode).ToUpperInvariant()) ? _comma.Value : NumberFormatInfo.InvariantInfo;

    public static void SetNumberText(Text text, float value, bool needDollar) => text.Value = Format(value, needDollar);
    public static void SetNumberTextMeshUGUI(Text text, int value, bool needDollar) => text.Value = Format(value, needDollar);
    public static void SetNumberTextMesh(TextMesh3D text, int value, bool needDollar) => text.Text = Format(value, needDollar);

    public static string TextNumber(int value) => Format(value, false);

    public static string Format(int value, bool needDollar)
    {
        var numbers = NumbersOf();
        string s = value > 1000
            ? (value / 1000f).ToString(value % 1000 > 0 ? "0.0" : "0", numbers) + "k"
            : value.ToString(numbers);
        return needDollar ? s + "$" : s;
    }

    public static string Format(float value, bool needDollar)
    {
        var numbers = NumbersOf();
        string s = value > 1000f
            ? (value / 1000f).ToString(value % 1000f > 0f ? "0.0" : "0", numbers) + "k"
            : value.ToString("G", numbers);
        return needDollar ? s + "$" : s;
    }

    /// <summary>
    /// A whole amount in full, as offers and earnings show it (the exact sum they pay, never
    /// shortened to "k"), with a "$" after when <paramref name="needDollar"/>.
    /// </summary>
    public static string Plain(int value, bool needDollar = false)
    {
        string s = value.ToString(NumbersOf());
        return needDollar ? s + "$" : s;
    }
}
