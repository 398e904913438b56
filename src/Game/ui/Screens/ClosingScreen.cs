using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>The short screen while a game is being closed: why (an empty tank), and the money earned in it, big, over a light veil.</summary>
public static class ClosingScreen
{
    /// <param name="Earned">the earned text ("+13$", GameManager's <c>_earned</c>)</param>
    public sealed record Parts(GameObject Group, Text Earned);

    public static Parts Build(Transform parent)
    {
        var group = UiKit.Group(parent, "OutOf");
        var dim = UiKit.Dim(group.Transform);
        dim.Color = UiKitPalette.Dim.WithAlpha(0.35f);
        UiKit.Label(group.Transform, "Caption", UiKit.Tr("Generic_Earned", "EARNED"), UiKitSizes.HEADING_FONT, UiKit.Center,
            new Vector2(0f, -130f), new Vector2(560f, 70f), color: UiKitPalette.Yellow);
        UiKit.Coin(group.Transform, "Coin", UiKit.Center, new Vector2(-170f, 0f), 120f);
        var earned = UiKit.Label(group.Transform, "Earned", "+0$", 96f, UiKit.Center, new Vector2(110f, 0f), new Vector2(420f, 120f),
            alignment: TextAnchor.MiddleLeft);
        UiKit.FitWidth(earned);
        var reason = UiKit.Label(group.Transform, "Reason", UiKit.Tr("Generic_OutOfOil", "OUT OF OIL!"), UiKitSizes.TITLE_FONT, UiKit.Center,
            new Vector2(0f, -250f), new Vector2(620f, 100f), color: UiKitPalette.Red);
        UiKit.FitWidth(reason);
        group.AddComponent(new ClosingReason { Headline = UiKit.LabelObject(reason) });
        return new Parts(group, earned);
    }
}
