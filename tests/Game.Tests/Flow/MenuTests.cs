using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Tests.UI;

namespace Borewall.Game.Tests.Flow;

public class MenuTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boost_offer_is_hidden_when_the_menu_opens_and_comes_up_after_half_a_second_only_with_its_flag(bool flag)
    {
        using var scene = new ScreensTestScene(() => Preloader.ABTestConfig.RVStartBoost = flag);
        var menu = scene.Ui.Menu;
        menu.Group.SetActive(false);
        menu.Group.SetActive(true);
        Assert.False(menu.BoostButton.GameObject.ActiveSelf, "opening the menu hides the boost offer");

        scene.Advance(0.4f);
        Assert.False(menu.BoostButton.GameObject.ActiveSelf, "not before the first half-second check");
        scene.Advance(0.2f);
        Assert.Equal(flag, menu.BoostButton.GameObject.ActiveSelf);
        scene.Advance(3f);
        Assert.Equal(flag, menu.BoostButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_closed_menu_stops_checking_and_reopening_hides_the_offer_again()
    {
        using var scene = new ScreensTestScene(() => Preloader.ABTestConfig.RVStartBoost = true);
        var menu = scene.Ui.Menu;
        scene.Advance(0.6f);
        Assert.True(menu.BoostButton.GameObject.ActiveSelf);

        menu.Group.SetActive(false);
        menu.BoostButton.GameObject.SetActive(false);
        scene.Advance(1f);
        menu.Group.SetActive(true);
        Assert.False(menu.BoostButton.GameObject.ActiveSelf);
        scene.Advance(0.6f);
        Assert.True(menu.BoostButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_boost_offer_starts_a_boosted_game()
    {
        using var scene = new ScreensTestScene(() => Preloader.ABTestConfig.RVStartBoost = true);
        scene.Advance(0.6f);
        int starts = 0;
        scene.GameManager.OnGameStart += () => starts++;

        scene.Click(scene.Ui.Menu.BoostButton.GameObject);

        Assert.Equal(1, starts);
        Assert.True(scene.GameManager.BoostLevel, "the sale machine reads the boost for this game");
        Assert.Equal(GameManagerState.Playing, scene.GameManager.State);
        Assert.False(scene.Ui.Menu.Group.ActiveSelf, "the menu closes as the game starts");
        Assert.True(scene.Ui.Game.Group.ActiveSelf);
    }

    [Fact]
    public void Pressing_play_starts_an_unboosted_game_and_back_returns_to_the_menu()
    {
        using var scene = new ScreensTestScene();
        scene.Click(scene.Ui.Menu.PlayButton.GameObject);
        Assert.Equal(GameManagerState.Playing, scene.GameManager.State);
        Assert.False(scene.GameManager.BoostLevel);

        scene.Click(scene.Ui.Game.BackButton.GameObject);
        Assert.True(scene.Ui.Closing.Group.ActiveSelf, "the closing screen shows while the game ends");
        scene.Advance(2f);
        Assert.True(scene.Ui.Menu.Group.ActiveSelf, "the menu is back after the closing screen");
        Assert.False(scene.Ui.Closing.Group.ActiveSelf);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("finger")]
    public void A_press_and_release_within_one_frame_still_presses_play(string pointer)
    {
        using var scene = new ScreensTestScene();
        var input = Engine.Input.InputService.Of(scene.Runtime);
        var centre = scene.Ui.Menu.PlayButton.GameObject.GetRectTransform().GetWorldRect().Center;
        if (pointer == "mouse")
        {
            input.SimulatePointerMove(centre);
            input.SimulatePointerDown(centre);
            input.SimulatePointerUp(centre);
        }
        else
        {
            input.SimulateTouchDown(3, centre);
            input.SimulateTouchUp(3, centre);
        }
        scene.Runtime.Frame(ScreensTestScene.FRAME);
        scene.Runtime.Frame(ScreensTestScene.FRAME);
        Assert.Equal(GameManagerState.Playing, scene.GameManager.State);
    }
}
