using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.Economy.Items;

/// <summary>
/// Everything the player owns: how many times each item was bought ("Unlocked_" + ID, the level
/// of an upgrade), which item of each type is equipped ("Equiped_" + type name) and the money and
/// gem balances. Every read is a live read of the preference store; every change is written at
/// once. One per scene.
/// </summary>
public sealed class InventoryManager : Component, ISingleInstance
{
    /// <summary>What an absent "Equiped_" key reads as.</summary>
    public const string DEFAULT_EQUIPPED = "Default";

    /// <summary>The live manager of the current runtime; none when the scene has none.</summary>
    public static InventoryManager? Instance => Runtime.Running?.Find<InventoryManager>();

    /// <summary>Every item of the game, in asset order; holds no empty entries after creation.</summary>
    public List<Item> AllItems = new();

    /// <summary>Raised after an item's count is raised.</summary>
    public Action? OnItemPurchased;
    /// <summary>Raised after an item is equipped.</summary>
    public Action? OnSkinChanged;

    /// <summary>Adds a manager holding the game's own items (<see cref="ItemLibrary.Shared"/>) to <paramref name="host"/>.</summary>
    public static InventoryManager AddTo(GameObject host, ItemLibrary? library = null) =>
        host.AddComponent(new InventoryManager { AllItems = new List<Item>((library ?? ItemLibrary.Shared).Items) });

    protected override void Awake()
    {
        if (Runtime.FindAll<InventoryManager>().Exists(m => m != this)) Log.Error("InventoryManger - Cant have more than one Instance in a scene.");
        var items = AllItems?.Where(i => i != null).ToList() ?? new List<Item>();
        if (items.Count == 0) Log.Error("InventoryManger - List of items cant be empty.");
        AllItems = items;
        Runtime.Keep(this);
    }

    /// <summary>Times the item was bought (the level of an upgrade); 0 when never.</summary>
    public int GetInventoryCount(Item item) => PlayerPrefs.GetInt(SaveKeys.Unlocked(item.ID), 0);

    /// <summary>Owned: unlocked by default or bought at least once.</summary>
    public bool IsUnlocked(Item item) => item.UnlockedByDefault || GetInventoryCount(item) > 0;

    /// <summary>The item can still be bought: not a default item and its count below <see cref="Item.Max"/>.</summary>
    public bool HasInventory(Item item) => !item.UnlockedByDefault && GetInventoryCount(item) < item.Max;

    /// <summary>Raises the item's count by one and raises <see cref="OnItemPurchased"/>; touches no balance and tests no cap.</summary>
    public void UnlockItem(Item item)
    {
        PlayerPrefs.SetInt(SaveKeys.Unlocked(item.ID), PlayerPrefs.Saturated(GetInventoryCount(item), 1));
        OnItemPurchased?.Invoke();
    }

    /// <summary>Price of the item's next purchase.</summary>
    public int GetPrice(Item item) => item.GetPrice(GetInventoryCount(item));

    /// <summary>Equips the item for its type and raises <see cref="OnSkinChanged"/>.</summary>
    public void SelectItem(Item item)
    {
        PlayerPrefs.SetString(SaveKeys.Equipped(item.ItemType), item.ID);
        OnSkinChanged?.Invoke();
    }

    /// <summary>
    /// The equipped item of <paramref name="category"/>. When the stored ID names no item of that
    /// type, the type's default item of lowest order is equipped (stored, <see cref="OnSkinChanged"/>
    /// raised) and returned; none when the type has no default.
    /// </summary>
    public Item? CurrentlySelected(ItemType category)
    {
        string id = PlayerPrefs.GetString(SaveKeys.Equipped(category), DEFAULT_EQUIPPED);
        foreach (var item in AllItems)
            if (item.ItemType == category && string.Equals(item.ID, id, StringComparison.Ordinal)) return item;
        var fallback = GetAllOfType(category)?.FirstOrDefault(i => i.UnlockedByDefault);
        if (fallback == null) return null;
        SelectItem(fallback);
        return fallback;
    }

    /// <summary>The first default item of the type in asset order.</summary>
    public Item? GetDefault(ItemType category) =>
        AllItems.FirstOrDefault(i => i.ItemType == category && i.UnlockedByDefault);

    /// <summary>Equips the type's default item (nothing when it has none).</summary>
    public void ResetToDefault(ItemType category)
    {
        if (GetDefault(category) is { } item) SelectItem(item);
    }

    /// <summary>The first item with this ID (ordinal comparison).</summary>
    public Item? GetItem(string ID) => AllItems.FirstOrDefault(i => string.Equals(i.ID, ID, StringComparison.Ordinal));

    /// <summary>The type's items by <see cref="Item.Order"/> (ties in asset order); none, not empty, when the type has no item.</summary>
    public List<Item>? GetAllOfType(ItemType category)
    {
        // OrderBy is a stable sort: equal orders keep asset order.
        var items = AllItems.Where(i => i.ItemType == category).OrderBy(i => i.Order).ToList();
        return items.Count == 0 ? null : items;
    }

    public List<Item> AllIUnlockedItems() => AllItems.Where(IsUnlocked).ToList();

    public List<Item> AllLockedItems() => AllItems.Where(i => !IsUnlocked(i)).ToList();

    /// <summary>The type's items not yet owned.</summary>
    public List<Item> AllItemsAvailableOfType(ItemType category) =>
        AllItems.Where(i => i.ItemType == category && !IsUnlocked(i)).ToList();

    /// <summary>Some item is not owned yet.</summary>
    public bool ItemsAvailableToUnlock() => AllItems.Any(i => !IsUnlocked(i));

    /// <summary>Some item of the type is not owned yet.</summary>
    public bool ItemsAvailable(ItemType category) => AllItems.Any(i => i.ItemType == category && !IsUnlocked(i));

    /// <summary>A uniformly drawn item not owned yet; none when every item is owned.</summary>
    public Item? GetRandomItem() => Pick(AllLockedItems());

    /// <summary>A uniformly drawn item of the type not owned yet; none when there is none.</summary>
    public Item? GetRandomItemOfType(ItemType category) => Pick(AllItemsAvailableOfType(category));

    /// <summary>The not-owned item of lowest <see cref="Item.Price"/> (the first of equal prices), by price even for formula items.</summary>
    public Item? NextItemToUnlock() => Cheapest(AllLockedItems());

    /// <summary>The not-owned item of the type with the lowest <see cref="Item.Price"/>.</summary>
    public Item? NextItemToUnlock(ItemType category) => Cheapest(AllItemsAvailableOfType(category));

    /// <summary>The money balance, "Money".</summary>
    public float CurrentBalance() => PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);

    /// <summary>The gem balance, "Gems".</summary>
    public int CurrentGemsBalance() => PlayerPrefs.GetInt(SaveKeys.GEMS_PREF, 0);

    /// <summary>Adds to "Money", flushes the store and refreshes the money counter.</summary>
    public void AddMoney(float amount) => SetMoney(CurrentBalance() + amount);

    /// <summary>Takes from "Money" without testing the balance (callers test it first).</summary>
    public void SpendMoney(float amount) => SetMoney(CurrentBalance() - amount);

    /// <summary>Adds to "Gems", flushes the store and refreshes the gem counter.</summary>
    public void AddGems(int amount) => SetGems(PlayerPrefs.Saturated(CurrentGemsBalance(), amount));

    /// <summary>Takes from "Gems" without testing the balance (callers test it first).</summary>
    public void SpendGems(int amount) => SetGems(PlayerPrefs.Saturated(CurrentGemsBalance(), -(long)amount));

    private static void SetMoney(float balance)
    {
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, balance);
        PlayerPrefs.Save();
        Money.Instance?.UpdateValue();
    }

    private static void SetGems(int balance)
    {
        PlayerPrefs.SetInt(SaveKeys.GEMS_PREF, balance);
        PlayerPrefs.Save();
        GemsCounter.Instance?.UpdateValue();
    }

    private static Item? Pick(List<Item> items) => items.Count == 0 ? null : items[Rand.Int(0, items.Count - 1)];

    private static Item? Cheapest(List<Item> items)
    {
        Item? best = null;
        int lowest = int.MaxValue;
        foreach (var item in items)
        {
            if (item.Price >= lowest) continue;
            lowest = item.Price;
            best = item;
        }
        return best;
    }
}
