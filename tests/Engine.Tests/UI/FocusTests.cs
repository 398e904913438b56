using System.Numerics;
using Borewall.Engine.Input;
using Borewall.Engine.UI;

namespace Borewall.Engine.Tests.UI;

/// <summary>Focus by keys and gamepad: the main control first, the nearest control in a direction, Tab order, pop-ups on top, submit.</summary>
public class FocusTests
{
    // A 3 × 2 grid of buttons: a b c on the upper row, d e f below; e is the main control.
    private static (UiTestScene Scene, Dictionary<string, Button> Buttons, List<string> Clicks) Grid()
    {
        var s = new UiTestScene();
        var canvas = s.Canvas();
        var buttons = new Dictionary<string, Button>();
        var clicks = new List<string>();
        string[] names = ["a", "b", "c", "d", "e", "f"];
        for (int i = 0; i < names.Length; i++)
        {
            var name = names[i];
            buttons[name] = s.Button(name, canvas.Transform, new Vector2(160 + 200 * (i % 3), 500 + 200 * (i / 3)), new Vector2(150, 120), () => clicks.Add(name));
        }
        buttons["e"].FocusPriority = 1;
        return (s, buttons, clicks);
    }

    private static string Focused(UiTestScene s) => EventSystem.Of(s.Runtime).Selected?.GameObject.Name ?? "-";

    private static void Press(UiTestScene s, Key key)
    {
        s.Input.SimulateKeyDown(key);
        s.Input.SimulateKeyUp(key);
        s.Frame();
    }

    private static void Press(UiTestScene s, GamepadButton button)
    {
        s.Input.SimulateGamepadButtonDown(button);
        s.Input.SimulateGamepadButtonUp(button);
        s.Frame();
    }

    [Theory]
    // steps from the main control (e) → the control focused after each
    [InlineData("Up", "b")]
    [InlineData("Left,Left,Left", "d,d,d")]
    [InlineData("Right,Up,Left,Left,Down", "f,c,b,a,d")]
    [InlineData("Tab,Tab,Tab", "f,a,b")]
    [InlineData("ShiftTab,ShiftTab", "d,c")]
    public void Keys_move_the_focus_to_the_nearest_control_in_their_direction(string steps, string expected)
    {
        var (s, _, _) = Grid();
        using var _s = s;
        Press(s, Key.LeftControl); // the keyboard is in use: the main control takes the focus
        Assert.Equal("e", Focused(s));
        var seen = new List<string>();
        foreach (var step in steps.Split(','))
        {
            switch (step)
            {
                case "Up": Press(s, Key.UpArrow); break;
                case "Down": Press(s, Key.DownArrow); break;
                case "Left": Press(s, Key.LeftArrow); break;
                case "Right": Press(s, Key.RightArrow); break;
                case "Tab": Press(s, Key.Tab); break;
                default:
                    s.Input.SimulateKeyDown(Key.LeftShift);
                    Press(s, Key.Tab);
                    s.Input.SimulateKeyUp(Key.LeftShift);
                    break;
            }
            seen.Add(Focused(s));
        }
        Assert.Equal(expected, string.Join(",", seen));
        Assert.True(EventSystem.Of(s.Runtime).FocusVisible, "the ring shows while keys are used");
    }

    [Fact]
    public void The_gamepad_moves_and_presses_and_a_pop_up_takes_the_focus_from_the_screen_under_it()
    {
        var (s, buttons, clicks) = Grid();
        using var _s = s;
        Press(s, GamepadButton.DpadRight);
        Press(s, GamepadButton.South);
        Assert.Equal(["e"], clicks); // the first step only shows the focus on the main control

        // A pop-up over the whole screen: only its own button can take the focus.
        var popup = s.Canvas(10, "Popup");
        var blocker = s.Box("blocker", popup.Transform, new Vector2(360, 640), new Vector2(720, 1280));
        blocker.AddComponent<Image>();
        var ok = s.Button("ok", popup.Transform, new Vector2(360, 900), new Vector2(200, 100), () => clicks.Add("ok"));
        s.Frame();
        Assert.Equal([ok], EventSystem.Of(s.Runtime).FocusableControls());
        Press(s, GamepadButton.DpadUp);
        Press(s, Key.Return);
        Assert.Equal(["e", "ok"], clicks);

        popup.GameObject.SetActive(false);
        s.Frame();
        Assert.Equal(6, EventSystem.Of(s.Runtime).FocusableControls().Count);
        Assert.True(buttons["e"].IsInteractable());
    }

    [Fact]
    public void The_mouse_moving_over_a_control_moves_the_focus_and_hides_the_ring()
    {
        var (s, buttons, _) = Grid();
        using var _s = s;
        s.Input.SimulatePointerMove(new Vector2(700, 1200)); // where the pointer rests when the window opens
        Press(s, Key.Tab);
        Assert.True(EventSystem.Of(s.Runtime).FocusVisible);
        s.Input.SimulatePointerMove(new Vector2(160, 500));
        s.Frame();
        Assert.Equal("a", Focused(s));
        Assert.False(EventSystem.Of(s.Runtime).FocusVisible, "no ring while the mouse is used");
        Assert.NotNull(buttons["a"]);
    }

    [Fact]
    public void While_the_drill_is_steered_arrows_steer_and_the_d_pad_still_moves_the_focus()
    {
        var (s, _, _) = Grid();
        using var _s = s;
        Press(s, Key.Tab);
        var before = Focused(s);
        InputActions.Of(s.Runtime).IsSteering = () => true;
        Press(s, Key.UpArrow);
        Assert.Equal(before, Focused(s));
        Assert.Equal(NavigateDirection.None, InputActions.Of(s.Runtime).Navigate);
        Press(s, GamepadButton.DpadUp);
        Assert.NotEqual(before, Focused(s));
    }
}
