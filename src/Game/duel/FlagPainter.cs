using System.Collections.Immutable;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>
/// Paints the country flags of the duel as pictures (3 : 2, <see cref="WIDTH"/> × <see cref="HEIGHT"/>
/// texels, four samples per texel on the edges of round shapes), so they stay crisp at the size
/// the interface shows them.
/// </summary>
public static class FlagPainter
{
    public const int WIDTH = 96;
    public const int HEIGHT = 64;

    private static readonly object _gate = new();
    private static IReadOnlyList<Texture>? _all;

    private delegate Color Design(float x, float y);

    private static Color H(string hex) => Color.FromHex(hex);

    private static Design Horizontal(params string[] bands) => (_, y) => H(bands[Math.Min(bands.Length - 1, (int)(y * bands.Length))]);

    private static Design Vertical(params string[] bands) => (x, _) => H(bands[Math.Min(bands.Length - 1, (int)(x * bands.Length))]);

    private static Design NordicCross(string field, string cross, string? inner = null) => (x, y) =>
    {
        float cx = 0.36f, cy = 0.5f;
        float outer = 0.1f, core = 0.05f;
        bool inCross = MathF.Abs(x - cx) * 1.5f < outer || MathF.Abs(y - cy) < outer;
        if (inner != null && (MathF.Abs(x - cx) * 1.5f < core || MathF.Abs(y - cy) < core)) return H(inner);
        return inCross ? H(cross) : H(field);
    };

    private static Design Disc(string field, string disc, float radius, float cx = 0.5f) => (x, y) =>
        Inside(x, y, cx, 0.5f, radius) ? H(disc) : H(field);

    private static bool Inside(float x, float y, float cx, float cy, float r)
    {
        float dx = (x - cx) * 1.5f, dy = y - cy;
        return dx * dx + dy * dy < r * r;
    }

    private static Design Over(Design under, Func<float, float, bool> where, string color) => (x, y) => where(x, y) ? H(color) : under(x, y);

    /// <summary>Country code and design of every flag, in pool order.</summary>
    private static readonly ImmutableArray<(string Code, Design Paint)> DESIGNS = [
        ("FR", Vertical("0055A4", "FFFFFF", "EF4135")),
        ("IT", Vertical("009246", "FFFFFF", "CE2B37")),
        ("IE", Vertical("169B62", "FFFFFF", "FF883E")),
        ("BE", Vertical("000000", "FDDA24", "EF3340")),
        ("DE", Horizontal("000000", "DD0000", "FFCE00")),
        ("NL", Horizontal("AE1C28", "FFFFFF", "21468B")),
        ("AT", Horizontal("C8102E", "FFFFFF", "C8102E")),
        ("RU", Horizontal("FFFFFF", "0039A6", "D52B1E")),
        ("UA", Horizontal("0057B7", "FFD700")),
        ("PL", Horizontal("FFFFFF", "DC143C")),
        ("ID", Horizontal("CE1126", "FFFFFF")),
        ("CO", (x, y) => H(y < 0.5f ? "FCD116" : y < 0.75f ? "003893" : "CE1126")),
        ("SE", NordicCross("006AA7", "FECC02")),
        ("FI", NordicCross("FFFFFF", "002F6C")),
        ("DK", NordicCross("C8102E", "FFFFFF")),
        ("NO", NordicCross("BA0C2F", "FFFFFF", "00205B")),
        ("JP", Disc("FFFFFF", "BC002D", 0.3f)),
        ("BD", Disc("006A4E", "F42A41", 0.3f, 0.45f)),
        ("CH", Over(Disc("DA291C", "DA291C", 0f), (x, y) =>
            (MathF.Abs(x - 0.5f) * 1.5f < 0.09f && MathF.Abs(y - 0.5f) < 0.3f) || (MathF.Abs(y - 0.5f) < 0.09f && MathF.Abs(x - 0.5f) * 1.5f < 0.3f), "FFFFFF")),
        ("BR", Over(Over(Horizontal("009739"), (x, y) => MathF.Abs(x - 0.5f) * 1.5f / 0.66f + MathF.Abs(y - 0.5f) / 0.42f < 1f, "FEDD00"),
            (x, y) => Inside(x, y, 0.5f, 0.5f, 0.21f), "012169")),
        ("CA", Over(Vertical("D80621", "FFFFFF", "FFFFFF", "D80621"), (x, y) =>
            MathF.Abs(x - 0.5f) * 1.5f + MathF.Abs(y - 0.48f) * 0.8f < 0.17f || (MathF.Abs(x - 0.5f) < 0.015f && y > 0.5f && y < 0.75f), "D80621")),
        ("TR", Over(Over(Horizontal("E30A17"), (x, y) => Inside(x, y, 0.38f, 0.5f, 0.25f), "FFFFFF"),
            (x, y) => Inside(x, y, 0.43f, 0.5f, 0.2f), "E30A17")),
        ("GR", (x, y) =>
        {
            if (x < 0.4f && y < 5f / 9f)
                return MathF.Abs(x - 0.2f) < 0.04f || MathF.Abs(y - 5f / 18f) < 0.06f ? H("FFFFFF") : H("0D5EAF");
            return ((int)(y * 9f)) % 2 == 0 ? H("0D5EAF") : H("FFFFFF");
        }),
        ("CZ", (x, y) => x * 1.5f < (y < 0.5f ? y : 1f - y) ? H("11457E") : y < 0.5f ? H("FFFFFF") : H("D7141A")),
    ];

    /// <summary>Country codes in pool order.</summary>
    public static IEnumerable<string> Codes => DESIGNS.Select(d => d.Code);

    /// <summary>Every flag, painted on first use.</summary>
    public static IReadOnlyList<Texture> All
    {
        get { lock (_gate) return _all ??= DESIGNS.Select(d => Paint(d.Code, d.Paint)).ToArray(); }
    }

    private static Texture Paint(string code, Design design)
    {
        var pixels = new Color32[WIDTH * HEIGHT];
        for (int y = 0; y < HEIGHT; y++)
            for (int x = 0; x < WIDTH; x++)
            {
                // Four samples per texel smooth the round edges; straight bands land on texel edges.
                float r = 0f, g = 0f, b = 0f;
                for (int s = 0; s < 4; s++)
                {
                    var c = design((x + 0.25f + 0.5f * (s % 2)) / WIDTH, (y + 0.25f + 0.5f * (s / 2)) / HEIGHT);
                    r += c.r; g += c.g; b += c.b;
                }
                pixels[x + WIDTH * y] = new Color(r / 4f, g / 4f, b / 4f, 1f).ToColor32();
            }
        return Texture.FromPixels(WIDTH, HEIGHT, pixels, "Flag " + code);
    }
}
