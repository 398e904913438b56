using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;

namespace Borewall.Game.Economy.Shopping;

/// <summary>
/// The computer player's shopping between attempts: it presses the level button it can afford
/// with the lowest weighted price (a free one first), again and again until none is left, through
/// the shop's own buttons and only while they are shown and pressable, the way a player's finger
/// would. Power and size raise the cutting rate and weigh least, oil next, length last.
/// </summary>
public sealed class BotShopper : IBotShopper
{
    /// <summary>Most buttons pressed in one visit to the menu.</summary>
    public int MaxPurchasesPerVisit = 32;

    /// <summary>Price multipliers when choosing what to buy next: power, size, oil, length.</summary>
    public float PowerWeight = 1f, SizeWeight = 1f, OilWeight = 1.4f, LongWeight = 1.8f;

    /// <summary>Levels bought so far.</summary>
    public int Purchases { get; private set; }

    public bool Shop(GameManager manager, BotHands hands)
    {
        var shop = Shopping.Shop.Instance;
        if (shop == null) return false;
        if (hands.UsesDevice && _visitPresses >= MaxPurchasesPerVisit) { _visitPresses = 0; _itemThisVisit = false; return false; }
        bool pressed = false;
        for (int i = 0; i < MaxPurchasesPerVisit; i++)
        {
            shop.CheckButtons();
            Button? cheapest = null;
            float cheapestPrice = float.MaxValue;
            foreach (var type in new[] { UpgradeType.Power, UpgradeType.Size, UpgradeType.Oil, UpgradeType.Long })
            {
                var button = shop.ButtonOf(type);
                int price = shop.CurrentCost(type);
                float weighted = price * WeightOf(type);
                if (price < 0 || !hands.CanPress(button) || weighted >= cheapestPrice) continue;
                cheapest = button;
                cheapestPrice = weighted;
            }
            if (cheapest == null || !hands.Press(cheapest)) break;
            Purchases++;
            pressed = true;
            // A device press takes frames: one a call.
            if (hands.UsesDevice) { _visitPresses++; return true; }
        }
        if (!_itemThisVisit && BuyOneUpgradeItem(hands)) { _itemThisVisit = true; return true; }
        _visitPresses = 0;
        _itemThisVisit = false;
        return pressed && !hands.UsesDevice;
    }

    private int _visitPresses;
    private bool _itemThisVisit;

    /// <summary>Money left after the levels, in multiples of an item's price, before the bot buys a permanent upgrade item with it.</summary>
    public float ItemAffordFactor = 2f;

    /// <summary>Items bought so far.</summary>
    public int ItemPurchases { get; private set; }

    // With money to spare after the levels, one permanent upgrade item a visit: the cheapest it can
    // afford twice over, pressed through its own button in the upgrades list.
    private bool BuyOneUpgradeItem(BotHands hands)
    {
        var inventory = InventoryManager.Instance;
        // The item lists are on the shop canvas: nothing to press while it is hidden.
        if (inventory == null || ShopCanvas.Instance is not { IsShown: true }) return false;
        float money = PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
        BuyButton? best = null;
        int bestPrice = int.MaxValue;
        foreach (var button in hands.Runtime.FindAll<BuyUpgradeButton>(includeInactive: true))
        {
            if (button.Item is not { } item || !inventory.HasInventory(item) || BuyButton.IsGemPriced(item)) continue;
            int price = inventory.GetPrice(item);
            if (price <= 0 || price * ItemAffordFactor > money || price >= bestPrice || !hands.CanPress(button)) continue;
            best = button;
            bestPrice = price;
        }
        if (best == null || !hands.Press(best)) return false;
        ItemPurchases++;
        return hands.UsesDevice;
    }

    private float WeightOf(UpgradeType type) => type switch
    {
        UpgradeType.Power => PowerWeight,
        UpgradeType.Size => SizeWeight,
        UpgradeType.Oil => OilWeight,
        _ => LongWeight,
    };
}
