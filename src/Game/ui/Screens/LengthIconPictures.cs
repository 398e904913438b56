using Borewall.Engine.Rendering;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The length card's two pictures, drawn into small textures: a stick between two arrow heads
/// (a longer reach), and for rail levels a stretch of track on its sleepers (a longer rail).
/// White on clear, so the card's colour shows round them.
/// </summary>
public static class LengthIconPictures
{
    public const int SIZE = 64;

    public static Texture Stick()
    {
        var pixels = new Color32[SIZE * SIZE];
        Rect(pixels, 14, 28, 50, 36);
        for (int i = 0; i < 14; i++)
        {
            // Arrow heads: wedges narrowing toward the card's edges.
            Rect(pixels, 2 + i, 32 - i, 3 + i, 32 + i);
            Rect(pixels, SIZE - 3 - i, 32 - i, SIZE - 2 - i, 32 + i);
        }
        return Texture.FromPixels(SIZE, SIZE, pixels, "LengthStick");
    }

    public static Texture Rail()
    {
        var pixels = new Color32[SIZE * SIZE];
        for (int x = 6; x < SIZE - 6; x += 10) Rect(pixels, x, 18, x + 5, 48);
        Rect(pixels, 2, 22, SIZE - 2, 26);
        Rect(pixels, 2, 38, SIZE - 2, 42);
        return Texture.FromPixels(SIZE, SIZE, pixels, "LengthRail");
    }

    private static void Rect(Color32[] pixels, int x0, int y0, int x1, int y1)
    {
        var white = new Color32 { R = 255, G = 255, B = 255, A = 255 };
        for (int y = Math.Max(0, y0); y < Math.Min(SIZE, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(SIZE, x1); x++)
                pixels[y * SIZE + x] = white;
    }
}
