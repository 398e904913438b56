using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Tests.Scenes;

namespace Borewall.Game.Tests.Economy;

/// <summary>
/// On the real gameplay scene, every amount a screen shows is the amount the money counter gains:
/// the sale machine's coins under fractional multipliers, the out-of-oil panel and its triple
/// offer, the end screen's reward and the sale machine's rewarded button.
/// </summary>
public sealed class ShownMoneyTests
{
    /// <summary>The whole dollars the counter reads ("315$").</summary>
    private static int Counter()
    {
        var text = Money.Instance!.text!.Value;
        Assert.EndsWith("$", text);
        return int.Parse(text.TrimEnd('$'), CultureInfo.InvariantCulture);
    }

    /// <summary>The number of a "+315$" or "+315" label.</summary>
    private static int Shown(Text text) => int.Parse(text.Value.TrimStart('+').TrimEnd('$'), CultureInfo.InvariantCulture);

    private static Runtime Playing(int upgradeLevel, Action? flags = null)
    {
        var runtime = RealScene.StartGamePlay(5, prepare: () =>
        {
            flags?.Invoke();
            PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + "CoinMultiplier", upgradeLevel);
        });
        GameManager.Instance!.StartGame();
        runtime.Advance(0.1f, RealScene.FRAME);
        return runtime;
    }

    /// <summary>Sells <paramref name="coins"/> cubes through the player's machine, a coin of each kind in turn, and lets the counter follow.</summary>
    private static Sell SellCoins(Runtime runtime, int coins)
    {
        var sell = Runtime.Current.FindAll<Sell>().First(s => s.IsPlayer);
        for (int i = 0; i < coins; i++) sell.EarnCoin(1 + i % 5);
        runtime.Advance(0.1f, RealScene.FRAME);
        return sell;
    }

    [Theory]
    [InlineData(0, 37)]
    [InlineData(1, 41)] // ×1.1: every coin a fraction
    [InlineData(3, 29)] // ×1.3
    public void The_out_of_oil_panel_and_its_triple_offer_show_what_the_counter_gains(int upgradeLevel, int coins)
    {
        using var runtime = Playing(upgradeLevel);
        int start = Counter();
        SellCoins(runtime, coins);
        int gained = Counter() - start;
        Assert.True(gained > 0);

        var screen = Runtime.Current.Find<LostFuelScreen>()!;
        screen.FuelLost();
        runtime.Advance(0.1f, RealScene.FRAME);
        Assert.Equal(gained, Shown(screen._earned!));

        screen._GetXButton!.GetComponent<Button>()!.OnClick.Invoke();
        var offer = Runtime.Current.FindAll<Text>(true).Single(t => t.GameObject.Name == "Offer" && t.Transform.Parent!.GameObject.Name == "LostFuelMoney");
        Assert.Equal(LostFuelScreen.GET_X_FACTOR * gained, Shown(offer));
        Runtime.Current.FindAll<Button>(true).Single(b => b.GameObject.Name == "Claim" && b.Transform.Parent == offer.Transform.Parent).OnClick.Invoke();
        runtime.Advance(0.1f, RealScene.FRAME);
        Assert.Equal(Shown(offer), Counter() - start);
    }

    [Fact]
    public void The_end_screen_reward_pays_what_its_button_shows()
    {
        using var runtime = Playing(1, () => Preloader.BetterWinScreen.IsEnabled = true);
        int start = Counter();
        SellCoins(runtime, 33);
        int gained = Counter() - start;
        Runtime.Current.Find<LostFuelScreen>()!.FuelLost();
        runtime.Advance(0.1f, RealScene.FRAME);
        var end = Runtime.Current.Find<EndScreenView>()!;
        Assert.True(end.IsShown);
        Assert.Equal(gained + "$", end._earnedText!.Value);
        int before = Counter();
        end.OnRVClick();
        runtime.Advance(0.1f, RealScene.FRAME);
        Assert.Equal(Shown(end._multiplyText!), Counter() - before);
    }

    [Fact]
    public void The_sale_machines_rewarded_button_pays_what_it_shows()
    {
        using var runtime = Playing(3, () => Preloader.ABTestConfig.MultiplierButton = true);
        var sell = SellCoins(runtime, 23);
        // The label the button shows each frame once a fifth of the wall is cleared.
        var label = sell._MultiplierRVText!;
        label.Value = "+" + TextExtension.Plain(sell.RewardedAmount);
        int shown = Shown(label), before = Counter();
        sell.OnClickRV();
        runtime.Advance(0.1f, RealScene.FRAME);
        Assert.Equal(shown, Counter() - before);
    }
}
