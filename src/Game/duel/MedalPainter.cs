using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>Paints a round medal with a rim and a star, for the leaderboard's top ranks.</summary>
public static class MedalPainter
{
    public const int SIZE = 96;

    public static Texture Medal(Color face, Color rim)
    {
        var pixels = new Color32[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int s = 0; s < 4; s++)
                {
                    float u = (x + 0.25f + 0.5f * (s % 2)) / SIZE * 2f - 1f;
                    float v = (y + 0.25f + 0.5f * (s / 2)) / SIZE * 2f - 1f;
                    var c = Sample(u, v, face, rim);
                    r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                }
                pixels[x + SIZE * y] = a > 0f ? new Color(r / a, g / a, b / a, a / 4f).ToColor32() : new Color32(0, 0, 0, 0);
            }
        return Texture.FromPixels(SIZE, SIZE, pixels, "Medal");
    }

    private static Color Sample(float u, float v, Color face, Color rim)
    {
        float d = MathF.Sqrt(u * u + v * v);
        if (d > 0.96f) return new Color(0f, 0f, 0f, 0f);
        if (d > 0.8f) return rim;
        if (InStar(u, v, 0.55f)) return Color.Lerp(face, Color.White, 0.55f);
        // A soft light from the upper left.
        return Color.Lerp(face, Color.White, MathF.Max(0f, -(u + v) * 0.18f));
    }

    /// <summary>True inside a five-pointed star of outer radius <paramref name="radius"/> (v down).</summary>
    private static bool InStar(float u, float v, float radius)
    {
        float angle = MathF.Atan2(u, -v);
        float d = MathF.Sqrt(u * u + v * v);
        float sector = MathF.PI * 2f / 5f;
        float a = ((angle % sector) + sector) % sector - sector / 2f;
        // Between a point (radius) and a notch (radius × 0.45), the edge runs straight in polar terms.
        float t = MathF.Abs(a) / (sector / 2f);
        return d < radius + (radius * 0.45f - radius) * t;
    }
}
