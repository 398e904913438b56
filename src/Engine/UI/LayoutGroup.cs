using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>
/// Places the active children of its object one after another along an axis, inside
/// <see cref="Padding"/>, <see cref="Spacing"/> canvas pixels apart, the run aligned by
/// <see cref="ChildAlignment"/>. Children get top-left anchors. With "control" set, a child's size
/// on that axis becomes its preferred size (plus its share of free space when flexible or
/// force-expanded); otherwise its own size is kept. Runs in the layout pass after the children's
/// own fitters.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept free inside the group's rectangle, canvas pixels.</summary>
    public RectOffset Padding { get; set; } = new();
    /// <summary>Gap between neighbouring children, canvas pixels.</summary>
    public float Spacing { get; set; }
    /// <summary>Where the run of children sits in the rectangle when they do not fill it; upper left unless set.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Layout sets each child's width: its preferred width, plus its share of free width in a row, or the full inner width in a column when it is flexible or force-expanded.</summary>
    public bool ChildControlWidth { get; set; }
    /// <summary>Layout sets each child's height: its preferred height, plus its share of free height in a column, or the full inner height in a row when it is flexible or force-expanded.</summary>
    public bool ChildControlHeight { get; set; }
    /// <summary>With <see cref="ChildControlWidth"/>, every child counts as flexible in width (a share of at least 1).</summary>
    public bool ChildForceExpandWidth { get; set; }
    /// <summary>With <see cref="ChildControlHeight"/>, every child counts as flexible in height (a share of at least 1).</summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 when children run left to right, 1 when top to bottom.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>The children that take part, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child is not RectTransform rt || !child.GameObject.ActiveSelf || child.GameObject.IsDestroyed) continue;
            if (child.GameObject.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            list.Add(rt);
        }
        return list;
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
    private float PaddingOf(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : axis == 0 ? child.Rect.Width : child.Rect.Height;

    internal float GetMinSize(int axis) => Measure(axis, c => Controls(axis) ? LayoutUtility.GetMinSize(c, axis) : ChildSize(c, axis));
    internal float GetPreferredSize(int axis) => Measure(axis, c => ChildSize(c, axis));

    private float Measure(int axis, Func<RectTransform, float> size)
    {
        var children = LayoutChildren();
        float total = 0;
        if (axis == MainAxis)
        {
            foreach (var c in children) total += size(c);
            total += Spacing * Math.Max(0, children.Count - 1);
        }
        else foreach (var c in children) total = MathF.Max(total, size(c));
        return total + PaddingOf(axis);
    }

    /// <summary>Sizes and places the children in the current rectangle.</summary>
    internal void SetLayout()
    {
        if (Transform is not RectTransform self) return;
        var children = LayoutChildren();
        if (children.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        var rect = self.Rect;
        float innerMain = (main == 0 ? rect.Width : rect.Height) - PaddingOf(main);
        float innerCross = (cross == 0 ? rect.Width : rect.Height) - PaddingOf(cross);

        var sizes = children.Select(c => ChildSize(c, main)).ToArray();
        float total = sizes.Sum() + Spacing * (children.Count - 1);
        float free = innerMain - total;
        if (Controls(main) && free > 0)
        {
            var flex = children.Select(c => MathF.Max(LayoutUtility.GetFlexibleSize(c, main), Expands(main) ? 1f : 0f)).ToArray();
            float flexTotal = flex.Sum();
            if (flexTotal > 0)
            {
                for (int i = 0; i < sizes.Length; i++) sizes[i] += free * flex[i] / flexTotal;
                free = 0;
            }
        }
        var (alignX, alignY) = AlignmentFractions(ChildAlignment);
        float alignMain = main == 0 ? alignX : alignY, alignCross = cross == 0 ? alignX : alignY;
        float pos = (main == 0 ? Padding.Left : Padding.Top) + MathF.Max(0, free) * alignMain;
        float crossStart = cross == 0 ? Padding.Left : Padding.Top;

        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float crossSize = Controls(cross)
                ? (Expands(cross) || LayoutUtility.GetFlexibleSize(c, cross) > 0 ? innerCross : LayoutUtility.GetPreferredSize(c, cross))
                : cross == 0 ? c.Rect.Width : c.Rect.Height;
            float crossPos = crossStart + (innerCross - crossSize) * alignCross;
            var size = main == 0 ? new Vector2(sizes[i], crossSize) : new Vector2(crossSize, sizes[i]);
            var topLeft = main == 0 ? new Vector2(pos, crossPos) : new Vector2(crossPos, pos);
            Place(c, topLeft, size);
            pos += sizes[i] + Spacing;
        }
    }

    /// <summary>Puts <paramref name="child"/> at <paramref name="topLeft"/> (from the group's top-left corner, y down) with <paramref name="size"/>.</summary>
    private static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var topLeftAnchor = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeftAnchor) child.AnchorMin = topLeftAnchor;
        if (child.AnchorMax != topLeftAnchor) child.AnchorMax = topLeftAnchor;
        if (child.SizeDelta != size) child.SizeDelta = size;
        var pivot = child.Pivot;
        var anchored = new Vector2(topLeft.X + size.X * pivot.X, -(topLeft.Y + size.Y * (1f - pivot.Y)));
        if (child.AnchoredPosition != anchored) child.AnchoredPosition = anchored;
    }

    /// <summary>Horizontal fraction from the left and vertical fraction from the top.</summary>
    internal static (float X, float Y) AlignmentFractions(TextAnchor anchor)
    {
        int i = (int)anchor;
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
    }
}
