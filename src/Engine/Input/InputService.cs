using System.Numerics;
using System.Text;
using Borewall.Engine.Core;

namespace Borewall.Engine.Input;

/// <summary>
/// The input state of one runtime. A source (the desktop host's raylib reader, or a test) reports
/// what the devices did through the <c>Simulate…</c> calls at any time between frames; the reports
/// are queued and applied in order at the start of <see cref="Runtime.EarlyFrame"/>, so every hook
/// of a frame sees the same state. Down and up edges, scroll and typed text last exactly that one
/// frame. Positions are canvas pixels of the 720 × 1280 reference canvas, origin top-left, y down.
/// </summary>
public sealed class InputService
{
    /// <summary>Pointer id of the mouse (its left button) in interface events and <see cref="Pointers"/>.</summary>
    public const int MOUSE_POINTER_ID = -1;
    /// <summary>"Mouse ScrollWheel" reads this much per wheel notch.</summary>
    public const float SCROLL_PER_NOTCH = 0.1f;
    /// <summary>How many vibration requests are kept; older ones are dropped.</summary>
    public const int MAX_VIBRATION_RECORDS = 256;
    private const int MOUSE_BUTTON_COUNT = 3;

    private abstract record Report;
    private sealed record PointerReport(Vector2 Position, int Button, bool? Down, bool Moved = true) : Report;
    private sealed record TouchReport(int FingerId, Vector2 Position, bool? Down) : Report;
    private sealed record KeyReport(Key Key, bool Down) : Report;
    private sealed record ScrollReport(float Notches) : Report;
    private sealed record TextReport(string Text) : Report;
    private sealed record StickReport(Vector2 Stick) : Report;
    private sealed record GamepadButtonReport(GamepadButton Button, bool Down) : Report;

    /// <summary>Stick readings closer to the centre than this do not count as using the pad.</summary>
    public const float STICK_DEAD_ZONE = 0.2f;

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Previous;
        public Vector2 BeganAt;
        public bool Began;
        public bool Ended;
        public long Order;
    }

    private readonly Runtime _runtime;
    private readonly List<Report> _queue = new();
    private readonly bool[] _buttons = new bool[MOUSE_BUTTON_COUNT];
    private readonly bool[] _buttonsDown = new bool[MOUSE_BUTTON_COUNT];
    private readonly bool[] _buttonsUp = new bool[MOUSE_BUTTON_COUNT];
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysUp = new();
    private readonly HashSet<GamepadButton> _pad = new();
    private readonly HashSet<GamepadButton> _padDown = new();
    private readonly HashSet<GamepadButton> _padUp = new();
    private readonly Dictionary<int, Finger> _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly List<PointerSample> _pointers = new();
    private readonly List<GamepadVibration> _vibrations = new();
    private readonly StringBuilder _typed = new();
    private Vector2 _mousePosition;
    private Vector2 _mousePrevious;
    private Vector2 _mousePressPosition;
    private Vector2 _mouseReleasePosition;
    private bool _mouseKnown;
    private Vector2 _stick;
    private float _scrollNotches;
    private long _fingerOrder;

    private InputService(Runtime runtime)
    {
        _runtime = runtime;
        runtime.EarlyFrame += Apply;
    }

    /// <summary>The input service of <paramref name="runtime"/>, created on first use.</summary>
    public static InputService Of(Runtime runtime) => runtime.GetService(rt => new InputService(rt));

    /// <summary>Raised at <see cref="Runtime.EarlyFrame"/> right after the frame's reports are applied; the interface's event processing hangs here.</summary>
    public event Action? Applied;

    /// <summary>Mouse position, canvas pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition => _mousePosition;
    /// <summary>Where the left button went down this frame (a quick click may be followed by a move in the same frame); the mouse position when it did not.</summary>
    public Vector2 MousePressPosition => _buttonsDown[0] ? _mousePressPosition : _mousePosition;
    /// <summary>Where the left button went up this frame; the mouse position when it did not.</summary>
    public Vector2 MouseReleasePosition => _buttonsUp[0] ? _mouseReleasePosition : _mousePosition;
    /// <summary>Fingers on the screen this frame, in the order they went down.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    /// <summary>The mouse (left button) and every finger, for interface events.</summary>
    public IReadOnlyList<PointerSample> Pointers => _pointers;
    /// <summary>Characters typed this frame (for focused text fields).</summary>
    public string TypedText { get; private set; } = "";
    /// <summary>Gamepad left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 GamepadStick => _stick;
    /// <summary>The latest vibrations asked for (up to <see cref="MAX_VIBRATION_RECORDS"/>), oldest first; the host may pass them on to a device that has rumble.</summary>
    public IReadOnlyList<GamepadVibration> VibrationRequests => _vibrations;

    /// <summary>The kind of device the player used last (a press, a move of the mouse, a tilt of the stick); prompts follow it.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>True when a source reported something not yet applied (the window host wakes for it while at rest).</summary>
    public bool HasPendingReports => _queue.Count > 0;

    /// <summary>Vibration requests ever made in this runtime (the record keeps only the latest); the window host sends each new one to the pad.</summary>
    public long VibrationCount { get; private set; }

    // ---- reports from a source -------------------------------------------------------------

    /// <summary>Mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) went down at <paramref name="canvasPosition"/>.</summary>
    public void SimulatePointerDown(Vector2 canvasPosition, int button = 0) => Queue(new PointerReport(canvasPosition, CheckButton(button), true));

    /// <summary>The mouse moved to <paramref name="canvasPosition"/>; <paramref name="moved"/> is false when only the window's shape changed under a resting mouse (no use of the mouse).</summary>
    public void SimulatePointerMove(Vector2 canvasPosition, bool moved = true) => Queue(new PointerReport(canvasPosition, 0, null, moved));

    /// <summary>Mouse button <paramref name="button"/> went up at <paramref name="canvasPosition"/>.</summary>
    public void SimulatePointerUp(Vector2 canvasPosition, int button = 0) => Queue(new PointerReport(canvasPosition, CheckButton(button), false));

    /// <summary>Finger <paramref name="fingerId"/> touched down at <paramref name="canvasPosition"/>.</summary>
    public void SimulateTouchDown(int fingerId, Vector2 canvasPosition) => Queue(new TouchReport(fingerId, canvasPosition, true));

    /// <summary>Finger <paramref name="fingerId"/> moved to <paramref name="canvasPosition"/>; ignored when the finger is not down.</summary>
    public void SimulateTouchMove(int fingerId, Vector2 canvasPosition) => Queue(new TouchReport(fingerId, canvasPosition, null));

    /// <summary>Finger <paramref name="fingerId"/> was lifted at <paramref name="canvasPosition"/>.</summary>
    public void SimulateTouchUp(int fingerId, Vector2 canvasPosition) => Queue(new TouchReport(fingerId, canvasPosition, false));

    /// <summary><paramref name="key"/> went down; a key already held gives no second down edge, and <see cref="Key.None"/> is ignored.</summary>
    public void SimulateKeyDown(Key key) => Queue(new KeyReport(key, true));
    /// <summary><paramref name="key"/> went up; ignored when the key is not held.</summary>
    public void SimulateKeyUp(Key key) => Queue(new KeyReport(key, false));

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the player).</summary>
    public void SimulateScroll(float notches) => Queue(new ScrollReport(notches));

    /// <summary>Characters typed (after keyboard layout); control characters are dropped.</summary>
    public void SimulateText(string text) => Queue(new TextReport(text ?? ""));

    /// <summary>The gamepad's left stick now reads <paramref name="stick"/> (y up); it stays so until reported again.</summary>
    public void SimulateGamepadStick(Vector2 stick) => Queue(new StickReport(stick));

    /// <summary>Gamepad button <paramref name="button"/> went down; <see cref="GamepadButton.None"/> is ignored.</summary>
    public void SimulateGamepadButtonDown(GamepadButton button) => Queue(new GamepadButtonReport(button, true));
    /// <summary>Gamepad button <paramref name="button"/> went up; ignored when it is not held.</summary>
    public void SimulateGamepadButtonUp(GamepadButton button) => Queue(new GamepadButtonReport(button, false));

    /// <summary>Queues <paramref name="e"/> as the matching <c>Simulate…</c> call does (a replay feeds a recorded run back in here).</summary>
    public void Simulate(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown: SimulatePointerDown(e.Position, e.Code); break;
            case InputEventKind.PointerMove: SimulatePointerMove(e.Position); break;
            case InputEventKind.PointerUp: SimulatePointerUp(e.Position, e.Code); break;
            case InputEventKind.TouchDown: SimulateTouchDown(e.Code, e.Position); break;
            case InputEventKind.TouchMove: SimulateTouchMove(e.Code, e.Position); break;
            case InputEventKind.TouchUp: SimulateTouchUp(e.Code, e.Position); break;
            case InputEventKind.KeyDown: SimulateKeyDown((Key)e.Code); break;
            case InputEventKind.KeyUp: SimulateKeyUp((Key)e.Code); break;
            case InputEventKind.Scroll: SimulateScroll(e.Position.X); break;
            case InputEventKind.Text: SimulateText(e.Text ?? ""); break;
            case InputEventKind.Stick: SimulateGamepadStick(e.Position); break;
            case InputEventKind.GamepadButtonDown: SimulateGamepadButtonDown((GamepadButton)e.Code); break;
            case InputEventKind.GamepadButtonUp: SimulateGamepadButtonUp((GamepadButton)e.Code); break;
        }
    }

    /// <summary>
    /// Raised at <see cref="Runtime.EarlyFrame"/> with the reports this frame applied, in order,
    /// before anything reads them (a recorder keeps them); not raised for a frame without any.
    /// </summary>
    public event Action<IReadOnlyList<InputEvent>>? Applying;

    private static InputEvent ToEvent(Report report) => report switch
    {
        PointerReport p => new InputEvent(p.Down switch { true => InputEventKind.PointerDown, false => InputEventKind.PointerUp, null => InputEventKind.PointerMove }, p.Position, p.Button),
        TouchReport t => new InputEvent(t.Down switch { true => InputEventKind.TouchDown, false => InputEventKind.TouchUp, null => InputEventKind.TouchMove }, t.Position, t.FingerId),
        KeyReport k => new InputEvent(k.Down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Vector2.Zero, (int)k.Key),
        ScrollReport s => new InputEvent(InputEventKind.Scroll, new Vector2(s.Notches, 0f)),
        TextReport t => new InputEvent(InputEventKind.Text, Vector2.Zero, 0, t.Text),
        StickReport st => new InputEvent(InputEventKind.Stick, st.Stick),
        GamepadButtonReport g => new InputEvent(g.Down ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, Vector2.Zero, (int)g.Button),
        _ => throw new InvalidOperationException($"unknown input report {report}"),
    };

    // ---- reads ---------------------------------------------------------------------------------

    /// <summary>True while mouse button <paramref name="button"/> is held.</summary>
    public bool GetMouseButton(int button) => InRange(button) && _buttons[button];
    /// <summary>True in the one frame in which the button went down.</summary>
    public bool GetMouseButtonDown(int button) => InRange(button) && _buttonsDown[button];
    /// <summary>True in the one frame in which the button went up.</summary>
    public bool GetMouseButtonUp(int button) => InRange(button) && _buttonsUp[button];

    /// <summary>True while <paramref name="key"/> is held; a typing key reads as not held while a text field has the keyboard.</summary>
    public bool GetKey(Key key) => _keys.Contains(key) && !TypedAway(key);
    /// <summary>True in the one frame in which <paramref name="key"/> went down; never for a typing key while a text field has the keyboard.</summary>
    public bool GetKeyDown(Key key) => _keysDown.Contains(key) && !TypedAway(key);
    /// <summary>True in the one frame in which <paramref name="key"/> went up; never for a typing key while a text field has the keyboard.</summary>
    public bool GetKeyUp(Key key) => _keysUp.Contains(key) && !TypedAway(key);

    /// <summary>
    /// The text field that has the keyboard, if any: while it takes text, the keys that type
    /// (letters, digits, Space) reach no key reader; the field reads <see cref="TypedText"/>.
    /// Keys that edit or leave the field (Backspace, Return, Esc, arrows) stay readable.
    /// </summary>
    public ITextEntry? TextEntry { get; set; }

    /// <summary>True for the keys that type a character into a text field.</summary>
    public static bool IsTypingKey(Key key) => key is >= Key.A and <= Key.Alpha9 or Key.Space;

    private bool TypedAway(Key key) => IsTypingKey(key) && TextEntry is { TakesText: true };

    /// <summary>True while gamepad button <paramref name="button"/> is held.</summary>
    public bool GetGamepadButton(GamepadButton button) => _pad.Contains(button);
    /// <summary>True in the one frame in which gamepad button <paramref name="button"/> went down.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => _padDown.Contains(button);
    /// <summary>True in the one frame in which gamepad button <paramref name="button"/> went up.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => _padUp.Contains(button);

    /// <summary>
    /// "Mouse ScrollWheel": this frame's wheel turn, <see cref="SCROLL_PER_NOTCH"/> per notch.
    /// "Horizontal" / "Vertical": arrows, WASD and the gamepad's left stick together, in [-1, 1]
    /// (right and up positive).
    /// </summary>
    /// <exception cref="ArgumentException">The axis name is not one of these.</exception>
    public float GetAxis(string axisName) => axisName switch
    {
        "Mouse ScrollWheel" => _scrollNotches * SCROLL_PER_NOTCH,
        "Horizontal" => Math.Clamp(KeyAxis(Key.RightArrow, Key.D, Key.LeftArrow, Key.A) + _stick.X, -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(Key.UpArrow, Key.W, Key.DownArrow, Key.S) + _stick.Y, -1f, 1f),
        _ => throw new ArgumentException($"Input axis \"{axisName}\" is not set up; use \"Mouse ScrollWheel\", \"Horizontal\" or \"Vertical\".", nameof(axisName)),
    };

    /// <summary>Asks the gamepad to vibrate at <paramref name="strength"/> (clamped to 0..1) for <paramref name="seconds"/>; recorded in <see cref="VibrationRequests"/>.</summary>
    public void GamepadVibrate(float strength, float seconds)
    {
        VibrationCount++;
        if (_vibrations.Count >= MAX_VIBRATION_RECORDS) _vibrations.RemoveAt(0);
        _vibrations.Add(new GamepadVibration(Math.Clamp(strength, 0f, 1f), Math.Max(0f, seconds), _runtime.Clock.FrameCount));
    }

    // ---- frame ----------------------------------------------------------------------------------

    private void Queue(Report report) => _queue.Add(report);

    private readonly List<int> _endedFingers = new();
    private readonly List<Finger> _fingersInOrder = new();

    private void Apply()
    {
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _keysDown.Clear();
        _keysUp.Clear();
        _padDown.Clear();
        _padUp.Clear();
        _scrollNotches = 0;
        _typed.Clear();
        _mousePrevious = _mousePosition;
        _endedFingers.Clear();
        foreach (var (id, finger) in _fingers) if (finger.Ended) _endedFingers.Add(id);
        foreach (var id in _endedFingers) _fingers.Remove(id);
        foreach (var f in _fingers.Values) { f.Previous = f.Position; f.Began = false; }

        int applied = 0;
        while (applied < _queue.Count && !WouldRepeatEdge(_queue[applied])) ApplyReport(_queue[applied++]);
        if (applied > 0 && Applying is { } applying)
        {
            var events = new InputEvent[applied];
            for (int i = 0; i < applied; i++) events[i] = ToEvent(_queue[i]);
            applying(events);
        }
        _queue.RemoveRange(0, applied);
        TypedText = _typed.ToString();
        BuildFrameLists();
        Applied?.Invoke();
    }

    /// <summary>True when <paramref name="report"/> would give an input a second down or up edge this frame.</summary>
    private bool WouldRepeatEdge(Report report) => report switch
    {
        PointerReport { Down: true } p => !_buttons[p.Button] && _buttonsDown[p.Button],
        PointerReport { Down: false } p => _buttons[p.Button] && _buttonsUp[p.Button],
        KeyReport { Down: true } k => !_keys.Contains(k.Key) && _keysDown.Contains(k.Key),
        KeyReport { Down: false } k => _keys.Contains(k.Key) && _keysUp.Contains(k.Key),
        GamepadButtonReport { Down: true } g => !_pad.Contains(g.Button) && _padDown.Contains(g.Button),
        GamepadButtonReport { Down: false } g => _pad.Contains(g.Button) && _padUp.Contains(g.Button),
        TouchReport { Down: true } t => _fingers.TryGetValue(t.FingerId, out var f) && f.Ended,
        _ => false,
    };

    private void ApplyReport(Report report)
    {
        switch (report)
        {
            case PointerReport p:
                // The first position a window reports is where the pointer rests, not a use of the mouse.
                if (p.Down != null || (_mouseKnown && p.Moved && p.Position != _mousePosition)) LastDevice = InputDevice.Mouse;
                _mouseKnown = true;
                _mousePosition = p.Position;
                if (p.Down == true && !_buttons[p.Button])
                {
                    _buttons[p.Button] = true;
                    _buttonsDown[p.Button] = true;
                    if (p.Button == 0) _mousePressPosition = p.Position;
                }
                else if (p.Down == false && _buttons[p.Button])
                {
                    _buttons[p.Button] = false;
                    _buttonsUp[p.Button] = true;
                    if (p.Button == 0) _mouseReleasePosition = p.Position;
                }
                break;
            case TouchReport t:
                LastDevice = InputDevice.Touch;
                ApplyTouch(t);
                break;
            case KeyReport k when k.Key != Key.None:
                if (k.Down) LastDevice = InputDevice.Keyboard;
                if (k.Down && _keys.Add(k.Key)) _keysDown.Add(k.Key);
                else if (!k.Down && _keys.Remove(k.Key)) _keysUp.Add(k.Key);
                break;
            case ScrollReport s:
                _scrollNotches += s.Notches;
                break;
            case TextReport text:
                foreach (var ch in text.Text) if (!char.IsControl(ch)) _typed.Append(ch);
                break;
            case StickReport st:
                _stick = new Vector2(Math.Clamp(st.Stick.X, -1f, 1f), Math.Clamp(st.Stick.Y, -1f, 1f));
                if (_stick.Length() >= STICK_DEAD_ZONE) LastDevice = InputDevice.Gamepad;
                break;
            case GamepadButtonReport g when g.Button != GamepadButton.None:
                if (g.Down) LastDevice = InputDevice.Gamepad;
                if (g.Down && _pad.Add(g.Button)) _padDown.Add(g.Button);
                else if (!g.Down && _pad.Remove(g.Button)) _padUp.Add(g.Button);
                break;
        }
    }

    private void ApplyTouch(TouchReport t)
    {
        _fingers.TryGetValue(t.FingerId, out var f);
        if (t.Down == true)
        {
            if (f != null && !f.Ended) { f.Position = t.Position; return; }
            _fingers[t.FingerId] = new Finger { Id = t.FingerId, Position = t.Position, Previous = t.Position, BeganAt = t.Position, Began = true, Order = _fingerOrder++ };
        }
        else if (f != null && !f.Ended)
        {
            f.Position = t.Position;
            if (t.Down == false) f.Ended = true;
        }
    }

    private void BuildFrameLists()
    {
        _touches.Clear();
        _pointers.Clear();
        _pointers.Add(new PointerSample(MOUSE_POINTER_ID, _mousePosition, _mousePosition - _mousePrevious, _buttonsDown[0], _buttonsUp[0], _buttons[0],
            MousePressPosition, MouseReleasePosition));
        _fingersInOrder.Clear();
        _fingersInOrder.AddRange(_fingers.Values);
        if (_fingersInOrder.Count > 1) _fingersInOrder.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var f in _fingersInOrder)
        {
            var delta = f.Position - f.Previous;
            var phase = f.Ended ? TouchPhase.Ended : f.Began ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(f.Id, f.Position, delta, phase));
            _pointers.Add(new PointerSample(f.Id, f.Position, delta, f.Began, f.Ended, !f.Ended, f.Began ? f.BeganAt : f.Position, f.Position));
        }
    }

    private float KeyAxis(Key plus, Key plusAlt, Key minus, Key minusAlt) =>
        (GetKey(plus) || GetKey(plusAlt) ? 1f : 0f) - (GetKey(minus) || GetKey(minusAlt) ? 1f : 0f);

    private static bool InRange(int button) => (uint)button < MOUSE_BUTTON_COUNT;

    private static int CheckButton(int button) =>
        InRange(button) ? button : throw new ArgumentOutOfRangeException(nameof(button), $"Mouse button {button} does not exist; use 0 (left), 1 (right) or 2 (middle).");
}
