using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>Sizes its rectangle to its content on each axis (see <see cref="FitMode"/>); runs in the layout pass, children before parents.</summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>How the width follows the content; left alone unless set.</summary>
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    /// <summary>How the height follows the content; left alone unless set.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit()
    {
        if (Transform is not RectTransform rt) return;
        // Width first: a wrapped text's height depends on it.
        FitAxis(rt, 0, HorizontalFit);
        FitAxis(rt, 1, VerticalFit);
    }

    private static void FitAxis(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        if (MathF.Abs(size - (axis == 0 ? rt.Rect.Width : rt.Rect.Height)) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
