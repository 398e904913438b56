using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.Economy;

/// <summary>
/// Keeps how many times each item was bought and the money and gem balances in the preference
/// store. (First cut: inventory counts, the purchase event and the balances; equipping and the
/// item queries come with the inventory.)
/// </summary>
public sealed class InventoryManager : Component
{
    public const string GEMS_PREF = "Gems";
    public const string UNLOCKED_PREF = "Unlocked_";

    /// <summary>The live manager, set at creation.</summary>
    public static InventoryManager? Instance { get; private set; }

    public List<Item> AllItems = new();

    /// <summary>Raised after an item's count is raised.</summary>
    public Action? OnItemPurchased;
    /// <summary>Raised after an item is equipped.</summary>
    public Action? OnSkinChanged;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Times the item was bought (the level of an upgrade); 0 when never.</summary>
    public int GetInventoryCount(Item item) => PlayerPrefs.GetInt(UNLOCKED_PREF + item.ID, 0);

    /// <summary>Raises the item's count by one and raises <see cref="OnItemPurchased"/>.</summary>
    public void UnlockItem(Item item)
    {
        PlayerPrefs.SetInt(UNLOCKED_PREF + item.ID, GetInventoryCount(item) + 1);
        OnItemPurchased?.Invoke();
    }

    public float CurrentBalance() => PlayerPrefs.GetFloat(GameProperties.MONEY_PREF, 0f);
    public int CurrentGemsBalance() => PlayerPrefs.GetInt(GEMS_PREF, 0);

    /// <summary>Adds to "Money" and refreshes the money counter.</summary>
    public void AddMoney(float amount)
    {
        PlayerPrefs.SetFloat(GameProperties.MONEY_PREF, CurrentBalance() + amount);
        Money.Instance?.UpdateValue();
    }

    /// <summary>Adds to "Gems" and refreshes the gem counter.</summary>
    public void AddGems(int amount)
    {
        PlayerPrefs.SetInt(GEMS_PREF, CurrentGemsBalance() + amount);
        GemsCounter.Instance?.UpdateValue();
    }
}
