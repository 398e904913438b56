using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using InputFacade = Borewall.Engine.Input.Input;

namespace Borewall.Engine.Tests.Input;

public class InputServiceTests
{
    private static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1, RethrowHookExceptions = true });

    private sealed class KeyWatcher : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            if (InputFacade.GetKeyDown(Key.Space)) Seen.Add("down");
            if (InputFacade.GetKey(Key.Space)) Seen.Add("held");
            if (InputFacade.GetKeyUp(Key.Space)) Seen.Add("up");
        }
    }

    [Fact]
    public void Key_down_and_up_last_exactly_one_frame()
    {
        using var rt = NewRuntime();
        var w = new GameObject("w").AddComponent<KeyWatcher>();
        var input = InputService.Of(rt);
        input.SimulateKeyDown(Key.Space);
        rt.Frame(1 / 60f);
        Assert.Equal(new[] { "down", "held" }, w.Seen);
        w.Seen.Clear();
        rt.Frame(1 / 60f);
        Assert.Equal(new[] { "held" }, w.Seen);
        w.Seen.Clear();
        input.SimulateKeyDown(Key.Space); // a repeat while held is not a new press
        input.SimulateKeyUp(Key.Space);
        rt.Frame(1 / 60f);
        Assert.Equal(new[] { "up" }, w.Seen);
        w.Seen.Clear();
        rt.Frame(1 / 60f);
        Assert.Empty(w.Seen);
    }

    [Fact]
    public void Reports_wait_for_the_frame_and_mouse_edges_follow_buttons()
    {
        using var rt = NewRuntime();
        var input = InputService.Of(rt);
        input.SimulatePointerDown(new Vector2(100, 200), 1);
        Assert.False(InputFacade.GetMouseButton(1), "nothing changes before the frame applies it");
        rt.Frame(1 / 60f);
        Assert.True(InputFacade.GetMouseButtonDown(1));
        Assert.True(InputFacade.GetMouseButton(1));
        Assert.False(InputFacade.GetMouseButton(0));
        Assert.Equal(new Vector2(100, 200), InputFacade.mousePosition);
        rt.Frame(1 / 60f);
        Assert.False(InputFacade.GetMouseButtonDown(1));
        input.SimulatePointerUp(new Vector2(110, 200), 1);
        rt.Frame(1 / 60f);
        Assert.True(InputFacade.GetMouseButtonUp(1));
        Assert.False(InputFacade.GetMouseButton(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SimulatePointerDown(Vector2.Zero, 7));
    }

    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(-3f, -0.3f)]
    [InlineData(0f, 0f)]
    public void Scroll_axis_reads_a_tenth_per_notch_for_one_frame(float notches, float expected)
    {
        using var rt = NewRuntime();
        InputService.Of(rt).SimulateScroll(notches);
        rt.Frame(1 / 60f);
        Assert.Equal(expected, InputFacade.GetAxis("Mouse ScrollWheel"), 5);
        rt.Frame(1 / 60f);
        Assert.Equal(0f, InputFacade.GetAxis("Mouse ScrollWheel"));
    }

    [Theory]
    [InlineData(new[] { Key.RightArrow }, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.W }, 0f, 0f, -1f, 1f)]
    [InlineData(new[] { Key.LeftArrow, Key.D }, 0f, 0f, 0f, 0f)]
    [InlineData(new Key[0], 0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(new[] { Key.D }, 0.8f, 0f, 1f, 0f)]
    public void Steering_axes_combine_keys_and_stick_within_one(Key[] keys, float stickX, float stickY, float horizontal, float vertical)
    {
        using var rt = NewRuntime();
        var input = InputService.Of(rt);
        foreach (var k in keys) input.SimulateKeyDown(k);
        input.SimulateGamepadStick(new Vector2(stickX, stickY));
        rt.Frame(1 / 60f);
        Assert.Equal(horizontal, InputFacade.GetAxis("Horizontal"), 5);
        Assert.Equal(vertical, InputFacade.GetAxis("Vertical"), 5);
    }

    [Fact]
    public void Unknown_axis_is_refused_by_name()
    {
        using var rt = NewRuntime();
        var e = Assert.Throws<ArgumentException>(() => InputFacade.GetAxis("Jump"));
        Assert.Contains("\"Jump\"", e.Message);
    }

    [Fact]
    public void Touches_go_through_began_moved_stationary_ended_then_vanish()
    {
        using var rt = NewRuntime();
        var input = InputService.Of(rt);
        input.SimulateTouchDown(7, new Vector2(10, 10));
        input.SimulateTouchDown(8, new Vector2(50, 50));
        rt.Frame(1 / 60f);
        Assert.Equal(2, InputFacade.touchCount);
        Assert.Equal(new Touch(7, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), InputFacade.GetTouch(0));
        input.SimulateTouchMove(7, new Vector2(15, 30));
        rt.Frame(1 / 60f);
        Assert.Equal(new Touch(7, new Vector2(15, 30), new Vector2(5, 20), TouchPhase.Moved), InputFacade.GetTouch(0));
        Assert.Equal(TouchPhase.Stationary, InputFacade.GetTouch(1).phase);
        input.SimulateTouchUp(7, new Vector2(15, 30));
        rt.Frame(1 / 60f);
        Assert.Equal(TouchPhase.Ended, InputFacade.GetTouch(0).phase);
        rt.Frame(1 / 60f);
        Assert.Equal(1, InputFacade.touchCount);
        Assert.Equal(8, InputFacade.GetTouch(0).fingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputFacade.GetTouch(1));
    }

    [Fact]
    public void Vibration_requests_are_recorded_with_strength_clamped()
    {
        using var rt = NewRuntime();
        rt.Frame(1 / 60f);
        InputFacade.GamepadVibrate(2f, 0.3f);
        var v = Assert.Single(InputService.Of(rt).VibrationRequests);
        Assert.Equal(1f, v.Strength);
        Assert.Equal(0.3f, v.Seconds);
    }

    [Theory]
    // reports queued between two frames → what each following frame shows (D down edge, U up edge, H held, _ nothing)
    [InlineData("key", "DU", "DU")]                  // a tap shorter than a frame: both edges in one frame
    [InlineData("key", "DUDUDU", "DU,DU,DU,_")]       // three quick taps: one press a frame, none lost
    [InlineData("key", "DUD", "DU,D,H")]              // tap then press and hold
    [InlineData("mouse", "DUDU", "DU,DU,_")]         // a double click between two frames
    [InlineData("pad", "DUDUDUDUDUDU", "DU,DU,DU,DU,DU,DU,_")]
    public void Every_press_between_two_frames_reaches_a_frame_of_its_own(string device, string reports, string expected)
    {
        using var rt = NewRuntime();
        var input = InputService.Of(rt);
        foreach (var r in reports)
        {
            bool down = r == 'D';
            switch (device)
            {
                case "key": if (down) input.SimulateKeyDown(Key.Backspace); else input.SimulateKeyUp(Key.Backspace); break;
                case "mouse": if (down) input.SimulatePointerDown(new Vector2(5, 5)); else input.SimulatePointerUp(new Vector2(5, 5)); break;
                default: if (down) input.SimulateGamepadButtonDown(GamepadButton.South); else input.SimulateGamepadButtonUp(GamepadButton.South); break;
            }
        }
        var seen = new List<string>();
        foreach (var _ in expected.Split(','))
        {
            rt.Frame(1 / 60f);
            var (isDown, isUp, held) = device switch
            {
                "key" => (input.GetKeyDown(Key.Backspace), input.GetKeyUp(Key.Backspace), input.GetKey(Key.Backspace)),
                "mouse" => (input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.GetMouseButton(0)),
                _ => (input.GetGamepadButtonDown(GamepadButton.South), input.GetGamepadButtonUp(GamepadButton.South), input.GetGamepadButton(GamepadButton.South)),
            };
            var frame = (isDown ? "D" : "") + (isUp ? "U" : "") + (held && !isDown ? "H" : "");
            seen.Add(frame == "" ? "_" : frame);
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Theory]
    [InlineData("mouse", InputDevice.Mouse)]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("pad", InputDevice.Gamepad)]
    [InlineData("stick", InputDevice.Gamepad)]
    [InlineData("finger", InputDevice.Touch)]
    public void The_last_device_used_is_known(string what, InputDevice expected)
    {
        using var rt = NewRuntime();
        var input = InputService.Of(rt);
        input.SimulatePointerMove(new Vector2(1, 1)); // where the pointer rests: not a use of the mouse
        input.SimulateKeyDown(Key.A);
        rt.Frame(1 / 60f);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        switch (what)
        {
            case "mouse": input.SimulatePointerMove(new Vector2(40, 40)); break;
            case "key": input.SimulateKeyDown(Key.B); break;
            case "pad": input.SimulateGamepadButtonDown(GamepadButton.East); break;
            case "stick": input.SimulateGamepadStick(new Vector2(0.9f, 0)); break;
            default: input.SimulateTouchDown(1, new Vector2(3, 3)); break;
        }
        input.SimulateGamepadStick(new Vector2(0.05f, 0)); // a resting stick's drift says nothing
        rt.Frame(1 / 60f);
        Assert.Equal(expected, input.LastDevice);
    }
}
