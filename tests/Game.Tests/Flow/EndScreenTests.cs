using Borewall.Engine.Core;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.Tests.UI;

namespace Borewall.Game.Tests.Flow;

public class EndScreenTests
{
    [Fact]
    public void The_end_screen_starts_hidden_and_lets_pointers_through()
    {
        using var scene = new ScreensTestScene();
        var group = scene.Ui.End.Group;
        Assert.False(scene.Ui.End.View.IsShown, "the end screen waits for a ShowScreen");
        Assert.False(group.BlocksRaycasts, "a hidden end screen must not swallow presses");
        Assert.False(group.Interactable);
    }

    [Theory]
    [InlineData(EndScreenMode.NoOIl, 12.2f, "12$", "+24$")]
    [InlineData(EndScreenMode.LevelCompelete, 40f, "40$", "+80$")]
    [InlineData(EndScreenMode.LevelFailed, 0f, "0$", "+0$")]
    [InlineData(EndScreenMode.LevelCompelete, 0.25f, "0$", "+0$")]
    [InlineData(EndScreenMode.LevelCompelete, 104.99997f, "105$", "+210$")]
    public void Showing_a_mode_shows_only_its_part_and_the_whole_earnings(EndScreenMode mode, float earned, string earnedText, string multiplyText)
    {
        using var scene = new ScreensTestScene();
        new GameObject("Machine").AddComponent<Sell>().deltaMoney = earned;
        var end = scene.Ui.End;

        scene.Messages.RaiseShowEndScreen(mode, null, null);

        Assert.True(end.View.IsShown);
        Assert.True(end.Group.Interactable && end.Group.BlocksRaycasts, "a shown end screen takes presses");
        Assert.Equal(earnedText, end.Earned.Value);
        Assert.Equal(multiplyText, end.Multiply.Value);
        Assert.Equal(mode == EndScreenMode.NoOIl, end.NoOilPart.ActiveSelf);
        Assert.Equal(mode == EndScreenMode.LevelCompelete, end.LevelCompletePart.ActiveSelf);
        Assert.Equal(mode == EndScreenMode.LevelFailed, end.LevelFailedPart.ActiveSelf);
    }

    [Fact]
    public void The_reward_button_waits_a_moment_for_its_offer_after_each_press_then_works_again()
    {
        using var scene = new ScreensTestScene();
        var waiting = scene.Ui.End.Group.GetComponentInChildren<Borewall.Game.Chests.RVLoadingSprite>(true)!;
        var button = waiting.buttonRV!;
        Assert.True(button.Interactable, "ready once the screen is built");
        scene.Messages.RaiseShowEndScreen(EndScreenMode.LevelCompelete, null, null);
        button.OnClick.Invoke();
        Assert.True(waiting.IsWaiting);
        Assert.False(button.Interactable);
        scene.Advance(Borewall.Game.Chests.RVLoadingSprite.CHECK_SECONDS + 0.05f);
        Assert.False(waiting.IsWaiting);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_second_show_in_another_mode_hides_the_first_modes_part()
    {
        using var scene = new ScreensTestScene();
        var end = scene.Ui.End;
        end.View.ShowScreen(EndScreenMode.LevelCompelete, null, null);
        end.View.ShowScreen(EndScreenMode.NoOIl, null, null);
        Assert.False(end.LevelCompletePart.ActiveSelf);
        Assert.True(end.NoOilPart.ActiveSelf);
    }

    [Fact]
    public void The_earnings_come_from_the_players_machine_not_the_opponents()
    {
        using var scene = new ScreensTestScene();
        var opponent = new GameObject("Opponent").AddComponent<Sell>();
        opponent.IsPlayer = false;
        opponent.deltaMoney = 500f;
        new GameObject("Player").AddComponent<Sell>().deltaMoney = 7f;
        scene.Ui.End.View.ShowScreen(EndScreenMode.LevelCompelete, null, null);
        Assert.Equal("7$", scene.Ui.End.Earned.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_button_runs_its_own_action_once_and_hides_the_screen(bool pressReward)
    {
        using var scene = new ScreensTestScene();
        int rewards = 0, declines = 0;
        scene.Messages.RaiseShowEndScreen(EndScreenMode.LevelFailed, () => rewards++, () => declines++);
        scene.Advance(0.1f);

        scene.Click(pressReward ? scene.Ui.End.RewardButton.GameObject : scene.Ui.End.NoThanksButton.GameObject);

        Assert.Equal(pressReward ? 1 : 0, rewards);
        Assert.Equal(pressReward ? 0 : 1, declines);
        Assert.False(scene.Ui.End.View.IsShown, "either button closes the screen");
        Assert.False(scene.Ui.End.Group.BlocksRaycasts);
    }

    [Fact]
    public void Buttons_with_no_stored_action_only_hide_the_screen()
    {
        using var scene = new ScreensTestScene();
        var view = scene.Ui.End.View;
        view.ShowScreen(EndScreenMode.NoOIl, null, null);
        view.OnRVClick();
        Assert.False(view.IsShown);
        view.ShowScreen(EndScreenMode.NoOIl, null, null);
        view.OnNoThanksClick();
        Assert.False(view.IsShown);
    }

    [Fact]
    public void A_destroyed_end_screen_no_longer_listens()
    {
        using var scene = new ScreensTestScene();
        EngineObject.Destroy(scene.Ui.End.View);
        scene.Advance(0.1f);
        Assert.Null(scene.Messages.ShowEndScreen);
        scene.Messages.RaiseShowEndScreen(EndScreenMode.NoOIl, null, null);
    }
}
