using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.UI;

namespace Borewall.Game.City;

/// <summary>The city's drawn icons: the coin and gem pictures the reward icons fly with, and interface gems and padlocks built from shapes.</summary>
public static class CityIcons
{
    public const int SPRITE_SIZE = 64;

    /// <summary>A gold coin picture: rim, face, inner ring and a shine.</summary>
    public static Texture CoinSprite() => Paint("CoinSprite", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 1f) return null;
        if (r > 0.86f) return Color.FromHex("D9891A");
        if (r > 0.62f && r < 0.7f) return Color.FromHex("E0A020");
        var face = Color.FromHex("FFC93C");
        // Lighter toward the top-left.
        float shine = Math.Clamp(0.35f - (x + y) * 0.25f, 0f, 0.35f);
        // An embossed star in the middle.
        float a = MathF.Atan2(y, x), star = 0.36f + 0.16f * MathF.Cos(5f * (a + MathF.PI / 2f));
        if (r < star) return Color.Lerp(Color.FromHex("E8A317"), Color.White, shine * 0.5f);
        return Color.Lerp(face, Color.White, shine);
    });

    /// <summary>A cut gem picture: a crown of light facets over a darker point.</summary>
    public static Texture GemSprite() => Paint("GemSprite", (x, y) =>
    {
        // y down: the crown is the band -0.55..-0.15, the pavilion narrows to the point at 0.85.
        if (y < -0.55f || y > 0.85f) return null;
        float half = y < -0.15f ? 0.55f + (y + 0.55f) * 1.1f : 1f * (0.85f - y);
        if (MathF.Abs(x) > half) return null;
        if (MathF.Abs(x) > half - 0.08f) return Color.FromHex("0F6F86");
        if (y < -0.15f) return MathF.Abs(x) < 0.25f ? Color.FromHex("B8FFF7") : Color.FromHex("6FF0E2");
        return x < 0f ? Color.FromHex("41E0D0") : Color.FromHex("1EB5C8");
    });

    private static Texture Paint(string name, Func<float, float, Color?> at)
    {
        int n = SPRITE_SIZE;
        var pixels = new Color32[n * n];
        for (int py = 0; py < n; py++)
            for (int px = 0; px < n; px++)
            {
                float x = (px + 0.5f) / n * 2f - 1f, y = (py + 0.5f) / n * 2f - 1f;
                var c = at(x, y);
                pixels[py * n + px] = c is { } color ? (Color32)color : new Color32(0, 0, 0, 0);
            }
        return Texture.FromPixels(n, n, pixels, name);
    }

    /// <summary>An interface gem (the picture above) placed in its parent.</summary>
    public static Image Gem(Transform parent, string name, Texture sprite, Vector2 anchor, Vector2 offset, float size)
    {
        var go = UiKit.Create(name, parent);
        UiKit.Place(go, anchor, offset, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Texture = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A padlock: a shackle ring over a gold body with a keyhole.</summary>
    public static GameObject Padlock(Transform parent, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var root = UiKit.Create(name, parent);
        UiKit.Place(root, anchor, offset, new Vector2(size, size));
        var shackle = UiKit.Shape(root.Transform, "Shackle", Color.Clear, size * 0.3f, UiKit.Top, new Vector2(0f, size * 0.02f), new Vector2(size * 0.6f, size * 0.7f));
        shackle.OutlineColor = UiKitPalette.Grey;
        shackle.OutlineWidth = size * 0.12f;
        UiKit.Shape(root.Transform, "Body", UiKitPalette.Yellow, size * 0.12f, UiKit.Bottom, Vector2.Zero, new Vector2(size * 0.86f, size * 0.56f));
        UiKit.Shape(root.Transform, "Hole", UiKitPalette.YellowEdge, size * 0.06f, UiKit.Bottom, new Vector2(0f, -size * 0.16f), new Vector2(size * 0.12f, size * 0.24f));
        return root;
    }
}
