namespace Borewall.Engine.UI;

/// <summary>The sizes layout reads from an object: its <see cref="LayoutElement"/> where set, otherwise its content (layout group, text). Axis 0 is width, 1 is height; canvas pixels.</summary>
public static class LayoutUtility
{
    /// <summary>The object's minimum size on <paramref name="axis"/>: its layout element's when set, else its layout group's, else 0.</summary>
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float set = le == null ? -1f : axis == 0 ? le.MinWidth : le.MinHeight;
        if (set >= 0) return set;
        return rt.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } g ? g.GetMinSize(axis) : 0f;
    }

    /// <summary>
    /// The object's preferred size on <paramref name="axis"/>: its layout element's when set (at
    /// least the minimum), else the largest of the set minimum, its layout group's size and its
    /// text's size.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float setMin = le == null ? -1f : axis == 0 ? le.MinWidth : le.MinHeight;
        float set = le == null ? -1f : axis == 0 ? le.PreferredWidth : le.PreferredHeight;
        if (set >= 0) return MathF.Max(set, GetMinSize(rt, axis));
        // A group's own minimum never exceeds its preferred size, so only a set minimum can raise it.
        float content = MathF.Max(0f, setMin);
        if (rt.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } g) content = MathF.Max(content, g.GetPreferredSize(axis));
        if (rt.GameObject.GetComponent<Text>() is { Enabled: true } t) content = MathF.Max(content, axis == 0 ? t.PreferredWidth : t.PreferredHeight);
        return content;
    }

    /// <summary>The object's flexible share on <paramref name="axis"/>: its layout element's when set, else 0.</summary>
    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float set = le == null ? -1f : axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
        return MathF.Max(0f, set);
    }

    private static LayoutElement? Element(RectTransform rt) => rt.GameObject.GetComponent<LayoutElement>() is { Enabled: true } le ? le : null;
}
