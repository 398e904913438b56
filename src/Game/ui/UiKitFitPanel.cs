using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>Scales a panel down, never up, so that it stays whole inside its parent with a margin, whatever the canvas's shape.</summary>
public sealed class UiKitFitPanel : Component
{
    public RectTransform? Panel;
    /// <summary>Free space kept round the panel, canvas pixels.</summary>
    public float Margin = UiKitSizes.MARGIN;

    protected override void Start() => Fit();
    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (Panel?.Parent is not RectTransform parent) return;
        var size = Panel.SizeDelta;
        var room = parent.Rect;
        if (size.X <= 0 || size.Y <= 0) return;
        float scale = MathF.Min(1f, MathF.Min((room.Width - 2 * Margin) / size.X, (room.Height - 2 * Margin) / size.Y));
        scale = MathF.Max(0.1f, scale);
        if (Panel.LocalScale.X != scale) Panel.LocalScale = new Vector3(scale, scale, 1f);
    }
}
