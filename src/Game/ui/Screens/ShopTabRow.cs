using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// Spreads the shown shop tabs along their row: two sit either side of the middle, three (the
/// city's tab with them) fill the row from margin to margin, so no tab rises into the play button.
/// Runs after the tabs showed or hid themselves for the frame.
/// </summary>
public sealed class ShopTabRow : Component
{
    public readonly List<RectTransform> Tabs = new();

    private const float EDGE_TAB_X = UiKitSizes.MARGIN + 98f;

    /// <summary>Middle of the <paramref name="index"/>-th of <paramref name="shown"/> tabs, canvas pixels from the left.</summary>
    private static float Centre(int shown, int index) => shown switch
    {
        1 => UiKitSizes.CANVAS_WIDTH / 2f,
        2 => index == 0 ? ShopScreen.SKINS_TAB_X : ShopScreen.UPGRADES_TAB_X,
        _ => index switch { 0 => EDGE_TAB_X, 1 => UiKitSizes.CANVAS_WIDTH / 2f, _ => UiKitSizes.CANVAS_WIDTH - EDGE_TAB_X },
    };

    protected override void Start() => Spread();
    protected override void LateUpdate() => Spread();

    /// <summary>Places the shown tabs now.</summary>
    public void Spread()
    {
        int shown = 0;
        foreach (var tab in Tabs) if (tab.GameObject.ActiveSelf) shown++;
        if (shown == 0 || shown > 3) return;
        int i = 0;
        foreach (var tab in Tabs)
        {
            if (!tab.GameObject.ActiveSelf) continue;
            var at = tab.AnchoredPosition;
            float x = Centre(shown, i);
            if (at.X != x) tab.AnchoredPosition = new Vector2(x, at.Y);
            i++;
        }
    }
}
