using System.Globalization;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Boot;

/// <summary>The one number format of the game: "k" above 1000, an optional "$" after.</summary>
public static class TextExtension
{
    public static void SetNumberText(Text text, float value, bool needDollar) => text.Value = Format(value, needDollar);
    public static void SetNumberTextMeshUGUI(Text text, int value, bool needDollar) => text.Value = Format(value, needDollar);
    public static void SetNumberTextMesh(TextMesh3D text, int value, bool needDollar) => text.Text = Format(value, needDollar);

    public static string TextNumber(int value) => Format(value, false);

    public static string Format(int value, bool needDollar)
    {
        string s = value > 1000
            ? (value / 1000f).ToString(value % 1000 > 0 ? "0.0" : "0", CultureInfo.CurrentCulture) + "k"
            : value.ToString(CultureInfo.CurrentCulture);
        return needDollar ? s + "$" : s;
    }

    public static string Format(float value, bool needDollar)
    {
        string s = value > 1000f
            ? (value / 1000f).ToString(value % 1000f > 0f ? "0.0" : "0", CultureInfo.CurrentCulture) + "k"
            : value.ToString("G", CultureInfo.CurrentCulture);
        return needDollar ? s + "$" : s;
    }
}
