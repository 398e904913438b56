using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Extras;

namespace Borewall.Game.Tests.Extras;

public sealed class BubbleTests
{
    private static ExtrasTestScene Scene() => new(() => Preloader.LotteryRVConfig.IsEnabled = true);

    private static BubbleBonusManager Bubble => Runtime.Current.Find<BubbleBonusManager>()!;

    [Fact]
    public void The_bubble_drifts_over_the_menu_cycles_its_gifts_and_hides_during_play()
    {
        using var scene = Scene();
        var bubble = Bubble;
        Assert.True(bubble._bubbleObject!.ActiveSelf, "shown in the menu");
        var start = bubble._bubbleObjectTransform!.AnchoredPosition;
        var shown = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            scene.Run(0.4f);
            foreach (var t in bubble._bonusHolder!.Transform.Children)
                if (t.GameObject.ActiveSelf) shown.Add(t.GameObject.Name);
        }
        Assert.Equal(3, shown.Count);
        Assert.NotEqual(start, bubble._bubbleObjectTransform.AnchoredPosition);
        scene.Manager.StartGame();
        Assert.False(bubble._bubbleObject.ActiveSelf);
    }

    [Fact]
    public void Fuel_gifts_stop_once_the_factor_passes_two_so_it_never_exceeds_three()
    {
        using var scene = Scene();
        var bubble = Bubble;
        for (int i = 0; i < 60; i++)
        {
            bubble.BubbleClicked();
            Assert.True(bubble._bonusPanel!.ActiveSelf);
            Assert.InRange(bubble.fuelMultiplicator, 1f, 3f);
            if (bubble.LastGift == BonusType.Fuel) Assert.True(bubble._oilPanel!.ActiveSelf);
        }
        Assert.True(bubble.fuelMultiplicator > 2f, "sixty presses reach the cap");
        Assert.Equal(60, scene.Counter("bubblesTaken"));
    }

    [Fact]
    public void A_money_gift_doubles_the_sale_machine_and_an_upgrade_gift_raises_one_level_for_free()
    {
        using var scene = Scene();
        var bubble = Bubble;
        var sell = Runtime.Current.FindAll<Sell>().First(s => s.IsPlayer);
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 0f);
        bool sawMoney = false, sawUpgrade = false;
        for (int i = 0; i < 30 && !(sawMoney && sawUpgrade); i++)
        {
            int levels = Levels();
            sell.ResetMultyplyer();
            bubble.BubbleClicked();
            if (bubble.LastGift == BonusType.Money) { sawMoney = true; Assert.Equal(2f, sell.X); }
            if (bubble.LastGift == BonusType.Upgrade) { sawUpgrade = true; Assert.Equal(levels + 1, Levels()); }
        }
        Assert.True(sawMoney && sawUpgrade);
        Assert.Equal(0f, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f));

        static int Levels() => new[] { "Long", "Oil", "Power", "Size" }.Sum(k => PlayerPrefs.GetInt(k, 0));
    }

    [Fact]
    public void With_every_upgrade_at_its_maximum_only_money_or_fuel_is_drawn()
    {
        using var scene = Scene();
        var shop = Shop.Instance!;
        PlayerPrefs.SetInt("Long", shop.MaxLengthLevel);
        PlayerPrefs.SetInt("Oil", shop.MaxOilLevel);
        PlayerPrefs.SetInt("Power", shop.MaxPowerLevel);
        PlayerPrefs.SetInt("Size", shop.MaxSizeLevel);
        shop.CheckButtons();
        Assert.Empty(shop.CanSomeUpgrade());
        for (int i = 0; i < 30; i++)
        {
            Bubble.BubbleClicked();
            Assert.NotEqual(BonusType.Upgrade, Bubble.LastGift);
        }
    }
}
