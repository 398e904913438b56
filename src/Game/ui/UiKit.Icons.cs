using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

public static partial class UiKit
{
    /// <summary>A gold coin drawn from circles: rim, face, embossed ring, "$" and a shine. Takes no pointer hits.</summary>
    public static GameObject Coin(Transform parent, string name, Vector2 anchor, Vector2 offset, float diameter)
    {
        float d = diameter;
        var root = Create(name, parent);
        Place(root, anchor, offset, new Vector2(d, d));
        var shadow = Fill(root.Transform, "Shadow", UiKitPalette.Shadow.WithAlpha(0.25f), d / 2f);
        StretchShifted(shadow.GameObject, 0f, d * 0.06f);
        Fill(root.Transform, "Rim", UiKitPalette.GoldRim, d / 2f);
        Fill(root.Transform, "Face", UiKitPalette.Gold, d / 2f - d * 0.09f, d * 0.09f);
        var ring = Fill(root.Transform, "Ring", Color.Clear, d / 2f - d * 0.2f, d * 0.2f);
        ring.OutlineColor = UiKitPalette.GoldRim;
        ring.OutlineWidth = MathF.Max(2f, d * 0.045f);
        Label(root.Transform, "Mark", "$", d * 0.4f, UiKitTextLook.Plain, UiKitPalette.GoldDeep);
        Shape(root.Transform, "Shine", UiKitPalette.GoldShine.WithAlpha(0.85f), d * 0.08f, TopLeft, new Vector2(d * 0.22f, d * 0.17f), new Vector2(d * 0.24f, d * 0.13f));
        return root;
    }

    /// <summary>A drop of oil: a round bottom under a pointed top, with a shine. Takes no pointer hits.</summary>
    public static GameObject OilDrop(Transform parent, string name, Vector2 anchor, Vector2 offset, float height)
    {
        float d = height * 0.72f;
        var root = Create(name, parent);
        Place(root, anchor, offset, new Vector2(d, height));
        var tip = Shape(root.Transform, "Tip", UiKitPalette.Oil, d * 0.08f, Bottom, new Vector2(0f, -d * 0.5f - d * 0.04f), new Vector2(d * 0.7f, d * 0.7f));
        tip.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        tip.RectTransform.AnchoredPosition = new Vector2(0f, d * 0.5f + d * 0.22f);
        tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Shape(root.Transform, "Body", UiKitPalette.Oil, d / 2f, Bottom, Vector2.Zero, new Vector2(d, d));
        Shape(root.Transform, "Shine", UiKitPalette.OilShine, d * 0.1f, Bottom, new Vector2(-d * 0.18f, -d * 0.42f), new Vector2(d * 0.18f, d * 0.3f));
        return root;
    }

    /// <summary>The rewarded-offer mark: a white video camera. Takes no pointer hits.</summary>
    public static GameObject VideoIcon(Transform parent, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, new Vector2(size, size * 0.7f));
        // The lens is a turned square half hidden behind the body: a triangle pointing right.
        var lens = Shape(root.Transform, "Lens", Color.White, size * 0.04f, Center, new Vector2(size * 0.16f, 0f), new Vector2(size * 0.4f, size * 0.4f));
        lens.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var body = Shape(root.Transform, "Body", Color.White, size * 0.12f, Left, Vector2.Zero, new Vector2(size * 0.66f, size * 0.56f));
        body.OutlineColor = UiKitPalette.Ink.WithAlpha(0.35f);
        body.OutlineWidth = 2f;
        Shape(root.Transform, "Dot", UiKitPalette.Red, size * 0.07f, Left, new Vector2(size * 0.1f, -size * 0.09f), new Vector2(size * 0.14f, size * 0.14f));
        return root;
    }

    /// <summary>A back arrow ("&lt;") of two rounded bars, in white. Takes no pointer hits.</summary>
    public static GameObject Chevron(Transform parent, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, new Vector2(size, size));
        float length = size * 0.62f, thick = size * 0.2f;
        float half = length / 2f * 0.7071f;
        foreach (var sign in new[] { 1f, -1f })
        {
            var bar = Shape(root.Transform, sign > 0 ? "Upper" : "Lower", Color.White, thick / 2f, Center,
                new Vector2(-size * 0.1f + half, -sign * half), new Vector2(length, thick));
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * MathF.PI / 4f);
        }
        return root;
    }

    // Shapes turn about their pivot, so every turned piece here is placed by its centre.

    /// <summary>An eight-pointed burst of two turned squares, for celebrations. Takes no pointer hits.</summary>
    public static GameObject Burst(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, float size)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, new Vector2(size, size));
        float side = size * 0.7071f;
        for (int i = 0; i < 2; i++)
        {
            var square = Shape(root.Transform, "Ray" + i, color, size * 0.06f, Center, Vector2.Zero, new Vector2(side, side));
            square.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
        }
        return root;
    }
}
