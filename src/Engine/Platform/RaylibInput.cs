using System.Collections.Immutable;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Raylib_cs;

namespace Borewall.Engine.Platform;

/// <summary>
/// The desktop source of input: once per frame, before the runtime's frame, reads raylib's mouse,
/// touches, keys, typed characters, wheel and first gamepad, maps window pixels to canvas pixels
/// with the frame's <see cref="Viewport"/>, and reports what changed to the runtime's
/// <see cref="InputService"/>.
/// </summary>
public static class RaylibInput
{
    /// <summary>Stick readings closer to the centre than this count as centred.</summary>
    private const float STICK_DEAD_ZONE = 0.2f;

    private static readonly ImmutableArray<(Key Key, KeyboardKey Raylib)> _keyMap = [.. BuildKeyMap()];
    private static readonly ImmutableArray<MouseButton> _buttons = [ MouseButton.Left, MouseButton.Right, MouseButton.Middle ];
    private static readonly Dictionary<int, Vector2> _touches = new();
    private static Vector2? _lastMouse;
    private static Vector2 _lastStick;
    private static readonly bool[] _held = new bool[3];
    private static long _vibrationsSent;

    /// <summary>Reads the devices and reports to <paramref name="runtime"/>'s input; call once per frame with the window open.</summary>
    public static void Poll(Runtime runtime, Viewport viewport)
    {
        var input = InputService.Of(runtime);

        var mouse = viewport.WindowToCanvas(Raylib.GetMousePosition());
        if (_lastMouse != mouse) input.SimulatePointerMove(mouse);
        _lastMouse = mouse;
        for (int b = 0; b < _buttons.Length; b++)
            ReportButton(input, mouse, b, Raylib.IsMouseButtonPressed(_buttons[b]), Raylib.IsMouseButtonReleased(_buttons[b]), _held);

        PollTouches(input, viewport, mouse);

        foreach (var (key, rl) in _keyMap)
        {
            if (Raylib.IsKeyPressed(rl)) input.SimulateKeyDown(key);
            if (Raylib.IsKeyReleased(rl)) input.SimulateKeyUp(key);
        }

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

        Rumble(input);
    }

    /// <summary>The latest vibration asked for since the last frame goes to the first pad, both motors alike.</summary>
    private static void Rumble(InputService input)
    {
        if (input.VibrationCount == _vibrationsSent) return;
        _vibrationsSent = input.VibrationCount;
        var requests = input.VibrationRequests;
        if (requests.Count == 0 || !Raylib.IsGamepadAvailable(0)) return;
        var latest = requests[^1];
        Raylib.SetGamepadVibration(0, latest.Strength, latest.Strength, latest.Seconds);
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
    private static void PollTouches(InputService input, Viewport viewport, Vector2 mouse)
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
