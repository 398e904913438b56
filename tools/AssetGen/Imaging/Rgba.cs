using System.Globalization;

namespace Borewall.Tools.AssetGen.Imaging;

/// <summary>A straight (not premultiplied) 8-bit RGBA colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Fully transparent: painting with it cuts a hole.</summary>
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb".</summary>
    public static Rgba Hex(string hex)
    {
        int v = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The colour with each channel multiplied by <paramref name="factor"/> (clamped).</summary>
    public Rgba Shade(double factor) => new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    /// <summary>"#rrggbb", lower case.</summary>
    public string ToHex() => $"#{R:x2}{G:x2}{B:x2}";

    /// <summary>Squared distance in RGB space.</summary>
    public int DistanceSquared(Rgba other)
    {
        int dr = R - other.R, dg = G - other.G, db = B - other.B;
        return dr * dr + dg * dg + db * db;
    }

    private static byte Clamp(double v) => (byte)Math.Clamp((int)Math.Round(v), 0, 255);
}
