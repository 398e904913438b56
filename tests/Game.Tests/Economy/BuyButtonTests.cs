using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.Tests.Economy;

public sealed class BuyButtonTests
{
    public enum Shown { Price, Mission, Max }

    private static bool Visible(Engine.UI.Text? label) => label != null && label.Transform.Parent!.GameObject.ActiveSelf;

    [Theory]
    // kind, count, max, money, missions on, useCurrency → what shows, pressable
    [InlineData(ItemType.Upgrade, 0, 3, 150f, false, true, Shown.Price, true)]
    [InlineData(ItemType.Upgrade, 0, 3, 50f, false, true, Shown.Price, false)]
    [InlineData(ItemType.Upgrade, 3, 3, 0f, false, true, Shown.Max, true)]
    [InlineData(ItemType.Skin, 0, 1, 1000f, true, false, Shown.Mission, false)]
    [InlineData(ItemType.Skin, 1, 1, 0f, true, false, Shown.Max, true)]
    [InlineData(ItemType.Skin, 0, 1, 1000f, false, true, Shown.Price, true)]
    public void Fill_ShowsOneOfPriceMissionOrMax_AndIsPressableByTheRules(ItemType kind, int count, int max, float money, bool missions, bool useCurrency,
        Shown shown, bool pressable)
    {
        using var scene = new EconomyTestScene(new[] { EconomyTestScene.Skin("BASE", isDefault: true), new Item { ID = "X", ItemType = kind, Max = max, Price = 100, Name = "X" } });
        Preloader.ShopConfig.ShopMissions = missions;
        PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + "X", count);
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, money);
        var button = ShopSkinsList.BuildCard(new GameObject("List").AddComponent<Engine.UI.Canvas>().Transform).GetComponent<BuyButton>()!;

        button.Fill(scene.Inventory.GetItem("X")!, useCurrency, false);

        Assert.Equal(shown == Shown.Price, Visible(button.CostText));
        Assert.Equal(shown == Shown.Mission, Visible(button.MissionText));
        Assert.Equal(shown == Shown.Max, Visible(button.MaxPurchaseText));
        Assert.Equal(pressable, button._button!.Interactable);
    }

    [Fact]
    public void GemPricedUpgrade_NotAffordable_WorksOutAThirdAsTheOffer()
    {
        var upgrade = new Item { ID = "G", ItemType = ItemType.Upgrade, Max = 5, UseFormula = true, GemBasePrice = 7, Name = "G" };
        using var scene = new EconomyTestScene(new[] { EconomyTestScene.Skin("BASE", isDefault: true), upgrade });
        Preloader.WallGemsConfig.IsEnabled = true;
        Preloader.WallGemsConfig.GemsValueMultiplier = 0f;
        PlayerPrefs.SetInt(SaveKeys.GEMS_PREF, 5);
        var button = ShopSkinsList.BuildCard(new GameObject("List").AddComponent<Engine.UI.Canvas>().Transform).GetComponent<BuyButton>()!;

        button.Fill(upgrade, true, true);
        Assert.Equal("7" + BuyButton.GEM_SPRITE, button.CostText!.Value);
        Assert.False(button._button!.Interactable);
        Assert.True(button.UseRV);
        Assert.Equal("3" + BuyButton.GEM_SPRITE, button.rVGroup.RewardAmount!.Value);
        Assert.False(button.rVGroup.Visuals!.ActiveSelf, "the offer is never shown");

        button.OnClick();
        Assert.Equal(0, scene.Inventory.GetInventoryCount(upgrade));
        Assert.Equal(5, scene.Inventory.CurrentGemsBalance());
    }

    [Fact]
    public void Click_PaysUnlocksAndTellsTheListAndTheHub()
    {
        var upgrade = EconomyTestScene.Upgrade("U", max: 2, price: 100);
        using var scene = new EconomyTestScene(new[] { EconomyTestScene.Skin("BASE", isDefault: true), upgrade });
        var hub = scene.Inventory.GameObject.AddComponent<MessageCenter>();
        int upgrades = 0, clicks = 0;
        hub.OnPermanentUpgrade += () => upgrades++;
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 250f);
        var button = new GameObject("B").AddComponent<BuyButton>();
        button.OnClicked += () => clicks++;
        button.Fill(upgrade, true, true);

        button.OnClick();
        button.OnClick();
        button.OnClick(); // at its cap: nothing
        Assert.Equal(2, scene.Inventory.GetInventoryCount(upgrade));
        Assert.Equal(50f, scene.Inventory.CurrentBalance());
        Assert.Equal(2, clicks);
        Assert.Equal(2, upgrades);
    }
}
