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

    private static readonly float[][] CENTRES =
    {
        new[] { UiKitSizes.CANVAS_WIDTH / 2f },
        new[] { ShopScreen.SKINS_TAB_X, ShopScreen.UPGRADES_TAB_X },
        new[] { UiKitSizes.MARGIN + ShopTabs.HIDDEN_SIZE.X / 2f, UiKitSizes.CANVAS_WIDTH / 2f, UiKitSizes.CANVAS_WIDTH - UiKitSizes.MARGIN - ShopTabs.HIDDEN_SIZE.X / 2f },
    };

    protected override void Start() => Spread();
    protected override void LateUpdate() => Spread();

    /// <summary>Places the shown tabs now.</summary>
    public void Spread()
    {
        int shown = 0;
        foreach (var tab in Tabs) if (tab.GameObject.ActiveSelf) shown++;
        if (shown == 0 || shown > CENTRES.Length) return;
        var centres = CENTRES[shown - 1];
        int i = 0;
        foreach (var tab in Tabs)
        {
            if (!tab.GameObject.ActiveSelf) continue;
            var at = tab.AnchoredPosition;
            if (at.X != centres[i]) tab.AnchoredPosition = new Vector2(centres[i], at.Y);
            i++;
        }
    }
}
