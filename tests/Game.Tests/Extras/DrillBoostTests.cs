using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Upgrades;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level.Drill;
using Borewall.Game.Level.Steering;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Extras;

[RunsLong]
public sealed class DrillBoostTests
{
    private sealed class Hold : MoveDirection
    {
        public Vector2 Direction { get; set; }
    }

    private static PowerUpScene Scene(int returns, bool flag = true) => new(
        flags: () => Preloader.ABTestConfig.RVBoosters = flag,
        prefs: () => PlayerPrefs.SetInt(SaveKeys.RETURN_PREF, returns));

    private static bool IsBoostMachine(GameObject? stick) => stick!.Transform.Children[0].Find("BoostLook") != null;

    [Theory]
    [InlineData(3, true, true)]
    [InlineData(5, true, true)]
    [InlineData(4, true, false)]
    [InlineData(1, true, false)]
    [InlineData(3, false, false)]
    public void The_menu_offers_the_boost_from_the_third_return_on_odd_counts(int returns, bool flag, bool offered)
    {
        using var scene = Scene(returns, flag);
        Assert.Equal(offered, RvDrillBoost.Instance!._button!.ActiveSelf);
    }

    [Fact]
    public void A_boost_taken_in_the_menu_runs_the_next_level_for_thirty_ticks_as_the_boost_machine_without_drain()
    {
        using var scene = Scene(3);
        var boost = RvDrillBoost.Instance!;
        var upgrade = scene.Built.Upgrade;
        boost._button!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(boost.bonusActive);
        Assert.True(RvDrillBoost.bonusUsed);
        Assert.True(IsBoostMachine(upgrade.CurrentStick), "taking the boost rebuilds the stick as the boost machine");
        Assert.Equal(Upgrade.MAX_HEAD_SCALE, Upgrade.HeadOf(upgrade.CurrentStick)!.Transform.LocalScale.X, 3);
        Assert.False(boost._button.ActiveSelf);

        var steer = new Hold { Direction = new Vector2(0.3f, 1f) };
        scene.Manager.ReplaceControls(steer, false);
        scene.Manager.StartGame();
        var belt = scene.Built.Layout.RightTreadmill.GetComponent<TreadmillController>()!;
        Assert.Equal(TreadmillController.BOOST_LEVEL, belt.Level);
        Assert.True(boost._button.ActiveSelf && !boost._button.GetComponent<Button>()!.Interactable, "the countdown shows, not tappable");
        var oil = scene.Manager.currentOilUI!;
        scene.Advance(1.5f);
        float full = oil.CurrentOilValue;
        Assert.True(full > 0f);

        scene.Advance(28f);
        Assert.True(boost.bonusActive);
        Assert.Equal(1, boost.currentTime);
        Assert.Equal("1s", boost._timer!.Value);
        Assert.Equal(full, oil.CurrentOilValue, 3);

        scene.Advance(1f);
        Assert.False(boost.bonusActive, "the boost ends after thirty one-second ticks");
        Assert.False(boost._button.ActiveSelf);
        Assert.NotEqual(Upgrade.MAX_HEAD_SCALE, Upgrade.HeadOf(upgrade.CurrentStick)!.Transform.LocalScale.X, 3);
        scene.Advance(1f);
        Assert.True(oil.CurrentOilValue < full, "the tank drains again");
        Assert.Equal(1, Borewall.Game.Scenes.RunCounters.Current!.Get("drillBoosts"));
    }

    [Fact]
    public void A_level_that_ends_during_the_boost_gets_its_stick_and_conveyors_back()
    {
        using var scene = Scene(3);
        var boost = RvDrillBoost.Instance!;
        boost.ButtonCliced();
        scene.Manager.StartGame();
        scene.Advance(5f);
        scene.Manager.BackToMenu();
        scene.Advance(1f);
        Assert.False(boost.bonusActive);
        Assert.False(IsBoostMachine(scene.Built.Upgrade.CurrentStick), "the normal stick is back");
        Assert.Equal(0, scene.Built.Layout.RightTreadmill.GetComponent<TreadmillController>()!.Level);
    }
}
