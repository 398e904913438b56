using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Haptics;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Tests.Economy;

public class UpgradeScreenTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly InventoryManager _inventory;
    private readonly Canvas _canvas;

    public UpgradeScreenTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 11, RethrowHookExceptions = true });
        _runtime.MakeCurrent();
        _inventory = InventoryManager.AddTo(new GameObject("Inventory"));
        _canvas = EngineUI.CreateCanvas("Canvas", 1);
    }

    public void Dispose()
    {
        _runtime.Dispose();
    }

    private static Template ButtonTemplate() => new("UpgradeButton", parent =>
    {
        var go = EngineUI.Create("UpgradeButton", parent);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(240f, 300f);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        Text Label(string name) => EngineUI.Create(name, go.Transform).AddComponent<Text>();
        var icon = EngineUI.Create("Icon", go.Transform).AddComponent<Image>();
        go.AddComponent(new BuyUpgradeButton { icon = icon, CostText = Label("Cost"), LevelText = Label("Level"), MaxPurchaseText = Label("Max") });
        return go;
    });

    private (UpgradesContainer list, UpgradesButton tab, GameObject dot, GameObject content) BuildList()
    {
        var tabGo = EngineUI.Create("UpgradesTab", _canvas.Transform);
        var dot = EngineUI.Create("Dot", tabGo.Transform);
        var tab = tabGo.AddComponent(new UpgradesButton { Notification = dot });
        var listGo = EngineUI.Create("Upgrades", _canvas.Transform);
        var content = EngineUI.Create("Row", listGo.Transform);
        content.AddComponent<HorizontalLayoutGroup>();
        var library = ItemLibrary.Shared;
        var list = listGo.AddComponent(new UpgradesContainer
        {
            DisplayItems = library.UpgradeListItems(),
            DroneItem = library.DroneItem,
            content = content.Transform,
            buttonTemplate = ButtonTemplate(),
        });
        return (list, tab, dot, content);
    }

    [Theory]
    [InlineData(false, false, new[] { "MAXOIL", "MULTIPLIER", "TREADMILL" }, 240f)]
    [InlineData(true, false, new[] { "MAXOIL", "MULTIPLIER", "TREADMILL", "DRONE" }, 192f)]
    [InlineData(false, true, new[] { "MAXOIL", "MULTIPLIER", "TREADMILL", "MULTIPLESAWS" }, 192f)]
    [InlineData(true, true, new[] { "MAXOIL", "MULTIPLIER", "TREADMILL", "MULTIPLESAWS", "DRONE" }, 192f)]
    public void The_list_holds_saws_and_the_drone_only_with_their_flags(bool drones, bool saws, string[] ids, float width)
    {
        Preloader.ShopConfig.DrillingDrone = drones;
        Preloader.ShopConfig.MultipleSaw = saws;
        var (list, _, _, content) = BuildList();

        var shown = content.Transform.Children.Select(c => c.GameObject.GetComponent<BuyButton>()!).ToList();
        Assert.Equal(ids, shown.Select(b => b.Item!.ID));
        Assert.All(shown, b => Assert.Equal(width, ((RectTransform)b.Transform).SizeDelta.X));
        Assert.Equal(drones ? 16f : 0f, content.GetComponent<HorizontalLayoutGroup>()!.Spacing);
        Assert.Equal(drones, list.DroneButton != null);
        Assert.All(shown, b => Assert.Equal("0", b.LevelText!.Value));
        Assert.False(list.GameObject.ActiveSelf, "the list starts hidden");
    }

    [Theory]
    [InlineData(199f, false)]
    [InlineData(200f, true)] // the conveyor's first level costs 200
    public void The_tab_dot_shows_while_an_upgrade_is_affordable(float money, bool dot)
    {
        PlayerPrefs.SetFloat("Money", money);
        var (_, _, notification, _) = BuildList();
        Assert.Equal(dot, notification.ActiveSelf);
    }

    [Fact]
    public void Buying_from_the_list_spends_raises_the_level_and_redraws_every_button()
    {
        PlayerPrefs.SetFloat("Money", 500f);
        var (list, tab, dot, _) = BuildList();
        tab.OnCLick();
        Assert.True(list.GameObject.ActiveSelf);
        Assert.Equal(ShopButtonState.Showing, tab.CurrentState);

        var treadmill = list.buyButtons.Single(b => b.Item!.ID == "TREADMILL");
        var multiplier = list.buyButtons.Single(b => b.Item!.ID == "MULTIPLIER");
        treadmill.OnClick();

        Assert.Equal(300f, _inventory.CurrentBalance());
        Assert.Equal(1, _inventory.GetInventoryCount(treadmill.Item!));
        Assert.Equal("1", treadmill.LevelText!.Value);
        Assert.Equal(BuyButton.PriceText(300, false), treadmill.CostText!.Value);
        Assert.True(multiplier.GetComponent<Button>()!.Interactable, "250 is still affordable with 300");

        PlayerPrefs.SetFloat("Money", 0f);
        list.Refresh();
        Assert.False(dot.ActiveSelf);
        Assert.False(multiplier.GetComponent<Button>()!.Interactable);

        tab.OnCLick();
        Assert.False(list.GameObject.ActiveSelf);
        Assert.Equal(ShopButtonState.Hidden, tab.CurrentState);
    }

    [Fact]
    public void The_upgrades_tab_folds_back_to_the_level_panel()
    {
        var (list, tab, _, _) = BuildList();
        var panel = EngineUI.Create("LevelPanel", _canvas.Transform).AddComponent<IncrementalContainer>();
        Assert.True(panel.GameObject.ActiveSelf, "the level panel shows itself at creation");
        tab.OnCLick();
        panel.Hide();
        tab.OnCLick();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(list.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_drone_button_shows_the_equipped_skins_drone_icon()
    {
        Preloader.ShopConfig.DrillingDrone = true;
        _inventory.SelectItem(_inventory.GetItem("GOLD")!);
        var (list, _, _, _) = BuildList();
        Assert.Same(_inventory.GetItem("GOLD")!.DroneIcon, list.DroneButton!.icon!.Texture);
        _inventory.SelectItem(_inventory.GetItem("FROST")!);
        list.Refresh();
        Assert.Same(_inventory.GetItem("FROST")!.DroneIcon, list.DroneButton.icon.Texture);
    }

    [Fact]
    public void The_upgrade_effect_plays_when_its_items_level_rises_and_stops_at_game_start()
    {
        var manager = new GameObject("Manager");
        var haptic = manager.AddComponent<GameplayHaptic>();
        haptic.HapticOn();
        var game = manager.AddComponent<GameManager>();
        game.GameplayHaptic = haptic;
        var item = ItemLibrary.Shared.TreadmillItem!;
        var fx = new GameObject("FX");
        var effect = new GameObject("Effect").AddComponent(new UpgradeFX { upgradeItem = item, FX = fx });
        Assert.False(fx.ActiveSelf, "nothing to celebrate at creation");
        Assert.Equal(0, effect.lastUpgradeLevel);

        _inventory.UnlockItem(_inventory.GetItem("RUBY")!);
        Assert.False(fx.ActiveSelf, "another item's purchase changes nothing");

        _inventory.UnlockItem(item);
        Assert.True(fx.ActiveSelf);
        Assert.Equal(HapticPatterns.LightImpact, HapticsService.Of(_runtime).Requests.Last().Pattern);
        Assert.Equal(1, effect.lastUpgradeLevel);

        game.OnGameStart?.Invoke();
        Assert.False(fx.ActiveSelf);
        EngineObject.Destroy(effect.GameObject);
        _runtime.Frame(0.02f);
        _inventory.UnlockItem(item); // detached: no error, no effect
        Assert.False(fx.ActiveSelf);
    }
}
