namespace Borewall.Engine.UI;

/// <summary>The sizes layout reads from an object: its <see cref="LayoutElement"/> where set, otherwise its content (layout group, text). Axis 0 is width, 1 is height; canvas pixels.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float set = le == null ? -1f : axis == 0 ? le.MinWidth : le.MinHeight;
        if (set >= 0) return set;
        return rt.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } g ? g.GetMinSize(axis) : 0f;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float min = GetMinSize(rt, axis);
        float set = le == null ? -1f : axis == 0 ? le.PreferredWidth : le.PreferredHeight;
        if (set >= 0) return MathF.Max(set, min);
        float content = 0f;
        if (rt.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } g) content = MathF.Max(content, g.GetPreferredSize(axis));
        if (rt.GameObject.GetComponent<Text>() is { Enabled: true } t) content = MathF.Max(content, axis == 0 ? t.PreferredWidth : t.PreferredHeight);
        return MathF.Max(content, min);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float set = le == null ? -1f : axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
        return MathF.Max(0f, set);
    }

    private static LayoutElement? Element(RectTransform rt) => rt.GameObject.GetComponent<LayoutElement>() is { Enabled: true } le ? le : null;
}
