using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.UI;

namespace Borewall.Game.Economy.Shopping;

/// <summary>
/// One item in a shop list: icon, name, price (money, or gems for upgrades under gem pricing),
/// level, and instead of the price either the skin mission's status or, once the item cannot be
/// bought any more, <see cref="MaxPurchaseText"/>. Pressing it buys the item when the balance
/// covers the price. <see cref="Fill"/> redraws it; the list calls it after every purchase.
/// </summary>
public class BuyButton : Component
{
    /// <summary>The inline gem icon of the text engine, written after gem prices.</summary>
    public const string GEM_SPRITE = " <sprite index= 0>";

    public Image? icon;
    public Text? CostText;
    public Text? MissionText;
    public Text? MaxPurchaseText;
    public GameObject? LevelGroup;
    public Text? LevelText;
    public Item? _item;
    public Button? _button;
    public Text? _description;
    public RVGroup rVGroup = new();
    /// <summary>Set when the offer's amount was computed for the current state.</summary>
    public bool UseRV;
    public Text? fuel;
    public Text? power;
    public Text? size;

    /// <summary>Raised after a purchase.</summary>
    public Action? OnClicked;

    /// <summary>The item shown.</summary>
    public Item? Item => _item;

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);

    /// <summary>True when <paramref name="item"/> is priced in gems: an upgrade under gem pricing.</summary>
    public static bool IsGemPriced(Item item) => item.ItemType == ItemType.Upgrade && Item.IsGemPricing;

    /// <summary>
    /// Shows <paramref name="item"/>: its price when <paramref name="useCurrency"/> (the mission
    /// status otherwise), its level row when <paramref name="showLevel"/>.
    /// </summary>
    public virtual void Fill(Item item, bool useCurrency, bool showLevel)
    {
        _item = item;
        UseRV = false;
        var inventory = InventoryManager.Instance;
        int count = inventory?.GetInventoryCount(item) ?? 0;
        bool canBuy = inventory?.HasInventory(item) ?? false;
        bool gems = IsGemPriced(item);
        int price = item.GetPrice(count);

        UiKit.SetText(CostText, () => PriceText(price, gems));
        if (_description != null)
            UiKit.SetText(_description, () => UiKit.Tr((item.ItemType == ItemType.Upgrade ? "Upgrade_" : "Skin_") + item.Name, item.Name));
        if (icon != null) icon.Texture = item.Icon;

        SetActive(LevelGroup, showLevel);
        SetLabelActive(CostText, useCurrency);
        SetLabelActive(MissionText, !useCurrency);

        bool pressable = item.ItemType == ItemType.Skin && Preloader.ShopConfig.ShopMissions
            ? !canBuy
            : Balance(item) >= price || !canBuy;
        if (_button != null) _button.Interactable = pressable;

        if (!useCurrency) UiKit.SetText(MissionText, () => SkinMissionController.Instance?.GetText(item) ?? "");
        if (LevelText != null) LevelText.Value = count.ToString();
        SetLabelActive(MaxPurchaseText, false);
        if (!canBuy)
        {
            SetLabelActive(MaxPurchaseText, true);
            SetLabelActive(CostText, false);
            SetLabelActive(MissionText, false);
        }

        if (useCurrency) ShowHideRV();
        else SetActive(rVGroup.Visuals, false);

        if (item.ItemType == ItemType.Skin && Preloader.ShopConfig.SkinWithUniqueIncrement)
        {
            UiKit.SetText(MaxPurchaseText, () => UiKit.Tr("Generic_Unlocked", "UNLOCKED"));
            ShowPercent(power, item.PowerPercent);
            ShowPercent(size, item.SizePercent);
            ShowPercent(fuel, item.FuelPercent);
        }
    }

    /// <summary>Bound to the button: buys the item when it can still be bought and the balance covers its price.</summary>
    public virtual void OnClick()
    {
        var inventory = InventoryManager.Instance;
        if (_item == null || inventory == null || !inventory.HasInventory(_item)) return;
        int price = inventory.GetPrice(_item);
        if (!Spend(inventory, _item, price)) return;
        CountPurchase(inventory);
    }

    /// <summary>The rewarded offer's handler: buys the item for a third of its price (gems rounded up, money rounded down).</summary>
    public void OnRVClick()
    {
        var inventory = InventoryManager.Instance;
        if (_item == null || inventory == null || !inventory.HasInventory(_item)) return;
        int price = inventory.GetPrice(_item);
        int amount = IsGemPriced(_item) ? CeilThird(price) : price / 3;
        if (!Spend(inventory, _item, amount)) return;
        CountPurchase(inventory);
    }

    /// <summary>Works out the rewarded offer: a third of the price, when the balance is above that third but below the price.</summary>
    public void ShowHideRV()
    {
        if (_item == null) return;
        var inventory = InventoryManager.Instance;
        bool gems = IsGemPriced(_item);
        int price = inventory?.GetPrice(_item) ?? _item.GetPrice(0);
        int third = CeilThird(price);
        float balance = Balance(_item);
        if (balance > third && (inventory?.HasInventory(_item) ?? false) && balance < price)
        {
            UseRV = true;
            UiKit.SetText(rVGroup.RewardAmount, () => PriceText(third, gems));
        }
        // The offer is worked out but never shown.
        SetActive(rVGroup.Visuals, false);
    }

    private void CountPurchase(InventoryManager inventory)
    {
        inventory.UnlockItem(_item!);
        OnClicked?.Invoke();
        MessageCenter.Instance?.RaisePermanentUpgrade();
    }

    /// <summary>Takes <paramref name="amount"/> in the item's currency; false (nothing taken) when the balance is short.</summary>
    private static bool Spend(InventoryManager inventory, Item item, int amount)
    {
        if (IsGemPriced(item))
        {
            if (inventory.CurrentGemsBalance() < amount) return false;
            inventory.SpendGems(amount);
            return true;
        }
        if (inventory.CurrentBalance() < amount) return false;
        inventory.SpendMoney(amount);
        return true;
    }

    private static int CeilThird(int price) => (int)Math.Ceiling(price / 3.0);

    /// <summary>The balance in the item's currency.</summary>
    protected static float Balance(Item item)
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return 0f;
        return IsGemPriced(item) ? inventory.CurrentGemsBalance() : inventory.CurrentBalance();
    }

    /// <summary>A price as the list shows it: gems in decimal with the gem icon, money in the money format.</summary>
    public static string PriceText(int price, bool gems) =>
        gems ? price + GEM_SPRITE : TextExtension.Format(price, true);

    private static void ShowPercent(Text? label, int percent)
    {
        if (label == null) return;
        label.Value = "+" + percent + "%";
        // The chip the label sits in.
        UiKit.LabelObject(label).Transform.Parent?.GameObject.SetActive(percent > 0);
    }

    protected static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }

    /// <summary>Shows or hides a label through its object (a kit label's outline copies go with it).</summary>
    protected static void SetLabelActive(Text? label, bool active)
    {
        if (label == null) return;
        UiKit.LabelObject(label).SetActive(active);
    }
}
