using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>Back (Esc, gamepad B) on every screen and pop-up of the real scenes: the top pop-up first, then the panel, then the screen.</summary>
public class BackChainTests
{
    private static void Back(ShellTestScene s, bool pad)
    {
        var input = InputService.Of(s.Runtime);
        if (pad) { input.SimulateGamepadButtonDown(GamepadButton.East); input.SimulateGamepadButtonUp(GamepadButton.East); }
        else { input.SimulateKeyDown(Key.Escape); input.SimulateKeyUp(Key.Escape); }
        s.Advance(0.1f);
    }

    private static GameManager Manager() => GameManager.Instance!;

    [Theory]
    // screen or pop-up open → what back does, then what a second back does
    [InlineData("menu", "asked to quit", "closed the quit prompt")]
    [InlineData("settings", "closed Settings", "asked to quit")]
    [InlineData("play", "paused", "resumed")] // back never throws an attempt away: the pause menu asks
    [InlineData("out-of-oil", "pressed NoThanks", null)]
    [InlineData("duel-unlocked", "pressed Ok", "asked to quit")]
    [InlineData("drawing", "pressed NoThanks", null)]
    [InlineData("drawing-tutorial", "pressed Skip", "pressed NoThanks")]
    [InlineData("city", "pressed Close", "pressed Back")] // the first visit opens with its welcome pop-up
    [InlineData("duel-lobby", "pressed Leave", null)]
    public void Back_closes_the_top_pop_up_then_the_panel_then_the_screen(string open, string first, string? second)
    {
        foreach (bool pad in new[] { false, true })
        {
            using var s = new ShellTestScene(beforeLoad: () =>
            {
                if (open == "drawing") PlayerPrefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1);
            });
            Open(s, open);
            var back = ShellTestScene.Find<BackKey>();
            Back(s, pad);
            Assert.True(back.LastResult?.StartsWith(first) == true, $"{open}, {(pad ? "gamepad B" : "Esc")}: back should have {first}, but {back.LastResult}");
            if (second == null) continue;
            Back(s, pad);
            Assert.True(back.LastResult?.StartsWith(second) == true, $"{open}, a second back should have {second}, but {back.LastResult}");
        }
    }

    private static void Open(ShellTestScene s, string screen)
    {
        switch (screen)
        {
            case "menu": break;
            case "settings":
                Runtime.Current.Find<SettingsButton>()!.GetComponent<Button>()!.OnClick.Invoke();
                break;
            case "play": Manager().StartGame(); break;
            case "out-of-oil": Manager().StartGame(); s.Advance(0.5f); Manager().GetComponent<LostFuelScreen>()!.FuelLost(); break;
            case "duel-unlocked": Manager()._duelModeUnlocked!.SetActive(true); break;
            case "drawing": case "drawing-tutorial": s.Runtime.Scenes.LoadNow(SceneNames.Drawing); break;
            case "city": s.Runtime.Scenes.LoadNow(SceneNames.CityBuilder); break;
            case "duel-lobby": Runtime.Current.Find<Borewall.Game.Duel.DuelModeStartButton>()!.GetComponent<Button>()!.OnClick.Invoke(); break;
        }
        s.Advance(0.6f);
    }
}
