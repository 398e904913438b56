using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Input;

/// <summary>
/// The action layer of one runtime: what the player asked for this frame, whatever the device.
/// Screens and the interface read actions here, never keys or buttons:
/// <list type="bullet">
/// <item>navigate: arrows, the D-pad or the left stick, once when pressed and again while held
/// (not while the drill is steered, when they steer); focus cycle: Tab and Shift+Tab;</item>
/// <item>submit: Enter, Space or gamepad A; back: Esc or gamepad B; pause: Esc or Start;</item>
/// <item>steer: arrows, W A S D and the left stick; pan: the left stick or arrows; zoom: the wheel,
/// the shoulder buttons and the triggers; paint: gamepad A, Space or Enter held; colour step: the shoulder buttons;
/// brush step: the triggers.</item>
/// </list>
/// Updated at <see cref="Runtime.EarlyFrame"/> right after the frame's input reports are applied,
/// before the interface processes them, and constant for the rest of the frame. While a text field
/// takes typing (<see cref="TextCaptured"/>) keys other than Esc, Enter and Tab give no action.
/// </summary>
public sealed class InputActions
{
    /// <summary>Stick tilt past which the stick counts as pointing for navigation.</summary>
    public const float STICK_NAVIGATE_TILT = 0.5f;
    /// <summary>Seconds a held direction waits before it repeats.</summary>
    public const float REPEAT_DELAY_SECONDS = 0.45f;
    /// <summary>Seconds between repeats of a held direction.</summary>
    public const float REPEAT_SECONDS = 0.16f;

    private readonly Runtime _runtime;
    private readonly InputService _input;
    private NavigateDirection _held;
    private float _heldSeconds;
    private float _nextRepeat;

    private InputActions(Runtime runtime)
    {
        _runtime = runtime;
        _input = InputService.Of(runtime);
        _input.Applied += Update;
    }

    /// <summary>The action layer of <paramref name="runtime"/>, created on first use (the interface creates it before it reads input).</summary>
    public static InputActions Of(Runtime runtime) => runtime.GetService(rt => new InputActions(rt));

    /// <summary>The input below the actions.</summary>
    public InputService Input => _input;

    /// <summary>Asked each frame whether the player steers the drill now; the game sets it (the scene's game controller).</summary>
    public Func<bool>? IsSteering { get; set; }

    /// <summary>Asked each frame whether the scene takes the left stick for itself (a view the stick pans); the stick then moves no focus.</summary>
    public Func<bool>? TakesStick { get; set; }

    /// <summary>-1 to 1 while a shoulder button or trigger is held: right zooms in, left out.</summary>
    public float ZoomHeld =>
        (Held(GamepadButton.RightShoulder) || Held(GamepadButton.RightTrigger) ? 1f : 0f)
        - (Held(GamepadButton.LeftShoulder) || Held(GamepadButton.LeftTrigger) ? 1f : 0f);

    /// <summary>True while the player steers the drill: arrows and the stick steer and do not move the focus (the D-pad and submit still work the controls on screen).</summary>
    public bool SteeringActive { get; private set; }

    /// <summary>True while a text field takes typing; the interface sets it.</summary>
    public bool TextCaptured { get; set; }

    /// <summary>The focus step asked for this frame.</summary>
    public NavigateDirection Navigate { get; private set; }
    /// <summary>+1 for Tab, -1 for Shift+Tab, else 0.</summary>
    public int FocusCycle { get; private set; }
    /// <summary>Enter, Space or gamepad A went down this frame.</summary>
    public bool Submit { get; private set; }
    /// <summary>Esc or gamepad B went down this frame.</summary>
    public bool Back { get; private set; }
    /// <summary>Esc or gamepad Start went down this frame.</summary>
    public bool Pause { get; private set; }
    /// <summary>-1 or +1 when a shoulder button went down this frame (left, right), else 0.</summary>
    public int ColorStep { get; private set; }
    /// <summary>-1 or +1 when a trigger went down this frame (left, right), else 0.</summary>
    public int BrushStep { get; private set; }

    /// <summary>The kind of device used last; prompts follow it.</summary>
    public InputDevice LastDevice => _input.LastDevice;
    /// <summary>True when the last device has no pointer, so focus must be shown.</summary>
    public bool FocusDevice => _input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;

    /// <summary>Steering, each axis in [-1, 1], right and up positive.</summary>
    public Vector2 Steer => new(_input.GetAxis("Horizontal"), _input.GetAxis("Vertical"));
    /// <summary>Panning a view, each axis in [-1, 1], right and up positive: the left stick or the arrows.</summary>
    public Vector2 Pan => TextCaptured ? _input.GamepadStick : Steer;
    /// <summary>Zooming this frame: wheel notches, plus one per second held of a shoulder or trigger (right zooms in).</summary>
    public float Zoom =>
        _input.GetAxis("Mouse ScrollWheel") / InputService.SCROLL_PER_NOTCH
        + ((Held(GamepadButton.RightShoulder) || Held(GamepadButton.RightTrigger) ? 1f : 0f)
           - (Held(GamepadButton.LeftShoulder) || Held(GamepadButton.LeftTrigger) ? 1f : 0f)) * _runtime.Clock.UnscaledDeltaTime;
    /// <summary>True while gamepad A, or (no text field typing) Space or Enter, is held: paint at the brush cursor.</summary>
    public bool Paint => Held(GamepadButton.South) || (!TextCaptured && (_input.GetKey(Key.Space) || _input.GetKey(Key.Return)));

    /// <summary>True while an arrow key is held: a control that keeps the arrows (a view they pan, a cursor they move) moves with them.</summary>
    public bool ArrowHeld => _input.GetKey(Key.UpArrow) || _input.GetKey(Key.DownArrow) || _input.GetKey(Key.LeftArrow) || _input.GetKey(Key.RightArrow);

    private bool Held(GamepadButton b) => _input.GetGamepadButton(b);
    private bool Down(GamepadButton b) => _input.GetGamepadButtonDown(b);
    private bool KeyDown(Key k) => _input.GetKeyDown(k);

    private void Update()
    {
        bool keys = !TextCaptured;
        SteeringActive = IsSteering?.Invoke() ?? false;
        Submit = KeyDown(Key.Return) || (keys && KeyDown(Key.Space)) || Down(GamepadButton.South);
        Back = KeyDown(Key.Escape) || Down(GamepadButton.East);
        Pause = KeyDown(Key.Escape) || Down(GamepadButton.Start);
        bool shift = _input.GetKey(Key.LeftShift) || _input.GetKey(Key.RightShift);
        FocusCycle = KeyDown(Key.Tab) ? (shift ? -1 : 1) : 0;
        ColorStep = (Down(GamepadButton.RightShoulder) ? 1 : 0) - (Down(GamepadButton.LeftShoulder) ? 1 : 0);
        BrushStep = (Down(GamepadButton.RightTrigger) ? 1 : 0) - (Down(GamepadButton.LeftTrigger) ? 1 : 0);
        Navigate = Step(HeldDirection(keys), keys);
    }

    /// <summary>The direction held now: the D-pad always, arrows and the stick unless they steer (or, for arrows, type).</summary>
    private NavigateDirection HeldDirection(bool keys)
    {
        if (Held(GamepadButton.DpadUp)) return NavigateDirection.Up;
        if (Held(GamepadButton.DpadDown)) return NavigateDirection.Down;
        if (Held(GamepadButton.DpadLeft)) return NavigateDirection.Left;
        if (Held(GamepadButton.DpadRight)) return NavigateDirection.Right;
        if (SteeringActive) return NavigateDirection.None;
        if (keys)
        {
            if (_input.GetKey(Key.UpArrow)) return NavigateDirection.Up;
            if (_input.GetKey(Key.DownArrow)) return NavigateDirection.Down;
            if (_input.GetKey(Key.LeftArrow)) return NavigateDirection.Left;
            if (_input.GetKey(Key.RightArrow)) return NavigateDirection.Right;
        }
        if (TakesStick?.Invoke() == true) return NavigateDirection.None;
        var s = _input.GamepadStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < STICK_NAVIGATE_TILT) return NavigateDirection.None;
        return MathF.Abs(s.X) > MathF.Abs(s.Y) ? (s.X > 0 ? NavigateDirection.Right : NavigateDirection.Left) : (s.Y > 0 ? NavigateDirection.Up : NavigateDirection.Down);
    }

    // A direction gives a step when pressed (a tap shorter than a frame included) or when the stick
    // comes to point that way, then again after a delay and at a steady rate while held.
    private NavigateDirection Step(NavigateDirection held, bool keys)
    {
        var pressed = PressedDirection(keys);
        bool fresh = pressed != NavigateDirection.None || held != _held;
        _held = held;
        if (fresh)
        {
            _heldSeconds = 0f;
            _nextRepeat = REPEAT_DELAY_SECONDS;
            return pressed != NavigateDirection.None ? pressed : held;
        }
        if (held == NavigateDirection.None) return NavigateDirection.None;
        _heldSeconds += _runtime.Clock.UnscaledDeltaTime;
        if (_heldSeconds < _nextRepeat) return NavigateDirection.None;
        _nextRepeat += REPEAT_SECONDS;
        return held;
    }

    private NavigateDirection PressedDirection(bool keys)
    {
        bool arrows = keys && !SteeringActive;
        if (Down(GamepadButton.DpadUp) || (arrows && KeyDown(Key.UpArrow))) return NavigateDirection.Up;
        if (Down(GamepadButton.DpadDown) || (arrows && KeyDown(Key.DownArrow))) return NavigateDirection.Down;
        if (Down(GamepadButton.DpadLeft) || (arrows && KeyDown(Key.LeftArrow))) return NavigateDirection.Left;
        if (Down(GamepadButton.DpadRight) || (arrows && KeyDown(Key.RightArrow))) return NavigateDirection.Right;
        return NavigateDirection.None;
    }
}
