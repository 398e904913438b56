using Borewall.Game.Flow.Bot;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.Economy;

public sealed class ShopTests
{
    private static string Max => UiKit.Tr("Generic_Max", "MAX");
    private static string Free => UiKit.Tr("Generic_Free", "FREE");

    [Fact]
    public void LengthTable_SellsEachLevelOnce_ThenShowsMaxAtReducedScale()
    {
        using var s = new ShopTestScene(() =>
        {
            Preloader.ShopConfig.LengthUpgrades = new[] { 50, 100 };
            ShopTestScene.Money = 1000f;
        });
        var card = s.Panel.Long;
        Assert.Equal("50$", card.Cost.Value);

        Assert.True(ShopTestScene.Click(card.Button.Button), "an affordable level can be pressed");
        Assert.Equal("100$", card.Cost.Value);
        Assert.True(ShopTestScene.Click(card.Button.Button));

        Assert.Equal(2, s.Shop.CurrentLengthLevel);
        Assert.Equal(850f, ShopTestScene.Money);
        Assert.Equal(Max, card.Cost.Value);
        Assert.False(card.Button.Button!.Interactable, "a level at the end of its table cannot be pressed");
        Assert.Equal(Vector3.One * Shop.DISABLED_SCALE, card.Holder.Transform.LocalScale);
        Assert.NotNull(s.Game.Built.Upgrade.CurrentStick);
    }

    [Fact]
    public void Purchases_NeverRunPastTheTableOrTheBalance()
    {
        using var s = new ShopTestScene(() =>
        {
            Preloader.ShopConfig.PowerUpgrades = new[] { 50 };
            ShopTestScene.Money = 40f;
        });
        Assert.False(s.Panel.Power.Button.Button!.Interactable, "40 money does not cover 50");
        Assert.Equal(0.9f, s.Panel.Power.Holder.Transform.LocalScale.X, 3);

        s.Shop.BuyPower(false);
        Assert.Equal(0, s.Shop.CurrentPowerLevel);
        Assert.Equal(40f, ShopTestScene.Money);

        ShopTestScene.Money = 60f;
        s.Shop.CheckButtons();
        Assert.Equal(1f, s.Panel.Power.Holder.Transform.LocalScale.X, 3);
        s.Shop.BuyPower(false);
        s.Shop.BuyPower(false); // at the end of the table: no price, no level
        s.Shop.FreeUpgrade(UpgradeType.Power);
        Assert.Equal(1, s.Shop.CurrentPowerLevel);
        Assert.Equal(10f, ShopTestScene.Money);
    }

    [Fact]
    public void OnboardingFreeLevels_HideThePlayButtonUntilTaken_AndCostNothing()
    {
        using var s = new ShopTestScene(() =>
        {
            Preloader.OnboardingConfig.IsEnabled = true;
            // The game in which power and size are introduced.
            PlayerPrefs.SetInt(SaveKeys.ONBOARDING_GAME_COUNT_PREF, 3);
            ShopTestScene.Money = 0f;
        }, shopShown: false);
        s.Game.Manager.GameObject.AddComponent<OnboardingManager>();
        s.Shop.CheckButtons();
        var play = s.Game.Manager.PlayButton!;

        Assert.Equal(Free, s.Panel.Power.Cost.Value);
        Assert.True(s.Panel.Power.OnboardingArea.ActiveSelf, "a free level is highlighted");
        Assert.False(s.Panel.Long.Holder.ActiveSelf, "the length level is not introduced in this game");
        Assert.False(play.ActiveSelf, "the play button waits for the free levels");
        Assert.DoesNotContain(UpgradeType.Power, s.Shop.CanSomeUpgrade());

        Assert.True(ShopTestScene.Click(s.Panel.Power.Button.Button));
        Assert.Equal(1, s.Shop.CurrentPowerLevel);
        Assert.Equal(0f, ShopTestScene.Money);
        Assert.False(s.Panel.Power.OnboardingArea.ActiveSelf);
        Assert.False(play.ActiveSelf, "size is still free");

        Assert.True(ShopTestScene.Click(s.Panel.Size.Button.Button));
        Assert.True(play.ActiveSelf, "every free level taken: the player may play");
    }

    [Fact]
    public void OilTable_GrowsByOneStepPerMaxOilUpgrade()
    {
        using var s = new ShopTestScene(() =>
        {
            Preloader.ShopConfig.FuelUpgrades = new[] { 900, 1000 };
            PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + ItemLibrary.MAX_OIL_ID, 2);
            PlayerPrefs.SetInt(SaveKeys.OIL_PREF, 2);
            ShopTestScene.Money = 5000f;
        });
        Assert.Equal(new[] { 900, 1000, 1100, 1200 }, s.Shop.oilCosts);
        Assert.Equal(2, s.Shop.MaxOilLevel);
        Assert.Equal("1.1k$", s.Panel.Oil.Cost.Value);

        s.Shop.BuyOil(false);
        s.Shop.BuyOil(false);
        s.Shop.BuyOil(false);
        Assert.Equal(4, s.Shop.CurrentOilLevel);
        Assert.Equal(5000f - 1100f - 1200f, ShopTestScene.Money);
        Assert.Equal(Max, s.Panel.Oil.Cost.Value);

        // One more upgrade: rebuilt from the original table, one entry longer, never two.
        s.Inventory.UnlockItem(s.Inventory.GetItem(ItemLibrary.MAX_OIL_ID)!);
        s.Shop.CheckButtons();
        s.Shop.CheckButtons();
        Assert.Equal(new[] { 900, 1000, 1100, 1200, 1300 }, s.Shop.oilCosts);
    }

    [Fact]
    public void WonLevel_ResetsTheFourLevels_AndThePanelShowsFirstPrices()
    {
        using var s = new ShopTestScene(() =>
        {
            foreach (var key in new[] { SaveKeys.LONG_PREF, SaveKeys.OIL_PREF, SaveKeys.POWER_PREF, SaveKeys.SIZE_PREF }) PlayerPrefs.SetInt(key, 3);
        });
        Assert.Equal(TextExtension.Format(s.Shop.longCosts[3], true), s.Panel.Long.Cost.Value);
        s.Game.StartPlaying();
        s.Game.Manager.FinishLevel();

        foreach (var key in new[] { SaveKeys.LONG_PREF, SaveKeys.OIL_PREF, SaveKeys.POWER_PREF, SaveKeys.SIZE_PREF })
            Assert.Equal(0, PlayerPrefs.GetInt(key, -1));
        s.Shop.CheckButtons();
        Assert.Equal(TextExtension.Format(s.Shop.longCosts[0], true), s.Panel.Long.Cost.Value);

        PlayerPrefs.SetInt(SaveKeys.SIZE_PREF, 2);
        s.Shop.ResetAllSells();
        Assert.Equal(0, s.Shop.CurrentSizeLevel);
    }

    [Fact]
    public void CanSomeUpgrade_ListsOnlyKindsWithAPrice()
    {
        using var s = new ShopTestScene(() =>
        {
            Preloader.ShopConfig.SizeUpgrades = new[] { 10 };
            PlayerPrefs.SetInt(SaveKeys.SIZE_PREF, 1);
        });
        Assert.Equal(new[] { UpgradeType.Long, UpgradeType.Oil, UpgradeType.Power }, s.Shop.CanSomeUpgrade());

        s.Shop.FreeUpgrade(UpgradeType.Long);
        Assert.Equal(1, s.Shop.CurrentLengthLevel);
        Assert.Equal(0f, ShopTestScene.Money);
    }

    [Fact]
    public void CanSomeUpgrade_ReadsPricesAndFreeStates_NotTheLabels()
    {
        using var s = new ShopTestScene(() =>
        {
            Preloader.OnboardingConfig.IsEnabled = true;
            Preloader.ShopConfig.SizeUpgrades = new[] { 10 };
            PlayerPrefs.SetInt(SaveKeys.SIZE_PREF, 1);
        });
        // A caption written in a script without ASCII digits, or no caption at all, changes nothing.
        foreach (var slot in s.Shop.Slots) if (slot.CostLabel != null) slot.CostLabel.Value = "—";
        var expected = s.Shop.Slots.Where(slot => !slot.Free && slot.Price > 0).Select(slot => slot.Type).ToList();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, s.Shop.CanSomeUpgrade());
        Assert.DoesNotContain(UpgradeType.Size, s.Shop.CanSomeUpgrade()); // past the end of its table
        Assert.All(s.Shop.Slots.Where(slot => slot.Free), slot => Assert.DoesNotContain(slot.Type, s.Shop.CanSomeUpgrade()));
    }

    [Fact]
    public void InADuel_CheckButtonsChangesNothing()
    {
        using var s = new ShopTestScene();
        string before = s.Panel.Long.Cost.Value;
        new GameObject("Duel").AddComponent<DuelModeManager>();
        PlayerPrefs.SetInt(SaveKeys.LONG_PREF, 5);
        s.Shop.CheckButtons();
        Assert.Equal(before, s.Panel.Long.Cost.Value);
    }

    [Fact]
    public void SkinsTab_SwapsTheLevelPanelForTheList_WithInputHeldDuringItsTween()
    {
        using var s = new ShopTestScene();
        var tab = s.Parts.SkinsTab;
        Assert.Equal(ShopButtonState.Hidden, tab.Button.CurrentState);

        Assert.True(ShopTestScene.Click(tab.Clickable));
        Assert.Equal(ShopButtonState.Showing, tab.Button.CurrentState);
        Assert.True(s.Parts.SkinsList.Panel.ActiveSelf);
        Assert.False(s.Panel.Panel.ActiveSelf);
        Assert.False(ShopTestScene.Click(tab.Clickable), "no input is taken during the tab's tween");

        s.Advance(0.3f);
        Assert.True(s.Parts.Tabs.InputBlocked);
        s.Advance(0.3f);
        Assert.False(s.Parts.Tabs.InputBlocked);
        Assert.Equal(tab.Button.ShowingSize, ((Engine.UI.RectTransform)tab.Button.Transform).SizeDelta);

        Assert.True(ShopTestScene.Click(tab.Clickable));
        s.Advance(0.6f);
        Assert.Equal(ShopButtonState.Hidden, tab.Button.CurrentState);
        Assert.False(s.Parts.SkinsList.Panel.ActiveSelf);
        Assert.True(s.Panel.Panel.ActiveSelf);
        Assert.Equal(tab.Button.HiddinSize, ((Engine.UI.RectTransform)tab.Button.Transform).SizeDelta);
    }

    [Fact]
    public void GameStart_FoldsTheTabsAndBringsTheLevelPanelBack()
    {
        using var s = new ShopTestScene();
        ShopTestScene.Click(s.Parts.SkinsTab.Clickable);
        s.Advance(0.6f);
        s.Game.Manager.StartGame();
        s.Advance(0.6f);
        Assert.Equal(ShopButtonState.Hidden, s.Parts.SkinsTab.Button.CurrentState);
        Assert.False(s.Parts.SkinsList.Panel.ActiveSelf);
        Assert.True(s.Panel.Panel.ActiveSelf);
        Assert.False(s.Parts.ShopCanvas.IsShown, "the shop goes while a game runs");
    }

    [Theory]
    [InlineData(BotInputDevice.Direct)]
    [InlineData(BotInputDevice.Mouse)]
    [InlineData(BotInputDevice.Keyboard)]
    [InlineData(BotInputDevice.Gamepad)]
    public void BotShopper_BuysTheCheapestAffordableLevels_ThroughTheButtons(BotInputDevice device)
    {
        using var s = new ShopTestScene(() =>
        {
            Preloader.ShopConfig.LengthUpgrades = new[] { 30, 500 };
            Preloader.ShopConfig.FuelUpgrades = new[] { 20, 25 };
            Preloader.ShopConfig.PowerUpgrades = new[] { 1000 };
            Preloader.ShopConfig.SizeUpgrades = new[] { 1000 };
            ShopTestScene.Money = 80f;
        });
        var shopper = new BotShopper();
        var hands = new BotHands(s.Runtime, device);
        // With a device the presses are events: one a frame, each taking frames to arrive.
        for (int frame = 0; frame < 600; frame++)
        {
            hands.Tick();
            if (!hands.Busy && !shopper.Shop(s.Game.Manager, hands) && !hands.Busy) break;
            s.Advance(0.02f);
        }

        Assert.True(hands.PressesLost == 0, $"lost {hands.PressesLost}, sent {hands.PressesSent}, steps {hands.FocusSteps}, money {ShopTestScene.Money}, oil {s.Shop.CurrentOilLevel}, length {s.Shop.CurrentLengthLevel}");
        // 20 (oil), 25 (oil), 30 (length): 75 spent, nothing else affordable.
        Assert.Equal(3, shopper.Purchases);
        Assert.Equal(2, s.Shop.CurrentOilLevel);
        Assert.Equal(1, s.Shop.CurrentLengthLevel);
        Assert.Equal(5f, ShopTestScene.Money);
    }

    [Fact]
    public void LevelPanel_IsThereBeforeTheShopOpens_AndGoesWithTheMenu()
    {
        using var s = new ShopTestScene(() => ShopTestScene.Money = 1000f, shopShown: false);
        Assert.False(s.Parts.ShopCanvas.IsShown, "the tabs and lists wait for the third game");
        Assert.True(s.Panel.Panel.ActiveInHierarchy, "the levels are sold from the first menu on");

        s.Game.StartPlaying();
        var shopper = new BotShopper();
        shopper.Shop(s.Game.Manager, new BotHands(s.Runtime, BotInputDevice.Direct));
        Assert.False(s.Panel.Panel.ActiveInHierarchy);
        Assert.Equal(0, shopper.Purchases);
        Assert.Equal(1000f, ShopTestScene.Money);
    }

    [Fact]
    public void Layout_AtTheReferenceCanvas_NothingOverlapsAndEveryLabelFits()
    {
        using var s = new ShopTestScene(() => ShopTestScene.Money = 123456f);
        static Engine.UI.Rect R(GameObject go) => ((Engine.UI.RectTransform)go.Transform).GetWorldRect();
        static bool Overlap(Engine.UI.Rect a, Engine.UI.Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

        var cards = new[] { s.Panel.Long, s.Panel.Oil, s.Panel.Power, s.Panel.Size };
        var boxes = cards.Select(c => R(c.Button.GameObject)).ToList();
        boxes.Add(R(s.Game.Manager.PlayButton!));
        boxes.Add(R(s.Parts.SkinsTab.Button.GameObject));
        boxes.Add(R(s.Parts.UpgradesTab.Button.GameObject));
        for (int i = 0; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].XMin >= 0f && boxes[i].XMax <= 720f && boxes[i].YMax <= 1280f, $"box {i} {boxes[i]} stays on the canvas");
            for (int j = i + 1; j < boxes.Count; j++) Assert.False(Overlap(boxes[i], boxes[j]), $"{boxes[i]} and {boxes[j]} overlap");
        }

        // Open: the tab at its full size and the list in the panel's place still clear each other.
        ShopTestScene.Click(s.Parts.SkinsTab.Clickable);
        s.Advance(0.6f);
        var list = R(s.Parts.SkinsList.Panel);
        Assert.False(Overlap(R(s.Parts.SkinsTab.Button.GameObject), list));
        Assert.False(Overlap(R(s.Game.Manager.PlayButton!), list));
        Assert.False(Overlap(R(s.Parts.SkinsList.LeftArrow), R(s.Parts.SkinsList.Content.Parent!.GameObject)));

        ShopTestScene.Click(s.Parts.UpgradesTab.Clickable);
        s.Advance(0.6f);
        Assert.True(s.Parts.UpgradesList.Panel.ActiveSelf);
        Assert.False(s.Parts.SkinsList.Panel.ActiveSelf, "one list at a time");
        Assert.Equal(ShopButtonState.Hidden, s.Parts.SkinsTab.Button.CurrentState);
        Assert.False(Overlap(R(s.Parts.UpgradesTab.Button.GameObject), R(s.Parts.UpgradesList.Panel)));
        Assert.False(Overlap(R(s.Parts.UpgradesTab.Button.GameObject), R(s.Parts.SkinsTab.Button.GameObject)));

        foreach (var card in cards)
            Assert.True(card.Cost.PreferredWidth * card.Cost.Transform.LossyScale.X <= R(card.Cost.GameObject).Width + 1f, $"'{card.Cost.Value}' fits its pill");
        foreach (var button in s.Parts.SkinsList.Container.buyButtons)
            foreach (var label in new[] { button.MissionText!, button._description!, button.CostText! })
                Assert.True(label.PreferredWidth * label.Transform.LossyScale.X <= R(label.GameObject).Width + 1f, $"'{label.Value}' fits its card");
        foreach (var button in s.Parts.UpgradesList.Container.buyButtons)
            foreach (var label in new[] { button.CostText!, button._description!, button.LevelText! })
                Assert.True(label.PreferredWidth * label.Transform.LossyScale.X <= R(label.GameObject).Width + 1f, $"'{label.Value}' fits its card");
    }

    [Fact]
    public void ComputerPlayer_ShopsInTheMenuBetweenAttempts()
    {
        using var s = new ShopTestScene(() => ShopTestScene.Money = 200f);
        var bot = Borewall.Game.Scenes.GameScenes.AttachBot(s.Runtime);
        var shopper = new BotShopper();
        bot.Shopper = shopper;
        bot.BackToMenuChance = 1f;
        bot.BackToMenuAfterSeconds = new Vector2(1f, 1f);

        s.Advance(1f);
        Assert.Equal(GameManagerState.Playing, s.Game.Manager.State);
        Assert.True(shopper.Purchases > 0, "the bot spends before its first attempt");
        int levels = s.Shop.CurrentLengthLevel + s.Shop.CurrentOilLevel + s.Shop.CurrentPowerLevel + s.Shop.CurrentSizeLevel;
        Assert.Equal(shopper.Purchases, levels);
        Assert.True(ShopTestScene.Money < 40f, "nothing affordable is left unbought");
    }
}
