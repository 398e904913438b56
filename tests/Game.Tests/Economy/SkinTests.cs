using Borewall.Engine.Core;
using Borewall.Engine.Haptics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Extras;

namespace Borewall.Game.Tests.Economy;

public sealed class SkinTests
{
    private const string RUBY = "RUBY";

    private static SkinBuyButton CardOf(ShopTestScene s, string id) =>
        (SkinBuyButton)s.Parts.SkinsList.Container.buyButtons.Single(b => b.Item!.ID == id);

    private static Color FirstSegmentColor(ShopTestScene s) =>
        s.Game.Built.Upgrade.CurrentStick!.Transform.Find("Segment0")!.GameObject.GetComponent<PrimitiveRenderer>()!.Color;

    [Fact]
    public void WithMissions_ALockedSkinCannotBeTapped_AnOwnedOneIsEquippedAndWornAtOnce()
    {
        using var s = new ShopTestScene(() => ShopTestScene.Money = 100000f);
        var ruby = s.Inventory.GetItem(RUBY)!;
        var card = CardOf(s, RUBY);
        ShopTestScene.Click(s.Parts.SkinsTab.Clickable);
        s.Advance(0.6f);

        Assert.False(card._button!.Interactable, "a skin earned by a mission is not for sale");
        card.OnClick();
        Assert.NotEqual(RUBY, s.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.Equal(100000f, ShopTestScene.Money);

        s.Inventory.UnlockItem(ruby);
        s.Parts.SkinsList.Container.Refresh();
        Assert.True(ShopTestScene.Click(card._button));
        Assert.Equal(RUBY, s.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.Equal(100000f, ShopTestScene.Money);
        // Equipping rebuilds the drill; the new stick is skinned within the same frame.
        s.Runtime.Frame(0.02f);

        var applicator = s.Parts.Applicator;
        Assert.Same(ruby, applicator.AppliedSkin);
        Assert.Equal(ruby.HeadObject!.Name, applicator.HeadObject!.Name);
        Assert.Same(applicator.HeadParent, s.Game.Built.Upgrade.CurrentStick!.GetComponentInChildren<Borewall.Game.Level.Drill.Head>()!.GameObject);
        Assert.Equal(ruby.CylindarMaterial!.Color, FirstSegmentColor(s));
        Assert.True(card.EquippedMark!.ActiveSelf, "the list marks the equipped skin");
    }

    [Fact]
    public void WithoutMissions_ATapBuysAnnouncesAndEquips_AndTheDotIsRecomputed()
    {
        using var s = new ShopTestScene(() =>
        {
            Preloader.ShopConfig.ShopMissions = false;
            ShopTestScene.Money = 1000f;
        });
        var ruby = s.Inventory.GetItem(RUBY)!;
        var dot = s.Parts.SkinsTab.Notification;
        Assert.True(dot.ActiveSelf, "some skin is affordable");
        int haptics = HapticsService.Of(s.Runtime).Requests.Count;

        ShopTestScene.Click(s.Parts.SkinsTab.Clickable);
        s.Advance(0.6f);
        var card = CardOf(s, RUBY);
        Assert.Equal(TextExtension.Format(ruby.Price, true), card.CostText!.Value);
        Assert.True(ShopTestScene.Click(card._button));

        Assert.Equal(1000f - ruby.Price, ShopTestScene.Money);
        Assert.True(s.Inventory.IsUnlocked(ruby));
        Assert.Equal(RUBY, s.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.True(s.Parts.PopUp.Root.ActiveSelf);
        Assert.Same(ruby, s.Parts.PopUp.PopUp.Shown);
        Assert.Same(ruby.Icon, s.Parts.PopUp.Icon.Texture);
        Assert.True(HapticsService.Of(s.Runtime).Requests.Count > haptics, "the pop-up plays the win haptic");
        Assert.True(card.MaxPurchaseText!.Transform.Parent!.GameObject.ActiveSelf, "a bought skin shows it is owned");

        // 200 left buys no other skin, and the tab is open: no dot.
        Assert.False(dot.ActiveSelf);
        Assert.True(ShopTestScene.Click(s.Parts.PopUp.Close.Button));
        Assert.False(s.Parts.PopUp.Root.ActiveSelf);
    }

    [Fact]
    public void WithUniqueBonuses_EquippingWritesThePercentages_AndThePanelShowsThem()
    {
        using var s = new ShopTestScene(() => Preloader.ShopConfig.SkinWithUniqueIncrement = true);
        var gold = s.Inventory.GetItem("GOLD")!;
        s.Inventory.UnlockItem(gold);
        s.Inventory.SelectItem(gold);
        s.Shop.CheckButtons();

        Assert.Equal(gold.PowerPercent, PlayerPrefs.GetInt(SaveKeys.SKIN_POWER_PREF, -1));
        Assert.Equal(gold.SizePercent, PlayerPrefs.GetInt(SaveKeys.SKIN_SIZE_PREF, -1));
        Assert.Equal("+" + gold.PowerPercent + "%", s.Panel.Power.Bonus!.Value);
        Assert.True(s.Panel.Power.Bonus.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(s.Panel.Oil.Bonus!.Transform.Parent!.GameObject.ActiveSelf, "no oil bonus on this skin: no label");
    }

    [Fact]
    public void OnABonusLevel_TheHeadIsTheBonusModel_AndTheExtraSawsKeepTheirs()
    {
        using var s = new ShopTestScene();
        var applicator = s.Parts.Applicator;
        var holder = new GameObject("SawHolder");
        applicator.HeadParents = new[] { holder };
        applicator.ApplySkin();
        var saw = Assert.Single(applicator.HeadObjects);

        new GameObject("Bonus").AddComponent(new BonusLevelManager { IsBonusLevelActive = true });
        applicator.ApplySkin();
        var skin = s.Inventory.CurrentlySelected(ItemType.Skin)!;
        Assert.Equal(skin.HeadBonusObject!.Name, applicator.HeadObject!.Name);
        Assert.Same(saw, Assert.Single(applicator.HeadObjects));
    }

    [Fact]
    public void ARebuiltStick_IsSkinnedBeforeItIsDrawn()
    {
        using var s = new ShopTestScene(() => ShopTestScene.Money = 1000f);
        var emerald = s.Inventory.GetItem("EMERALD")!;
        s.Inventory.UnlockItem(emerald);
        s.Inventory.SelectItem(emerald);
        var before = s.Game.Built.Upgrade.CurrentStick;

        Assert.True(ShopTestScene.Click(s.Panel.Long.Button.Button));
        s.Runtime.Frame(0.02f);
        Assert.NotSame(before, s.Game.Built.Upgrade.CurrentStick);
        Assert.Equal(emerald.CylindarMaterial!.Color, FirstSegmentColor(s));
        Assert.Equal(emerald.HeadObject!.Name, s.Parts.Applicator.HeadObject!.Name);
    }
}
