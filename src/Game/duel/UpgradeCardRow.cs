using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Duel;

/// <summary>Lays the shown cards of an offer out side by side, centred, whichever slots are filled.</summary>
public sealed class UpgradeCardRow : Component
{
    /// <summary>Card pitch, canvas pixels.</summary>
    public float Spacing = 226f;

    protected override void LateUpdate()
    {
        int shown = 0;
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf) shown++;
        int i = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child is not RectTransform rt) continue;
            rt.AnchoredPosition = new Vector2((i - (shown - 1) / 2f) * Spacing, rt.AnchoredPosition.Y);
            i++;
        }
    }
}
