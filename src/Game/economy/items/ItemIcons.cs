/*
 * Paints item icons in software: a blank pixel array is filled shape by shape, then turned into a
 * texture. ItemLibrary.Dress calls Head for a look and Symbol for a named sign. Both draw through
 * Disc and Rect, which overwrite pixels without blending, so later calls cover earlier ones and
 * their order matters.
 */
using Borewall.Engine.Rendering;

namespace Borewall.Game.Economy.Items;

/// <summary>
/// Paints the shop's item icons: a skin's head seen face-on, or a symbol for an upgrade. Icons
/// are square pictures of <see cref="SIZE"/> pixels with a transparent background.
/// </summary>
public static class ItemIcons
{
    public const int SIZE = 96;

    /// <summary>Symbols an upgrade icon can show.</summary>
    public static readonly IReadOnlyList<string> Symbols = Array.AsReadOnly(new[] { "Drop", "Coin", "Belt", "Saws", "Drone", "Head" });

    /// <summary>A skin's head face-on: body, teeth around the rim and the tip.</summary>
    public static Texture Head(ItemHeadLook look, string name)
    {
        var px = new Color32[SIZE * SIZE];
        float c = SIZE / 2f;
        int teeth = Math.Max(look.Teeth, 1);
        if (look.Shape == ItemHeadShape.Block) Rect(px, c - 30, c - 30, c + 30, c + 30, look.BodyColor);
        else Disc(px, c, c, look.Shape == ItemHeadShape.Cone ? 34 : 30, look.BodyColor);
        // Teeth centred 36 pixels out with radius 7 reach 43, inside the half width of 48, and
        // their inner edge at 29 just overlaps a disc body of radius 30.
        for (int i = 0; i < look.Teeth; i++)
        {
            float a = i * 2f * MathF.PI / teeth;
            Disc(px, c + MathF.Cos(a) * 36, c + MathF.Sin(a) * 36, 7, look.ToothColor);
        }
        Disc(px, c, c, 12, Lift(look.TipColor, look.Emission));
        return Texture.FromPixels(SIZE, SIZE, px, name);
    }

    /// <summary>An upgrade symbol (one of <see cref="Symbols"/>) in <paramref name="color"/>.</summary>
    public static Texture Symbol(string symbol, Color color, string name)
    {
        var px = new Color32[SIZE * SIZE];
        float c = SIZE / 2f;
        var dark = Color.Lerp(color, Color.Black, 0.45f);
        switch (symbol)
        {
            case "Drop":
                Disc(px, c, c + 10, 26, color);
                // Stacks one-pixel rows from the point near row 8 down to row 41, each 0.75 wider
                // per side, so they merge into the disc, which begins at row 32.
                for (int y = 0; y < 34; y++) Rect(px, c - y * 0.75f, c - 40 + y, c + y * 0.75f, c - 39 + y, color);
                break;
            case "Coin":
                Disc(px, c, c, 38, dark);
                Disc(px, c, c, 31, color);
                Rect(px, c - 5, c - 18, c + 5, c + 18, dark);
                break;
            case "Belt":
                Rect(px, 8, c - 16, SIZE - 8, c + 16, dark);
                for (int i = 0; i < 5; i++) Disc(px, 18 + i * 15, c, 9, color);
                break;
            case "Saws":
                for (int i = 0; i < 3; i++) Disc(px, 24 + i * 24, c + (i == 1 ? -14 : 10), 15, i == 1 ? color : dark);
                break;
            case "Drone":
                Rect(px, c - 22, c - 8, c + 22, c + 12, color);
                Rect(px, 10, c - 20, c - 14, c - 14, dark);
                Rect(px, c + 14, c - 20, SIZE - 10, c - 14, dark);
                Rect(px, c - 26, c - 16, c - 20, c - 6, dark);
                Rect(px, c + 20, c - 16, c + 26, c - 6, dark);
                Disc(px, c, c + 22, 9, dark);
                break;
            // "Head" has no case of its own and lands here, as does an unknown name; a symbol
            // added to Symbols needs a case to look different.
            default:
                Disc(px, c, c, 34, color);
                Disc(px, c, c, 12, dark);
                break;
        }
        return Texture.FromPixels(SIZE, SIZE, px, name);
    }

    /// <summary>
    /// Adds the glow per channel, capped at 1: red 0.95 with emission 0.2 gives 1. Alpha ignores
    /// the emission.
    /// </summary>
    private static Color Lift(Color color, Color emission) =>
        new(MathF.Min(color.r + emission.r, 1f), MathF.Min(color.g + emission.g, 1f), MathF.Min(color.b + emission.b, 1f), color.a);

    /// <summary>
    /// Clips the bounding box to the picture so the index stays in range, then tests pixel centres:
    /// at centre 48 and radius 12, column 36 is painted (distance 11.5), column 60 is not (12.5).
    /// </summary>
    private static void Disc(Color32[] px, float cx, float cy, float radius, Color color)
    {
        var c32 = color.ToColor32();
        int x0 = Math.Max(0, (int)(cx - radius)), x1 = Math.Min(SIZE - 1, (int)(cx + radius));
        int y0 = Math.Max(0, (int)(cy - radius)), y1 = Math.Min(SIZE - 1, (int)(cy + radius));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= radius * radius) px[y * SIZE + x] = c32;
            }
    }

    /// <summary>
    /// Right and bottom are exclusive after rounding up, so fractional edges widen the shape: 47.25
    /// to 48.75 paints columns 47 and 48, while 48 to 48 paints nothing.
    /// </summary>
    private static void Rect(Color32[] px, float left, float top, float right, float bottom, Color color)
    {
        var c32 = color.ToColor32();
        for (int y = Math.Max(0, (int)top); y < Math.Min(SIZE, (int)MathF.Ceiling(bottom)); y++)
            for (int x = Math.Max(0, (int)left); x < Math.Min(SIZE, (int)MathF.Ceiling(right)); x++)
                px[y * SIZE + x] = c32;
    }
}
