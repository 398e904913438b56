using Borewall.Engine.UI;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.UI.Screens;

/// <summary>The drawn icons of the four level cards, each filling a square of the given size. They take no pointer hits.</summary>
public static class ShopIcons
{
    /// <summary>A stick between two arrow heads, a longer reach; on rail levels a longer rail instead (<see cref="RailsSpriteSwitcher"/>).</summary>
    public static void Length(Transform parent, float size)
    {
        var go = UiKit.Create("Picture", parent);
        UiKit.Stretch(go);
        var picture = go.AddComponent<Image>();
        picture.Texture = LengthIconPictures.Stick();
        picture.RaycastTarget = false;
        go.AddComponent(new RailsSpriteSwitcher { Img = picture, Sprite = LengthIconPictures.Rail() });
    }

    /// <summary>An oil drop.</summary>
    public static void Oil(Transform parent, float size) =>
        UiKit.OilDrop(parent, "Drop", UiKit.Center, Vector2.Zero, size * 0.9f);

    /// <summary>A lightning bolt of two slanted bars.</summary>
    public static void Power(Transform parent, float size)
    {
        var upper = UiKit.Shape(parent, "Upper", UiKitPalette.Yellow, size * 0.05f, UiKit.Center, new Vector2(size * 0.08f, -size * 0.18f), new Vector2(size * 0.2f, size * 0.5f));
        upper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f);
        var lower = UiKit.Shape(parent, "Lower", UiKitPalette.Yellow, size * 0.05f, UiKit.Center, new Vector2(-size * 0.08f, size * 0.18f), new Vector2(size * 0.2f, size * 0.5f));
        lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f);
        upper.OutlineColor = lower.OutlineColor = UiKitPalette.YellowEdge;
        upper.OutlineWidth = lower.OutlineWidth = 2f;
    }

    /// <summary>A small disc inside a large ring: a bigger head.</summary>
    public static void Size(Transform parent, float size)
    {
        var ring = UiKit.Shape(parent, "Ring", Color.Clear, size * 0.42f, UiKit.Center, Vector2.Zero, new Vector2(size * 0.84f, size * 0.84f));
        ring.OutlineColor = Color.White;
        ring.OutlineWidth = size * 0.07f;
        UiKit.Shape(parent, "Core", Color.White, size * 0.18f, UiKit.Center, Vector2.Zero, new Vector2(size * 0.36f, size * 0.36f));
    }
}
