using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The shop as the player sees it between attempts: the level panel along the bottom of the
/// menu (inside the menu's group, so it is there from the first game and goes with the menu),
/// and on the shop's own canvas over the gameplay interface the tab row over it and the skins
/// or upgrades list in the panel's place while its tab is open; on a canvas above everything, the new-skin
/// pop-up.
/// Also puts the shop's parts on the manager object: the inventory (when the scene has none),
/// the level panel's <see cref="Shop"/>, the skin missions and the applicator that skins the
/// player's stick. The game manager shows and hides the shop canvas.
/// </summary>
public static class ShopScreen
{
    public const int SORTING_ORDER = 6;
    public const int POPUP_SORTING_ORDER = 30;
    /// <summary>Middle of the skins tab, canvas pixels from the left.</summary>
    public const float SKINS_TAB_X = UiKitSizes.CANVAS_WIDTH / 2f - 124f;
    /// <summary>Middle of the upgrades tab, canvas pixels from the left.</summary>
    public const float UPGRADES_TAB_X = UiKitSizes.CANVAS_WIDTH / 2f + 124f;

    /// <summary>Middle of the city tab, canvas pixels from the left (with the other two shown, <see cref="ShopTabRow"/> spreads all three).</summary>
    public const float CITY_TAB_X = UiKitSizes.CANVAS_WIDTH - UiKitSizes.MARGIN - 98f;

    public sealed record Parts(Canvas Canvas, CanvasGroup Group, ShopCanvas ShopCanvas, Shop Shop, ShopLevelPanel.Parts LevelPanel,
        ShopTabs.Tab<SkinButton> SkinsTab, ShopSkinsList.Parts SkinsList, ShopTabs.Tab<UpgradesButton> UpgradesTab, ShopUpgradesList.Parts UpgradesList,
        ShopUnlockPopUp.Parts PopUp, ShopButtonGroup Tabs,
        InventoryManager Inventory, SkinMissionController Missions, SkinApplicator Applicator, Transform TabRow);

    /// <param name="manager">the game manager's object; the shop's components go on it</param>
    public static Parts Build(GameObject manager)
    {
        // One shop per manager: the scene builder makes it; later callers get the same one.
        if (manager.GetComponent<Built>() is { Parts: { } existing }) return existing;
        var inventory = InventoryManager.Instance ?? InventoryManager.AddTo(manager);
        var missions = manager.GetComponent<SkinMissionController>() ?? manager.AddComponent<SkinMissionController>();

        var popUpCanvas = EngineUI.CreateCanvas("SkinUnlockCanvas", POPUP_SORTING_ORDER);
        var popUp = ShopUnlockPopUp.Build(popUpCanvas.Transform);

        var canvas = EngineUI.CreateCanvas("ShopCanvas", SORTING_ORDER);
        var root = UiKit.Group(canvas.Transform, "Shop");
        var group = root.AddComponent<CanvasGroup>();
        // The free onboarding levels must be reachable before the shop canvas first opens.
        var menu = manager.GetComponent<Flow.GameManager>()?._menu;
        var levelParent = menu != null && menu.Transform is RectTransform ? menu.Transform : root.Transform;
        var levelPanel = ShopLevelPanel.Build(levelParent);
        levelPanel.Panel.AddComponent<IncrementalContainer>();
        var tabRow = UiKit.Band(root.Transform, "Tabs");
        var skinsTab = ShopTabs.Build<SkinButton>(tabRow.Transform, "SkinButton", UiKit.Tr("Generic_Skins", "SKINS"), UiKitButtonStyle.Special, SKINS_TAB_X);
        var upgradesTab = ShopTabs.Build<UpgradesButton>(tabRow.Transform, "UpgradesButton", UiKit.Tr("Generic_Upgrades", "UPGRADES"), UiKitButtonStyle.Secondary, UPGRADES_TAB_X);
        var cityTab = CityTab(tabRow.Transform);
        var row = tabRow.AddComponent<ShopTabRow>();
        foreach (var tab in new ShopButton[] { skinsTab.Button, upgradesTab.Button, cityTab.Button }) row.Tabs.Add(tab.GameObject.GetRectTransform());
        skinsTab.Button.GameObject.SetActive(Preloader.ShopConfig.SkinShop);
        upgradesTab.Button.GameObject.SetActive(Preloader.ShopConfig.UpgradeShop);
        var skins = inventory.GetAllOfType(ItemType.Skin) ?? new List<Item>();
        var skinsList = ShopSkinsList.Build(root.Transform, skins, popUp.PopUp);
        var upgrades = inventory.AllItems.Where(i => i.ItemType == ItemType.Upgrade && i.ID != ItemLibrary.DRONE_ID).OrderBy(i => i.Order).ToList();
        var upgradesList = ShopUpgradesList.Build(root.Transform, upgrades, inventory.GetItem(ItemLibrary.DRONE_ID));

        var tabs = root.AddComponent(new ShopButtonGroup
        {
            SkinButton = skinsTab.Button,
            UpgradesButton = upgradesTab.Button,
            CityBuilderButton = cityTab.Button,
            InputGroup = group,
            SkinsList = skinsList.Panel,
            UpgradesList = upgradesList.Panel,
            LevelPanel = levelPanel.Panel,
        });

        var shop = new Shop();
        ShopLevelPanel.Wire(levelPanel, shop);
        shop.OilMaxUpgrade = inventory.GetItem(ItemLibrary.MAX_OIL_ID);
        manager.AddComponent(shop);

        var shopCanvas = root.AddComponent(new ShopCanvas { Group = group });
        var applicator = manager.AddComponent(new SkinApplicator { FollowUpgradeStick = true });
        var parts = new Parts(canvas, group, shopCanvas, shop, levelPanel, skinsTab, skinsList, upgradesTab, upgradesList, popUp, tabs, inventory, missions, applicator, tabRow.Transform);
        manager.AddComponent(new Built { Parts = parts });
        return parts;
    }

    /// <summary>The city's tab: at the right end of the tab row, it opens the city scene.</summary>
    private static ShopTabs.Tab<City.CityBuilderButton> CityTab(Transform row)
    {
        var tab = ShopTabs.Build<City.CityBuilderButton>(row, "CityBuilderButton", UiKit.Tr("Generic_City", "CITY"), UiKitButtonStyle.Reward, CITY_TAB_X);
        tab.Button.FirstBuildingData = City.CityBuildingCatalog.Current.First;
        tab.Clickable.GameObject.Tag = "Button";
        return tab;
    }

    /// <summary>Marks the manager whose shop has been built, with what was built.</summary>
    private sealed class Built : Component
    {
        public Parts? Parts;
    }
}
