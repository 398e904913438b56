using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.UI;
using Borewall.Game.Level.Steering;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player's hands: every press and every bit of steering goes through here. In
/// <see cref="BotInputDevice.Direct"/> a press calls the button's click handler at once; with a
/// device, the hands only report that device's events to the input service (the entry point
/// where the window's events enter), so a control is pressed the way a player would press it:
/// a click on its middle, or the focus moved to it step by step and then submit.
/// <para>
/// A device press takes frames: <see cref="Press"/> takes the control on (true) and the hands
/// work towards it in <see cref="Tick"/>, once a frame, until it is pressed, gone, or out of
/// time; meanwhile <see cref="Busy"/> is true, the bot does nothing else and other presses are
/// refused (false).
/// </para>
/// </summary>
public sealed partial class BotHands
{
    /// <summary>Frames a focus step may take to show before the hands count it as going nowhere.</summary>
    private const int STEP_FRAMES = 2;
    /// <summary>Seconds the hands work towards one control before they give up on it.</summary>
    public const float GIVE_UP_SECONDS = 4f;

    private readonly Runtime _runtime;
    private Selectable? _target;
    private bool _submitTarget = true;
    private float _targetSeconds;
    private long _lastSentFrame = -10;
    private Selectable? _focusBeforeStep;
    private int _failedSteps;
    private readonly HashSet<Key> _steerKeys = new();
    private Vector2 _stick;
    private bool _dragging;
    private Vector2 _dragFrom;
    private Vector2 _dragAt;
    private long _dragPressedFrame;

    public BotHands(Runtime runtime, BotInputDevice device)
    {
        _runtime = runtime;
        Device = device;
    }

    /// <summary>The device the hands use.</summary>
    public BotInputDevice Device { get; }

    /// <summary>True when the hands use a device's events rather than the handlers.</summary>
    public bool UsesDevice => Device != BotInputDevice.Direct;

    /// <summary>True while a device press is on its way, until the frame after its last event was sent (when the interface has it).</summary>
    public bool Busy => _target != null || Frame <= _lastSentFrame;

    /// <summary>Presses sent through the device.</summary>
    public int PressesSent { get; private set; }
    /// <summary>Focus steps (arrows, D-pad, Tab) sent on the way to a control.</summary>
    public int FocusSteps { get; private set; }
    /// <summary>Controls given up on: gone, hidden or not reached in time.</summary>
    public int PressesLost { get; private set; }

    /// <summary>The runtime whose devices the hands feed.</summary>
    public Runtime Runtime => _runtime;
    private InputService Input => InputService.Of(_runtime);
    private EventSystem Events => EventSystem.Of(_runtime);
    private long Frame => _runtime.Clock.FrameCount;

    /// <summary>True when <paramref name="control"/> can be pressed now: shown and pressable, and (with a device) where that device reaches it.</summary>
    public bool CanPress(Selectable? control) =>
        control != null && !control.IsDestroyed && control.IsActiveAndEnabled && control.IsInteractable() && control.GameObject.ActiveInHierarchy
        && (Device == BotInputDevice.Direct || Events.IsFocusable(control));

    /// <summary>True when the control on <paramref name="target"/>'s object (or its nearest parent with one) can be pressed now.</summary>
    public bool CanPress(Component? target) => CanPress(ControlOf(target));

    /// <summary>Presses the control on <paramref name="target"/>'s object (or its nearest parent with one); false when there is none or it cannot be pressed now.</summary>
    public bool Press(Component? target) => ControlOf(target) is { } control && Press(control);

    private static Selectable? ControlOf(Component? target) =>
        target == null ? null : target as Selectable ?? target.GameObject.GetComponent<Button>() ?? target.GetComponentInParent<Button>();

    /// <summary>Presses <paramref name="control"/> (with a device: takes it on); false when it cannot be pressed now or the hands are busy.</summary>
    public bool Press(Selectable? control)
    {
        if (control == null || control.IsDestroyed || !control.IsActiveAndEnabled || !control.IsInteractable() || !control.GameObject.ActiveInHierarchy) return false;
        if (Device == BotInputDevice.Direct)
        {
            if (control is Button b) b.OnClick.Invoke();
            else control.OnSubmit();
            return true;
        }
        if (Busy) return false;
        if (!Events.IsFocusable(control))
        {
            // A control the device cannot reach (hidden under something, or not taking focus): the report names it.
            RunCounters.Of(_runtime).Add("botInputUnreachable", PlaceOf(control));
            return false;
        }
        _target = control;
        _submitTarget = true;
        _targetSeconds = 0f;
        _failedSteps = 0;
        _focusBeforeStep = null;
        Tick();
        return true;
    }

    /// <summary>Walks the focus to <paramref name="control"/> with keys or the pad and leaves it there (no submit); false when it cannot be reached now or the hands are busy.</summary>
    public bool FocusOn(Selectable control)
    {
        if (Device is BotInputDevice.Direct or BotInputDevice.Mouse || Busy || !Events.IsFocusable(control)) return false;
        _target = control;
        _submitTarget = false;
        _targetSeconds = 0f;
        _failedSteps = 0;
        _focusBeforeStep = null;
        Tick();
        return true;
    }

    /// <summary>Works one frame towards the control taken on; the bot calls it first thing every frame.</summary>
    public void Tick()
    {
        if (_target == null || Frame <= _lastSentFrame) return;
        _targetSeconds += _runtime.Clock.UnscaledDeltaTime;
        if (_target.IsDestroyed || !_target.IsActiveAndEnabled || !_target.IsInteractable() || !Events.IsFocusable(_target) || _targetSeconds > GIVE_UP_SECONDS)
        {
            PressesLost++;
            RunCounters.Of(_runtime).Add("botInputLost", PlaceOf(_target));
            _target = null;
            return;
        }
        var target = _target;
        if (Device == BotInputDevice.Mouse ? Click(target) : FocusAndSubmit(target))
        {
            // What the device reached, by screen and control ("Menu/Play"), for the run's report.
            RunCounters.Of(_runtime).Add("botInputPresses", PlaceOf(target));
            _target = null;
        }
    }

    /// <summary>Goes back one step: Esc, gamepad B, or a click on the control that goes back (false when none is shown).</summary>
    public bool Back()
    {
        if (Frame <= _lastSentFrame) return false;
        switch (Device)
        {
            case BotInputDevice.Keyboard: Tap(Key.Escape); return true;
            case BotInputDevice.Gamepad: Tap(GamepadButton.East); return true;
            case BotInputDevice.Mouse:
                if (_runtime.Find<UI.BackKey>()?.WayBack() is not { } way || _target != null || !Events.IsOnTop(way)) return false;
                Click(way);
                RunCounters.Of(_runtime).Add("botInputPresses", PlaceOf(way));
                return true;
            default: return false;
        }
    }

    /// <summary>Asks for the pause menu: Esc or gamepad Start.</summary>
    public bool Pause()
    {
        if (Frame <= _lastSentFrame) return false;
        switch (Device)
        {
            case BotInputDevice.Keyboard: Tap(Key.Escape); return true;
            case BotInputDevice.Gamepad: Tap(GamepadButton.Start); return true;
            default: return false;
        }
    }

    /// <summary>The control's name after the name of the panel it sits on (the topmost object under its canvas).</summary>
    private static string PlaceOf(Selectable control)
    {
        var panel = control.Transform;
        while (panel.Parent is { } parent && parent.GameObject.GetComponent<Canvas>() == null) panel = parent;
        return panel == control.Transform ? control.GameObject.Name : panel.GameObject.Name + "/" + control.GameObject.Name;
    }

    private bool Click(Selectable control)
    {
        SendClick(((RectTransform)control.Transform).GetWorldRect().Center);
        PressesSent++;
        return true;
    }

    /// <summary>A mouse click at canvas point <paramref name="at"/> (on the 3D world under the interface, say); false without a mouse or while busy.</summary>
    public bool ClickAt(Vector2 at)
    {
        if (Device != BotInputDevice.Mouse || Busy) return false;
        SendClick(at);
        return true;
    }

    private void SendClick(System.Numerics.Vector2 at)
    {
        // A click lets go of the steering drag first; the next steer grabs the joystick again.
        if (_dragging) Input.SimulatePointerUp(_dragAt);
        _dragging = false;
        Input.SimulatePointerMove(at);
        Input.SimulatePointerDown(at);
        Input.SimulatePointerUp(at);
        Sent();
    }

    private bool FocusAndSubmit(Selectable control)
    {
        var focused = Events.Selected;
        if (focused == control && Events.IsFocusable(focused) && Events.FocusVisible)
        {
            if (!_submitTarget) { _target = null; return false; }
            if (Device == BotInputDevice.Keyboard) Tap(Key.Return); else Tap(GamepadButton.South);
            PressesSent++;
            _target = null;
            return true;
        }
        if (_focusBeforeStep != null)
        {
            if (focused == _focusBeforeStep) _failedSteps++;
            else _failedSteps = 0;
        }
        _focusBeforeStep = focused;
        Step(focused, control);
        FocusSteps++;
        return false;
    }

    private static readonly System.Collections.Immutable.ImmutableArray<NavigateDirection> Directions = [NavigateDirection.Up, NavigateDirection.Down, NavigateDirection.Left, NavigateDirection.Right];

    // The first step of the shortest way of focus steps to the target (the focus's own rule for
    // each step); with no such way, Tab (keys) or the longer axis towards it (pad), which the
    // report then shows as lost if it leads nowhere.
    private void Step(Selectable? from, Selectable to)
    {
        if (from != null && Events.IsFocusable(from) && FirstStep(from, to) is { } first && _failedSteps < STEP_FRAMES * 2)
        {
            Navigate(first);
            return;
        }
        if (Device == BotInputDevice.Keyboard && from != null && Events.IsFocusable(from)) { Tap(Key.Tab); return; }
        var goal = ((RectTransform)to.Transform).GetWorldRect().Center;
        var here = from != null && Events.IsFocusable(from) ? ((RectTransform)from.Transform).GetWorldRect().Center : goal;
        var d = goal - here;
        Navigate(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X >= 0 ? NavigateDirection.Right : NavigateDirection.Left) : (d.Y >= 0 ? NavigateDirection.Down : NavigateDirection.Up));
    }

    private NavigateDirection? FirstStep(Selectable from, Selectable to)
    {
        var device = Device == BotInputDevice.Keyboard ? InputDevice.Keyboard : InputDevice.Gamepad;
        var firstOf = new Dictionary<Selectable, NavigateDirection> { [from] = NavigateDirection.None };
        var queue = new Queue<Selectable>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var d in Directions)
            {
                if (at.KeepsFocus(d, device) || Events.NearestInDirection(at, d) is not { } next || firstOf.ContainsKey(next)) continue;
                var first = at == from ? d : firstOf[at];
                if (next == to) return first;
                firstOf[next] = first;
                queue.Enqueue(next);
            }
        }
        return null;
    }

    private void Navigate(NavigateDirection d)
    {
        if (Device == BotInputDevice.Keyboard)
            Tap(d switch { NavigateDirection.Up => Key.UpArrow, NavigateDirection.Down => Key.DownArrow, NavigateDirection.Left => Key.LeftArrow, _ => Key.RightArrow });
        else
            Tap(d switch { NavigateDirection.Up => GamepadButton.DpadUp, NavigateDirection.Down => GamepadButton.DpadDown, NavigateDirection.Left => GamepadButton.DpadLeft, _ => GamepadButton.DpadRight });
    }

    private void Tap(Key key) { Input.SimulateKeyDown(key); Input.SimulateKeyUp(key); Sent(); }
    private void Tap(GamepadButton button) { Input.SimulateGamepadButtonDown(button); Input.SimulateGamepadButtonUp(button); Sent(); }
    private void Sent() => _lastSentFrame = Frame;

    // ---- steering -------------------------------------------------------------------------------

    /// <summary>
    /// Steers with the device: the left stick tilted along <paramref name="direction"/>, the arrows
    /// held that point nearest to it, or the mouse dragging the on-screen joystick. Zero lets go.
    /// </summary>
    public void Steer(Vector2 direction)
    {
        switch (Device)
        {
            case BotInputDevice.Gamepad:
                var stick = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;
                if (stick != _stick) Input.SimulateGamepadStick(stick);
                _stick = stick;
                break;
            case BotInputDevice.Keyboard:
                HoldKey(Key.RightArrow, direction.X > 0.38f);
                HoldKey(Key.LeftArrow, direction.X < -0.38f);
                HoldKey(Key.UpArrow, direction.Y > 0.38f);
                HoldKey(Key.DownArrow, direction.Y < -0.38f);
                break;
            case BotInputDevice.Mouse:
                DragJoystick(direction);
                break;
        }
    }

    private void HoldKey(Key key, bool down)
    {
        if (down && _steerKeys.Add(key)) Input.SimulateKeyDown(key);
        else if (!down && _steerKeys.Remove(key)) Input.SimulateKeyUp(key);
    }

    private void DragJoystick(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-4f)
        {
            if (_dragging) Input.SimulatePointerUp(_dragFrom);
            _dragging = false;
            return;
        }
        var stick = _runtime.Find<Joystick>();
        if (stick == null || stick.Transform is not RectTransform area) return;
        if (_dragging && !stick.IsPressed && Frame > _dragPressedFrame + 1)
        {
            // The press landed on something over the joystick (an offer sliding past): let go and grab it again.
            Input.SimulatePointerUp(_dragAt);
            _dragging = false;
            return;
        }
        if (!_dragging)
        {
            var r = area.GetWorldRect();
            _dragFrom = new Vector2(r.Center.X, r.YMin + r.Height * 0.7f);
            Input.SimulatePointerMove(_dragFrom);
            Input.SimulatePointerDown(_dragFrom);
            _dragAt = _dragFrom;
            _dragPressedFrame = Frame;
            _dragging = true;
        }
        var unit = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;
        // Canvas y grows downwards; steering y grows upwards.
        _dragAt = _dragFrom + new Vector2(unit.X, -unit.Y) * stick.Radius;
        Input.SimulatePointerMove(_dragAt);
    }
}
