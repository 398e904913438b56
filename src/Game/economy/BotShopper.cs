using Borewall.Engine.UI;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;

namespace Borewall.Game.Economy;

/// <summary>
/// The computer player's shopping between attempts: it presses the cheapest level button it can
/// afford (a free one first), again and again until none is left, through the shop's own buttons
/// and only while they are shown and pressable, the way a player's finger would.
/// </summary>
public sealed class BotShopper : IBotShopper
{
    /// <summary>Most buttons pressed in one visit to the menu.</summary>
    public int MaxPurchasesPerVisit = 32;

    /// <summary>Levels bought so far.</summary>
    public int Purchases { get; private set; }

    public void Shop(GameManager manager)
    {
        var shop = Economy.Shop.Instance;
        if (shop == null) return;
        for (int i = 0; i < MaxPurchasesPerVisit; i++)
        {
            shop.CheckButtons();
            Button? cheapest = null;
            int cheapestPrice = int.MaxValue;
            foreach (var type in new[] { UpgradeType.Long, UpgradeType.Oil, UpgradeType.Power, UpgradeType.Size })
            {
                var button = shop.ButtonOf(type);
                int price = shop.CurrentCost(type);
                if (price < 0 || !Pressable(button) || price >= cheapestPrice) continue;
                cheapest = button;
                cheapestPrice = price;
            }
            if (cheapest == null) return;
            cheapest.OnClick.Invoke();
            Purchases++;
        }
    }

    private static bool Pressable(Button? button) =>
        button != null && button.GameObject.ActiveInHierarchy && button.IsActiveAndEnabled && button.IsInteractable();
}
