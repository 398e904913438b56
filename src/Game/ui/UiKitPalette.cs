using Borewall.Engine.Rendering;

namespace Borewall.Game.UI;

/// <summary>The interface's colours, in one place: a bright, friendly palette on a dark-navy ink.</summary>
public static class UiKitPalette
{
    /// <summary>Outlines, shadows and the dark text of the interface.</summary>
    public static readonly Color Ink = Color.FromHex("1E2445");
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextDark = Color.FromHex("2B3156");
    public static readonly Color TextMuted = Color.FromHex("7C84A8");

    public static readonly Color Green = Color.FromHex("5BD44A");
    public static readonly Color GreenEdge = Color.FromHex("2F9A2B");
    public static readonly Color Yellow = Color.FromHex("FFC93C");
    public static readonly Color YellowEdge = Color.FromHex("D9891A");
    public static readonly Color Blue = Color.FromHex("3DA8FF");
    public static readonly Color BlueEdge = Color.FromHex("1F6FC4");
    public static readonly Color Red = Color.FromHex("FF5C72");
    public static readonly Color RedEdge = Color.FromHex("C43352");
    public static readonly Color Purple = Color.FromHex("A76BFF");
    public static readonly Color PurpleEdge = Color.FromHex("6E3BC9");
    public static readonly Color Grey = Color.FromHex("BAC0CE");
    public static readonly Color GreyEdge = Color.FromHex("858C9E");

    public static readonly Color Panel = Color.FromHex("FFFFFF");
    public static readonly Color PanelInset = Color.FromHex("EEF2FB");
    public static readonly Color Dim = Color.FromHex("141A36").WithAlpha(0.62f);
    public static readonly Color Pill = Color.FromHex("1E2445").WithAlpha(0.78f);
    public static readonly Color Shadow = Color.FromHex("0B1030");

    public static readonly Color Gold = Color.FromHex("FFCF2E");
    public static readonly Color GoldRim = Color.FromHex("E2920F");
    public static readonly Color GoldDeep = Color.FromHex("B86A06");
    public static readonly Color GoldShine = Color.FromHex("FFF2A8");

    public static readonly Color Oil = Color.FromHex("2E2A3F");
    public static readonly Color OilShine = Color.FromHex("6C6590");

    public static readonly Color Track = Color.FromHex("1E2445").WithAlpha(0.5f);
    public static readonly Color Fill = Color.FromHex("8CE556");
    public static readonly Color FillShine = Color.FromHex("D6FFB0");

    /// <summary><paramref name="c"/> multiplied towards black by <paramref name="k"/> (0 black, 1 unchanged), alpha kept.</summary>
    public static Color Darken(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
