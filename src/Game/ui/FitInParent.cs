using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// Keeps a fixed-size layout whole in any window: each frame scales the object uniformly so its
/// <see cref="DesignSize"/> fits inside the parent's rectangle (never above <see cref="MaxScale"/>).
/// </summary>
public sealed class FitInParent : Component
{
    /// <summary>The layout's size in canvas pixels at scale 1.</summary>
    public Vector2 DesignSize = new(680f, 1000f);
    public float MaxScale = 1f;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Transform.Parent is not RectTransform parent) return;
        var size = parent.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float scale = MathF.Min(MaxScale, MathF.Min(size.X / DesignSize.X, size.Y / DesignSize.Y));
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
