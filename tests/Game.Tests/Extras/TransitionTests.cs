using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Tests.Extras;

public sealed class TransitionTests
{
    [Theory]
    [InlineData(1f, 100, 13f)]     // below 50: kept
    [InlineData(1f, 3000, 400f)]
    [InlineData(3f, 1000, 400f)]   // 6000 / 15 = 400
    [InlineData(1f, 500, 50f)]     // 1000 / 15 = 66 → 50
    public void Coin_size_is_a_fifteenth_of_twice_the_goal_rounded_down_to_fifty(float multiplier, int goal, float size)
    {
        Assert.Equal(size, TransitionMachine.SizeFor(multiplier, goal));
    }

    [Theory]
    [InlineData(13f, "13")]
    [InlineData(450f, "400")]
    [InlineData(99.9f, "99")]
    public void A_large_coin_reads_its_size_rounded_down_to_a_hundred(float size, string label)
    {
        Assert.Equal(label, TransitionMachine.Label(size));
    }

    private static ExtrasTestScene Scene() => new(() => Preloader.Transition.IsEnabled = true, scene: SceneNames.GamePlayTransition);

    [Fact]
    public void Sold_money_fills_the_tube_a_second_later_and_makes_large_coins()
    {
        using var scene = Scene();
        var machine = Runtime.Current.Find<TransitionMachine>()!;
        var sell = Runtime.Current.FindAll<Sell>().First(s => s.IsPlayer);
        Assert.Same(machine, sell._transitionMachine);
        scene.Manager.StartGame();
        sell.EarnCoin(5);
        Assert.Equal(TransitionMachine.SizeFor(1f, scene.Built.Progress.maxCount), machine.CoinSize);
        Assert.Equal(0f, machine.currentValue);
        scene.Run(1.1f);
        Assert.Equal(5f, machine.currentValue, 3);

        float size = machine.CoinSize;
        int sales = (int)(size / 5f) + 2;
        for (int i = 0; i < sales; i++) sell.EarnCoin(5);
        scene.Run(1.5f);
        Assert.Single(machine.SpawnedCoins);
        Assert.Equal(TransitionMachine.Label(size), machine.SpawnedCoins[0]._cointext!.Text);
        Assert.All(machine.ProgressParts, p => Assert.False(p.ActiveSelf && machine.currentValue < size / machine.ProgressParts.Count));
    }

    [Fact]
    public void Money_arriving_after_the_level_is_won_makes_no_coin()
    {
        using var scene = Scene();
        var machine = Runtime.Current.Find<TransitionMachine>()!;
        var sell = Runtime.Current.FindAll<Sell>().First(s => s.IsPlayer);
        scene.Manager.StartGame();
        sell.EarnCoin(5);
        scene.Run(1.1f);
        for (int i = 0; i < (int)(machine.CoinSize / 5f) + 2; i++) sell.EarnCoin(5);
        scene.Run(1.05f);
        scene.Manager.FinishLevel();
        scene.Run(0.5f);
        Assert.Empty(machine.SpawnedCoins);
    }

    [Fact]
    public void A_won_level_flies_into_the_next_one_with_the_upgrade_levels_reset()
    {
        using var scene = Scene();
        PlayerPrefs.SetInt("Power", 3);
        var oldManager = scene.Manager;
        oldManager.StartGame();
        int level = Borewall.Game.Flow.GameManager.Currentlevel;
        oldManager.FinishLevel();
        var controller = Runtime.Current.Find<TransitionAnimationController>()!;
        scene.Run(TransitionAnimationController.START_DELAY + 0.1f);
        Assert.True(controller.Step >= 1, "the flight starts by itself");
        scene.Run(7f);
        Assert.Equal(SceneNames.GamePlayTransition, scene.Rt.Scenes.ActiveSceneName);
        Assert.True(oldManager == null, "the won level's scene is gone");
        scene.Run(6f);
        Assert.True(controller == null, "the controller is gone when the flight ends");
        Assert.Equal(level + 1, Borewall.Game.Flow.GameManager.Currentlevel);
        Assert.Equal(0, PlayerPrefs.GetInt("Power", 0));
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.PLAY_TRANSITION_PREF, 0));
        var newManager = Borewall.Game.Flow.GameManager.Instance!;
        Assert.True(newManager.Cam!.head!.ActiveSelf, "the new drill head shows");
        Assert.Equal(1, scene.Counter("transitionsPlayed"));
        Assert.Single(Runtime.Current.FindAll<Borewall.Engine.Rendering.Camera>());
    }

    [Fact]
    public void Going_back_to_the_main_game_in_transition_mode_opens_the_transition_scene()
    {
        using var scene = new ExtrasTestScene(() => Preloader.Transition.IsEnabled = true);
        scene.Manager.LoadIntoMain();
        scene.Run(0.1f);
        Assert.Equal(SceneNames.GamePlayTransition, scene.Rt.Scenes.ActiveSceneName);
    }
}
