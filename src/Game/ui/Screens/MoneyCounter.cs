using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;

namespace Borewall.Game.UI.Screens;

/// <summary>The money counter at the top right: a pill with a coin, following the stored money.</summary>
public static class MoneyCounter
{
    public sealed record Parts(GameObject Root, Money Money, Text Amount);

    public static Parts Build(Transform parent)
    {
        var amount = UiKit.Counter(parent, "Money", UiKit.TopRight, new Vector2(-UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y),
            new Vector2(UiKitSizes.MONEY_WIDTH, UiKitSizes.MONEY_HEIGHT));
        var root = amount.Transform.Parent!.Parent!.GameObject;
        var money = root.AddComponent(new Money { text = amount });
        return new Parts(root, money, amount);
    }
}
