using Borewall.Engine.Core;
using Borewall.Game.Flow;
using Borewall.Game.Tests.Flow;

namespace Borewall.Game.Tests.UI;

/// <summary>What the real gameplay scene shows as an attempt ends: why it ended, and which level was won.</summary>
public class EndOfAttemptScreensTests
{
    [Theory]
    [InlineData("dry", true)]
    [InlineData("back", false)]
    public void The_closing_screen_says_out_of_oil_only_when_the_tank_ran_dry(string how, bool saysOil)
    {
        using var s = new GameManagerTestScene();
        s.Manager.StartGame();
        s.Advance(0.5f);
        if (how == "dry")
        {
            s.Manager.currentOilUI!.CurrentOilValue = 0f;
            s.Manager.OilLostNoRV();
        }
        else s.Manager.BackToMenu();
        s.Advance(0.1f);

        var closing = s.Manager._outOf!;
        Assert.True(closing.ActiveSelf, "the closing screen is up");
        var reason = Find(closing.Transform, "Reason")!;
        Assert.Equal(saysOil, reason.ActiveSelf);
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++) if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void A_won_level_keeps_its_numbers_on_the_bar_until_the_next_wall()
    {
        using var s = new GameManagerTestScene();
        s.Manager.StartGame();
        s.Advance(0.5f);
        s.Manager.FinishLevel();
        s.Advance(0.5f);

        Assert.Equal(1, GameManager.Currentlevel);
        var dots = s.Manager._game!.GetComponent<Borewall.Game.UI.Screens.LevelDots>()!;
        Assert.Equal(("1", "2"), (dots.Current!.Value, dots.Next!.Value));
    }

    [Fact]
    public void The_steering_hint_shows_in_the_first_game_until_the_player_has_steered()
    {
        using var s = new GameManagerTestScene();
        var hint = s.Built.Canvas.GameObject.GetComponent<Borewall.Game.UI.Screens.SteeringHint>()!;
        Assert.False(hint.Showing, "no hint in the menu");
        var input = Borewall.Engine.Input.InputService.Of(s.Runtime);
        s.Manager.StartGame();
        s.Advance(2f);
        Assert.True(hint.Showing, "a new player's first game says how to steer");

        input.SimulateKeyDown(Borewall.Engine.Input.Key.RightArrow);
        s.Advance(1f);
        input.SimulateKeyUp(Borewall.Engine.Input.Key.RightArrow);
        Assert.False(hint.Showing, "the hint goes once the player has steered");

        s.Manager.BackToMenu();
        s.Advance(3f);
        s.Manager.StartGame();
        s.Advance(1f);
        Assert.False(hint.Showing, "a player who has steered is not told again");
    }

    [Fact]
    public void With_tap_steering_the_hint_leaves_the_pointer_to_the_tap_guide_and_still_tells_the_keys()
    {
        using var s = new GameManagerTestScene(beforeBuild: _ => Borewall.Game.Boot.Preloader.TapControlConfig.IsEnabled = true);
        var hint = s.Built.Canvas.GameObject.GetComponent<Borewall.Game.UI.Screens.SteeringHint>()!;
        var input = Borewall.Engine.Input.InputService.Of(s.Runtime);
        s.Manager.StartGame();
        s.Advance(2f);
        Assert.False(hint.Showing, "no \"drag to steer\" while tapping steers");

        input.SimulateKeyDown(Borewall.Engine.Input.Key.LeftControl);
        input.SimulateKeyUp(Borewall.Engine.Input.Key.LeftControl);
        s.Advance(0.5f);
        Assert.True(hint.Showing, "the keys are told once the keyboard is used");
        Assert.Equal(Borewall.Game.UI.Screens.SteeringHint.KEYBOARD, hint.Title!.Value);
    }
}
