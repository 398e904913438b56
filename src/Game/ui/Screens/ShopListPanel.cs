using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The white panel a shop list sits in, in the level panel's place at the bottom of the screen:
/// a clipped viewport that scrolls a row of cards sideways by dragging.
/// </summary>
public static class ShopListPanel
{
    public const float HEIGHT = 200f;
    public const float SIDE = 16f;
    public const float INSET = 14f;

    public sealed record Parts(GameObject Root, RectTransform Body, ScrollRect Scroll, RectTransform Content, HorizontalLayoutGroup Row);

    /// <param name="sideMargin">room left free inside the panel at each end (for arrows), canvas pixels</param>
    /// <param name="contentWidth">width of the row of cards, canvas pixels</param>
    public static Parts Build(Transform parent, string name, float sideMargin, float contentWidth, float gap)
    {
        var size = new Vector2(UiKitSizes.CANVAS_WIDTH - 2 * SIDE, HEIGHT);
        var root = UiKit.Create(name, parent);
        UiKit.Place(root, UiKit.Bottom, new Vector2(0f, -SIDE), size);
        var body = UiKit.Panel(root.Transform, "Panel", UiKit.Center, Vector2.Zero, size);

        var viewport = UiKit.Create("Viewport", body);
        var viewportRt = UiKit.Stretch(viewport);
        viewportRt.OffsetMin = new Vector2(sideMargin, INSET);
        viewportRt.OffsetMax = new Vector2(-sideMargin, -INSET);
        var viewportImage = viewport.AddComponent<Image>();
        viewportImage.Color = Color.Clear; // catches drags between the cards
        viewport.AddComponent<RectMask2D>();
        var content = UiKit.Create("Content", viewport.Transform);
        var contentRt = content.GetRectTransform();
        contentRt.AnchorMin = new Vector2(0f, 0f);
        contentRt.AnchorMax = new Vector2(0f, 1f);
        contentRt.Pivot = new Vector2(0f, 0.5f);
        contentRt.AnchoredPosition = Vector2.Zero;
        contentRt.SizeDelta = new Vector2(contentWidth, 0f);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = gap;
        row.Padding = new RectOffset { Left = gap, Right = gap };
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = contentRt;
        scroll.Viewport = viewportRt;
        return new Parts(root, body, scroll, contentRt, row);
    }
}
