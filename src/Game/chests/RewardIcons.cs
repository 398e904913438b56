using System.Numerics;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Chests;

/// <summary>
/// The pictures of the chest rewards, drawn once per process into small textures: a coin pile
/// for money, and for the upgrades an arrow (length), a drill head (size), a bolt (power) and an
/// oil drop (oil). Each shape is a signed distance, shaded with a rim and a soft shine.
/// </summary>
public static class RewardIcons
{
    public const int SIZE = 128;
    private static readonly Lazy<Dictionary<RewardType, Texture>> _icons = new(BuildAll);
    private static readonly Lazy<Texture> _bigCash = new(() => Draw("BigCash", CoinPile(3), new Color32(255, 207, 46, 255), new Color32(184, 106, 6, 255)));

    /// <summary>The picture of a reward of kind <paramref name="type"/>.</summary>
    public static Texture For(RewardType type) => _icons.Value[type];

    private static readonly Lazy<Texture> _key = new(() => Draw("Key", KeyShape, new Color32(255, 207, 46, 255), new Color32(184, 106, 6, 255)));

    /// <summary>A golden key, for the key rows.</summary>
    public static Texture Key => _key.Value;

    /// <summary>The best prize's picture: a taller pile of coins.</summary>
    public static Texture BigCash => _bigCash.Value;

    private static Dictionary<RewardType, Texture> BuildAll() => new()
    {
        [RewardType.Cash] = Draw("Cash", CoinPile(2), new Color32(255, 207, 46, 255), new Color32(184, 106, 6, 255)),
        [RewardType.Length] = Draw("Length", Arrow, new Color32(61, 168, 255, 255), new Color32(31, 111, 196, 255)),
        [RewardType.Size] = Draw("Size", DrillHead, new Color32(186, 192, 206, 255), new Color32(90, 96, 112, 255)),
        [RewardType.Power] = Draw("Power", Bolt, new Color32(255, 92, 114, 255), new Color32(196, 51, 82, 255)),
        [RewardType.Oil] = Draw("Oil", Drop, new Color32(76, 70, 110, 255), new Color32(30, 26, 48, 255)),
    };

    /// <summary>Fills the texture where <paramref name="distance"/> (in icon units, −1..1 across) is negative.</summary>
    private static Texture Draw(string name, Func<Vector2, float> distance, Color32 fill, Color32 rim)
    {
        var pixels = new Color32[SIZE * SIZE];
        const float RIM = 0.07f, PIXEL = 2f / SIZE;
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                var p = new Vector2((x + 0.5f) / SIZE * 2f - 1f, (y + 0.5f) / SIZE * 2f - 1f);
                float d = distance(p);
                float alpha = Math.Clamp(0.5f - d / PIXEL, 0f, 1f);
                if (alpha <= 0f) continue;
                float inner = Math.Clamp(0.5f - (d + RIM) / PIXEL, 0f, 1f);
                float shine = p.Y < -0.1f ? 0.18f : 0f;
                var c = Mix(rim, Lighten(fill, shine), inner);
                pixels[y * SIZE + x] = new Color32(c.R, c.G, c.B, (byte)(alpha * 255f));
            }
        var texture = Texture.FromPixels(SIZE, SIZE, pixels, name + " reward");
        return texture;
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);

    private static Color32 Lighten(Color32 c, float k) => new(
        (byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), 255);

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(p - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    /// <summary>Stacked coins seen from the side: <paramref name="rows"/> rows, the top row widest in front.</summary>
    private static Func<Vector2, float> CoinPile(int rows) => p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < rows + 2; i++)
        {
            float y = 0.6f - i * (1.2f / (rows + 1));
            float x = (i % 2 == 0 ? -0.3f : 0.3f) * (i == rows + 1 ? 0f : 1f);
            d = MathF.Min(d, Ellipse(p, new Vector2(x, y), new Vector2(0.5f, 0.22f)));
        }
        return d;
    };

    private static float Arrow(Vector2 p)
    {
        float shaft = Box(p, new Vector2(-0.2f, 0f), new Vector2(0.55f, 0.16f));
        // The head: a triangle pointing right, from x 0.25 to 0.85.
        var q = new Vector2(p.X - 0.25f, MathF.Abs(p.Y));
        float head = MathF.Max(-q.X, MathF.Max(q.X - 0.6f, q.Y - (0.6f - q.X) * 0.75f));
        return MathF.Min(shaft, head);
    }

    private static float DrillHead(Vector2 p)
    {
        float body = Circle(p, Vector2.Zero, 0.55f);
        float angle = MathF.Atan2(p.Y, p.X);
        float teeth = Vector2.Distance(p, Vector2.Zero) - (0.62f + 0.18f * MathF.Max(0f, MathF.Cos(angle * 8f)));
        float hole = -Circle(p, Vector2.Zero, 0.18f);
        return MathF.Max(MathF.Min(body, teeth), hole);
    }

    private static float Bolt(Vector2 p)
    {
        // Two slanted parallelograms meeting in the middle.
        float Slab(Vector2 q, Vector2 c, float k) => Box(new Vector2(q.X - c.X + (q.Y - c.Y) * k, q.Y - c.Y), Vector2.Zero, new Vector2(0.17f, 0.45f));
        float top = Slab(p, new Vector2(0.08f, -0.38f), 0.45f);
        float bottom = Slab(p, new Vector2(-0.08f, 0.38f), 0.45f);
        float bar = Box(p, Vector2.Zero, new Vector2(0.32f, 0.1f));
        return MathF.Min(MathF.Min(top, bottom), bar);
    }

    private static float KeyShape(Vector2 p)
    {
        float ring = MathF.Max(Circle(p, new Vector2(-0.45f, 0f), 0.38f), -Circle(p, new Vector2(-0.45f, 0f), 0.17f));
        float shaft = Box(p, new Vector2(0.3f, 0f), new Vector2(0.5f, 0.1f));
        float tooth1 = Box(p, new Vector2(0.62f, 0.2f), new Vector2(0.07f, 0.14f));
        float tooth2 = Box(p, new Vector2(0.38f, 0.17f), new Vector2(0.06f, 0.1f));
        return MathF.Min(MathF.Min(ring, shaft), MathF.Min(tooth1, tooth2));
    }

    private static float Drop(Vector2 p)
    {
        float round = Circle(p, new Vector2(0f, 0.25f), 0.5f);
        // The tip: the region between two lines rising to a point at (0, −0.85).
        var q = new Vector2(MathF.Abs(p.X), p.Y + 0.85f);
        float tip = MathF.Max(q.X * 0.93f - q.Y * 0.37f, p.Y - 0.25f);
        return MathF.Min(round, tip);
    }
}
