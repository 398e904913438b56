using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Raylib_cs;
using GamepadButton = Borewall.Engine.Input.GamepadButton;

namespace Borewall.Engine.Platform;

/// <summary>
/// The desktop source of input: once per frame, before the runtime's frame, reads raylib's mouse,
/// touches, keys, typed characters, wheel and first gamepad, maps window pixels to canvas pixels
/// with the frame's <see cref="Viewport"/>, and reports what changed to the runtime's
/// <see cref="InputService"/>. Mouse buttons and keys come from <see cref="GlfwEventTap"/>, one
/// report per transition the window system delivered, so a click or tap shorter than a frame
/// still arrives whole; without the tap, keys come from raylib's queue of pressed keys (which
/// keeps presses already released) and mouse buttons from raylib's edges. Gamepads are polled
/// by the window system once a frame, so their edges are raylib's. Each window host has one.
/// </summary>
public sealed unsafe class RaylibInput
{
    private const float STICK_DEAD_ZONE = InputService.STICK_DEAD_ZONE;

    private static readonly ImmutableArray<(Key Key, KeyboardKey Raylib)> _keyMap = [.. BuildKeyMap()];
    private static readonly ImmutableArray<MouseButton> _buttons = [ MouseButton.Left, MouseButton.Right, MouseButton.Middle ];
    private readonly Dictionary<int, Vector2> _touches = new();
    private Vector2? _lastMouse;
    private Vector2? _lastWindowMouse;
    private void* _pollWindow;
    private int _windowPolls;
    /// <summary>Polls after a window opens in which pointer moves are the window system placing the resting pointer.</summary>
    private const int OPENING_POLLS = 30;
    private Vector2 _lastStick;
    private readonly bool[] _held = new bool[3];
    private static readonly FrozenDictionary<int, Key> _keyByCode = _keyMap.ToFrozenDictionary(k => (int)k.Raylib, k => k.Key);
    private readonly HashSet<int> _keysHeld = new();
    private readonly List<GlfwEventTap.Transition> _transitions = new();
    private readonly GlfwEventTap _tap = new();
    private static readonly ImmutableArray<(GamepadButton Button, Raylib_cs.GamepadButton Raylib)> _padMap =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2), (GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb), (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];
    private readonly bool[] _padHeld = new bool[_padMap.Length];
    private long _vibrationsSent;

    /// <summary>Reads the devices and reports to <paramref name="runtime"/>'s input; call once per frame with the window open.</summary>
    public void Poll(Runtime runtime, Viewport viewport)
    {
        var input = InputService.Of(runtime);

        var windowMouse = Raylib.GetMousePosition();
        var mouse = viewport.WindowToCanvas(windowMouse);
        if (_tap.IsOn || _tap.Install())
        {
            _transitions.Clear();
            _tap.Drain(_transitions);
            foreach (var t in _transitions) ReportTransition(input, viewport, t);
            // raylib keeps its own queue of pressed keys; the tap has them already.
            while (Raylib.GetKeyPressed() != 0) { }
        }
        else
        {
            for (int b = 0; b < _buttons.Length; b++)
                ReportButton(input, mouse, b, Raylib.IsMouseButtonPressed(_buttons[b]), Raylib.IsMouseButtonReleased(_buttons[b]), _held);
            PollKeys(input);
        }
        // While a window opens, the window system reports where the resting pointer is as moves: no use of the mouse.
        if (Raylib.GetWindowHandle() != _pollWindow) { _pollWindow = Raylib.GetWindowHandle(); _windowPolls = 0; }
        _windowPolls++;
        if (_lastMouse != mouse) input.SimulatePointerMove(mouse, moved: _windowPolls > OPENING_POLLS && _lastWindowMouse != windowMouse);
        _lastMouse = mouse;
        _lastWindowMouse = windowMouse;

        PollTouches(input, viewport, mouse);

        var typed = new System.Text.StringBuilder();
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch <= 0x10FFFF && !(ch >= 0xD800 && ch <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(ch));
        if (typed.Length > 0) input.SimulateText(typed.ToString());

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.SimulateScroll(wheel);

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // raylib's stick y grows downwards; the game's steering wants up positive.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < STICK_DEAD_ZONE) stick = Vector2.Zero;
        }
        if (stick != _lastStick) input.SimulateGamepadStick(stick);
        _lastStick = stick;
        PollGamepadButtons(input);

        Rumble(input);
    }

    /// <summary>The latest vibration asked for since the last frame goes to the first pad, both motors alike.</summary>
    private void Rumble(InputService input)
    {
        if (input.VibrationCount == _vibrationsSent) return;
        _vibrationsSent = input.VibrationCount;
        var requests = input.VibrationRequests;
        if (requests.Count == 0 || !Raylib.IsGamepadAvailable(0)) return;
        var latest = requests[^1];
        Raylib.SetGamepadVibration(0, latest.Strength, latest.Strength, latest.Seconds);
    }

    private void ReportTransition(InputService input, Viewport viewport, GlfwEventTap.Transition t)
    {
        if (t.IsMouse)
        {
            if (t.Code >= _held.Length) return;
            var at = viewport.WindowToCanvas(t.WindowPosition);
            if (_lastMouse != at) input.SimulatePointerMove(at);
            _lastMouse = at;
            if (t.Down) input.SimulatePointerDown(at, t.Code);
            else input.SimulatePointerUp(at, t.Code);
            _held[t.Code] = t.Down;
        }
        else if (_keyByCode.TryGetValue(t.Code, out var key))
        {
            if (t.Down) input.SimulateKeyDown(key);
            else input.SimulateKeyUp(key);
        }
    }

    /// <summary>Keys without the tap: every press in raylib's queue (a tap shorter than a frame included), then the releases.</summary>
    private void PollKeys(InputService input)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (!_keyByCode.TryGetValue(code, out var key)) continue;
            if (!_keysHeld.Add(code)) input.SimulateKeyUp(key);
            input.SimulateKeyDown(key);
        }
        foreach (var (key, rl) in _keyMap)
        {
            int code = (int)rl;
            if (_keysHeld.Contains(code) && !Raylib.IsKeyDown(rl)) { _keysHeld.Remove(code); input.SimulateKeyUp(key); }
        }
    }

    /// <summary>The first pad's buttons, with a release of a button never seen down reported as the whole press.</summary>
    private void PollGamepadButtons(InputService input)
    {
        bool available = Raylib.IsGamepadAvailable(0);
        for (int i = 0; i < _padMap.Length; i++)
        {
            var (button, rl) = _padMap[i];
            bool pressed = available && Raylib.IsGamepadButtonPressed(0, rl);
            bool released = available ? Raylib.IsGamepadButtonReleased(0, rl) : _padHeld[i];
            if (pressed) { input.SimulateGamepadButtonDown(button); _padHeld[i] = true; }
            if (released)
            {
                if (!_padHeld[i]) input.SimulateGamepadButtonDown(button);
                input.SimulateGamepadButtonUp(button);
                _padHeld[i] = false;
            }
        }
    }

    /// <summary>
    /// Reports one mouse button's edges of this frame. A press and release that reach raylib
    /// between two frames (a quick click, a touchpad tap) show only as a release of a button
    /// never seen down; that release is reported as the whole click, down then up.
    /// </summary>
    internal static void ReportButton(InputService input, Vector2 mouse, int button, bool pressed, bool released, bool[] held)
    {
        if (pressed)
        {
            input.SimulatePointerDown(mouse, button);
            held[button] = true;
        }
        if (released)
        {
            if (!held[button]) input.SimulatePointerDown(mouse, button);
            input.SimulatePointerUp(mouse, button);
            held[button] = false;
        }
    }

    /// <summary>
    /// Real touch points become fingers. On desktop raylib also reports the held mouse as touch
    /// point 0 at the mouse position; that one is the mouse, already reported, and is skipped.
    /// </summary>
    private void PollTouches(InputService input, Viewport viewport, Vector2 mouse)
    {
        int count = Raylib.GetTouchPointCount();
        var now = new Dictionary<int, Vector2>();
        for (int i = 0; i < count; i++)
        {
            var pos = viewport.WindowToCanvas(Raylib.GetTouchPosition(i));
            if (count == 1 && Vector2.Distance(pos, mouse) < 0.5f) continue;
            now[Raylib.GetTouchPointId(i)] = pos;
        }
        foreach (var (id, pos) in now)
        {
            if (!_touches.TryGetValue(id, out var before)) input.SimulateTouchDown(id, pos);
            else if (before != pos) input.SimulateTouchMove(id, pos);
        }
        foreach (var (id, pos) in _touches)
            if (!now.ContainsKey(id)) input.SimulateTouchUp(id, pos);
        _touches.Clear();
        foreach (var (id, pos) in now) _touches[id] = pos;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return map.ToArray();
    }
}
