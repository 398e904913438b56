using System.Collections.Immutable;
using System.Numerics;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>Paints the icon of each kind of duel upgrade (white shapes with a dark edge on clear ground).</summary>
public static class DuelUpgradeIcons
{
    public const int SIZE = 96;

    private static readonly object _gate = new();
    private static Dictionary<DuelUpgradeTypes, Texture>? _icons;

    public static Texture For(DuelUpgradeTypes type)
    {
        lock (_gate)
        {
            _icons ??= Enum.GetValues<DuelUpgradeTypes>().ToDictionary(t => t, Paint);
            return _icons[type];
        }
    }

    private static Texture Paint(DuelUpgradeTypes type)
    {
        Func<float, float, bool> shape = type switch
        {
            DuelUpgradeTypes.Length => Arrows,
            DuelUpgradeTypes.Strength => Bolt,
            DuelUpgradeTypes.Size => Rings,
            DuelUpgradeTypes.Multiplier => Cross,
            _ => Belt,
        };
        var fill = Color.White;
        var edge = Color.FromHex("1E2445");
        var pixels = new Color32[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                float inside = 0f, near = 0f;
                for (int s = 0; s < 4; s++)
                {
                    float u = (x + 0.25f + 0.5f * (s % 2)) / SIZE * 2f - 1f;
                    float v = (y + 0.25f + 0.5f * (s / 2)) / SIZE * 2f - 1f;
                    if (shape(u, v)) inside += 0.25f;
                    else if (Near(shape, u, v, 0.07f)) near += 0.25f;
                }
                var c = inside > 0f ? Color.Lerp(edge, fill, inside / (inside + near)) : edge;
                pixels[x + SIZE * y] = c.WithAlpha(inside + near).ToColor32();
            }
        return Texture.FromPixels(SIZE, SIZE, pixels, $"Duel icon {type}");
    }

    private static bool Near(Func<float, float, bool> shape, float u, float v, float r)
    {
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            if (shape(u + MathF.Cos(a) * r, v + MathF.Sin(a) * r)) return true;
        }
        return false;
    }

    // Shapes in [−1, 1]², v down.
    private static bool Arrows(float u, float v)
    {
        float au = MathF.Abs(u);
        bool shaft = au < 0.55f && MathF.Abs(v) < 0.12f;
        bool head = au >= 0.4f && au < 0.85f && MathF.Abs(v) < (0.85f - au) * 1.1f;
        return shaft || head;
    }

    private static readonly ImmutableArray<Vector2> BOLT = [
        new(0.25f, -0.9f), new(-0.45f, 0.15f), new(-0.02f, 0.15f), new(-0.25f, 0.9f), new(0.5f, -0.22f), new(0.07f, -0.22f), new(0.42f, -0.9f),
    ];

    private static bool Bolt(float u, float v)
    {
        // Even-odd rule over the bolt's outline.
        bool inside = false;
        for (int i = 0, j = BOLT.Length - 1; i < BOLT.Length; j = i++)
        {
            var a = BOLT[i];
            var b = BOLT[j];
            if ((a.Y > v) != (b.Y > v) && u < (b.X - a.X) * (v - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static bool Rings(float u, float v)
    {
        float d = MathF.Sqrt(u * u + v * v);
        return d < 0.22f || (d > 0.45f && d < 0.72f);
    }

    private static bool Cross(float u, float v)
    {
        // An "x" for the money multiplier.
        return (MathF.Abs(u - v) < 0.22f || MathF.Abs(u + v) < 0.22f) && MathF.Abs(u) < 0.7f && MathF.Abs(v) < 0.7f;
    }

    private static bool Belt(float u, float v)
    {
        bool band = MathF.Abs(v - 0.35f) < 0.14f && MathF.Abs(u) < 0.85f;
        bool arrow = v < 0.05f && v > -0.75f && (MathF.Abs(v + 0.35f) < 0.1f && u < 0.3f && u > -0.7f || (u >= 0.2f && u < 0.75f && MathF.Abs(v + 0.35f) < (0.75f - u) * 0.9f));
        return band || arrow;
    }
}
