using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using static Borewall.Game.Tests.Economy.EconomyTestScene;

namespace Borewall.Game.Tests.Economy;

public class InventoryTests
{
    [Theory]
    [InlineData(false, 0f, 0, 100)]
    [InlineData(false, 0f, 1, 150)]
    [InlineData(false, 0f, 2, 200)]
    [InlineData(true, 0f, 0, 2)]
    [InlineData(true, 0f, 1, 3)]
    [InlineData(true, 0f, 2, 4)]
    [InlineData(true, 1f, 2, 200)] // gems that pay money do not price items
    public void Formula_prices_grow_per_count_in_money_or_in_gems(bool gems, float gemValue, int count, int expected)
    {
        using var scene = new EconomyTestScene();
        Preloader.WallGemsConfig.IsEnabled = gems;
        Preloader.WallGemsConfig.GemsValueMultiplier = gemValue;
        var item = new Item { ID = "X", UseFormula = true, BasePrice = 100, IncreaseRate = 50, GemBasePrice = 2, GemIncreaseRate = 1, Price = 9 };
        Assert.Equal(expected, item.GetPrice(count));
        for (int i = 0; i < count; i++) scene.Inventory.UnlockItem(item);
        Assert.Equal(expected, scene.Inventory.GetPrice(item));
    }

    [Fact]
    public void Fixed_price_ignores_count_and_gem_pricing()
    {
        using var scene = new EconomyTestScene();
        Preloader.WallGemsConfig.IsEnabled = true;
        Preloader.WallGemsConfig.GemsValueMultiplier = 0f;
        var item = new Item { ID = "X", Price = 700, BasePrice = 1, GemBasePrice = 1 };
        Assert.Equal(700, item.GetPrice(0));
        Assert.Equal(700, item.GetPrice(5));
    }

    [Fact]
    public void An_upgrade_at_its_max_cannot_be_bought_but_unlocking_still_counts()
    {
        var upgrade = Upgrade("U", max: 10);
        using var scene = new EconomyTestScene(new[] { upgrade });
        int purchases = 0;
        scene.Inventory.OnItemPurchased += () => purchases++;
        for (int i = 0; i < 10; i++)
        {
            Assert.True(scene.Inventory.HasInventory(upgrade), $"count {i} is below the max of 10");
            scene.Inventory.UnlockItem(upgrade);
        }
        Assert.False(scene.Inventory.HasInventory(upgrade));
        scene.Inventory.UnlockItem(upgrade);
        Assert.Equal(11, scene.Inventory.GetInventoryCount(upgrade));
        Assert.Equal(11, PlayerPrefs.GetInt("Unlocked_U"));
        Assert.Equal(11, purchases);
    }

    [Fact]
    public void A_default_item_is_owned_and_never_for_sale()
    {
        var skin = Skin("D", isDefault: true);
        using var scene = new EconomyTestScene(new[] { skin });
        Assert.Equal(0, scene.Inventory.GetInventoryCount(skin));
        Assert.True(scene.Inventory.IsUnlocked(skin));
        Assert.False(scene.Inventory.HasInventory(skin));
        Assert.Empty(scene.Inventory.AllLockedItems());
        Assert.Null(scene.Inventory.GetRandomItem());
    }

    [Theory]
    [InlineData(null)]        // fresh install: the key reads "Default"
    [InlineData("GONE")]      // an ID that no longer exists
    [InlineData("UPG")]       // an ID of the other type
    public void An_unknown_equipped_skin_falls_back_to_the_default_of_lowest_order(string? stored)
    {
        var items = new[] { Skin("B", order: 5, isDefault: true), Upgrade("UPG"), Skin("A", order: 1, isDefault: true), Skin("C", order: 0) };
        using var scene = new EconomyTestScene(items);
        if (stored != null) PlayerPrefs.SetString("Equiped_Skin", stored);
        int changes = 0;
        scene.Inventory.OnSkinChanged += () => changes++;

        var selected = scene.Inventory.CurrentlySelected(ItemType.Skin);

        Assert.Equal("A", selected?.ID);
        Assert.Equal("A", PlayerPrefs.GetString("Equiped_Skin"));
        Assert.Equal(1, changes);
        // Asset order, not sort order, picks the type's default for a reset.
        Assert.Equal("B", scene.Inventory.GetDefault(ItemType.Skin)?.ID);
        Assert.Same(selected, scene.Inventory.CurrentlySelected(ItemType.Skin));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void No_default_gives_no_selection_and_a_type_without_items_gives_no_list()
    {
        using var scene = new EconomyTestScene(new[] { Skin("A") });
        Assert.Null(scene.Inventory.CurrentlySelected(ItemType.Skin));
        Assert.False(PlayerPrefs.HasKey("Equiped_Skin"));
        Assert.Null(scene.Inventory.GetAllOfType(ItemType.Upgrade));
    }

    [Fact]
    public void Selecting_and_resetting_store_the_id_under_the_type_name()
    {
        var items = new[] { Skin("A", isDefault: true), Skin("B"), Upgrade("U") };
        using var scene = new EconomyTestScene(items);
        scene.Inventory.SelectItem(items[1]);
        scene.Inventory.SelectItem(items[2]);
        Assert.Equal("B", PlayerPrefs.GetString("Equiped_Skin"));
        Assert.Equal("U", PlayerPrefs.GetString("Equiped_Upgrade"));
        scene.Inventory.ResetToDefault(ItemType.Skin);
        Assert.Equal("A", scene.Inventory.CurrentlySelected(ItemType.Skin)?.ID);
    }

    [Fact]
    public void Lists_sort_by_order_keeping_asset_order_for_ties_and_next_unlock_takes_the_first_lowest_price()
    {
        var items = new[] { Skin("A", order: 2, price: 300), Skin("B", order: 1, price: 100), Skin("C", order: 1, price: 100), Upgrade("U", price: 50) };
        using var scene = new EconomyTestScene(items);
        Assert.Equal(new[] { "B", "C", "A" }, scene.Inventory.GetAllOfType(ItemType.Skin)!.Select(i => i.ID));
        Assert.Equal("U", scene.Inventory.NextItemToUnlock()?.ID);
        Assert.Equal("B", scene.Inventory.NextItemToUnlock(ItemType.Skin)?.ID);
        scene.Inventory.UnlockItem(items[1]);
        Assert.Equal("C", scene.Inventory.NextItemToUnlock(ItemType.Skin)?.ID);
        Assert.Equal(new[] { "B" }, scene.Inventory.AllIUnlockedItems().Select(i => i.ID));
        Assert.Equal(new[] { "A", "C" }, scene.Inventory.AllItemsAvailableOfType(ItemType.Skin).Select(i => i.ID));
        Assert.True(scene.Inventory.ItemsAvailable(ItemType.Skin));
        scene.Inventory.UnlockItem(items[0]);
        scene.Inventory.UnlockItem(items[2]);
        Assert.False(scene.Inventory.ItemsAvailable(ItemType.Skin));
        Assert.Null(scene.Inventory.NextItemToUnlock(ItemType.Skin));
        Assert.Null(scene.Inventory.GetRandomItemOfType(ItemType.Skin));
        Assert.True(scene.Inventory.ItemsAvailableToUnlock());
    }

    [Fact]
    public void Random_picks_reach_every_locked_item_and_never_an_owned_one()
    {
        var items = new[] { Skin("A"), Skin("B"), Skin("C"), Skin("D", isDefault: true) };
        using var scene = new EconomyTestScene(items, seed: 5);
        scene.Inventory.UnlockItem(items[0]);
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++) seen.Add(scene.Inventory.GetRandomItemOfType(ItemType.Skin)!.ID);
        Assert.Equal(new[] { "B", "C" }, seen.OrderBy(s => s));
    }

    [Fact]
    public void Money_and_gems_add_and_spend_without_a_balance_test_and_refresh_their_counters()
    {
        using var scene = new EconomyTestScene();
        var moneyText = new GameObject("Money").AddComponent<Text>();
        moneyText.GameObject.AddComponent(new Money { text = moneyText });
        Preloader.WallGemsConfig.IsEnabled = true;
        Preloader.WallGemsConfig.GemsValueMultiplier = 0f;
        var gemText = new GameObject("Gems").AddComponent<Text>();
        gemText.GameObject.AddComponent(new GemsCounter { text = gemText });

        scene.Inventory.AddMoney(10f);
        Assert.Equal(10f, PlayerPrefs.GetFloat("Money"));
        scene.Inventory.SpendMoney(25f);
        Assert.Equal(-15f, scene.Inventory.CurrentBalance());

        scene.Inventory.AddGems(1500);
        Assert.Equal("1.5k", gemText.Value);
        scene.Inventory.SpendGems(1501);
        Assert.Equal(-1, scene.Inventory.CurrentGemsBalance());
        Assert.Equal(-1, PlayerPrefs.GetInt("Gems"));
        Assert.Equal("-1", gemText.Value);
        Assert.NotEqual("", moneyText.Value);
    }

    [Theory]
    [InlineData(true, 0f, false, true)]
    [InlineData(true, 1f, false, false)] // gem cubes pay money: no counter
    [InlineData(true, 1f, true, true)]   // the city builder spends gems
    [InlineData(false, 0f, true, false)]
    public void The_gem_counter_shows_only_when_gems_are_a_currency(bool gems, float gemValue, bool city, bool shown)
    {
        using var scene = new EconomyTestScene();
        Preloader.WallGemsConfig.IsEnabled = gems;
        Preloader.WallGemsConfig.GemsValueMultiplier = gemValue;
        Preloader.CityBuilderConfig.IsEnabled = city;
        PlayerPrefs.SetInt("Gems", 2000);
        var text = new GameObject("Gems").AddComponent<Text>();
        text.GameObject.AddComponent(new GemsCounter { text = text });
        Assert.Equal(shown, text.GameObject.ActiveSelf);
        Assert.Equal("2k", text.Value);
    }

    [Fact]
    public void Creation_drops_empty_entries_and_reports_an_empty_list_and_a_second_manager()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        try
        {
            using var scene = new EconomyTestScene(new Item[] { null!, Skin("A"), null! }, beforeBuild: () => Log.Written += OnLog);
            Assert.Equal(new[] { "A" }, scene.Inventory.AllItems.Select(i => i.ID));
            Assert.Empty(errors);
            var second = new GameObject("Other").AddComponent(new InventoryManager { AllItems = new List<Item> { null! } });
            Assert.Equal(new[]
            {
                "InventoryManger - Cant have more than one Instance in a scene.",
                "InventoryManger - List of items cant be empty.",
            }, errors);
            Assert.Same(second, InventoryManager.Instance);
        }
        finally { Log.Written -= OnLog; }
    }
}
