using System.Numerics;
using Borewall.Engine.Input;
using Borewall.Engine.UI;
using Borewall.Game.Drawing;

namespace Borewall.Game.Flow.Bot;

public sealed partial class BotHands
{
    /// <summary>Picture pixels from a point at which the pad's brush counts as there (the keys' brush moves in bigger steps).</summary>
    private const float PAD_ARRIVED_PIXELS = 8f, KEYS_ARRIVED_PIXELS = 12f;
    /// <summary>Picture pixels from a point below which the pad tilts less than fully, so the brush slows down to it.</summary>
    private const float PAD_SLOW_PIXELS = 30f;

    private bool _brushDown;

    /// <summary>True while the hands hold the brush or the stick for painting.</summary>
    public bool Brushing { get; private set; }

    /// <summary>
    /// Moves the brush one frame towards <paramref name="pixel"/> (picture pixels) with the device,
    /// painting on the way while <paramref name="paint"/>: the stick and A held, the arrows and
    /// Space held once the focus is on the brush, or the mouse dragged over the surface. True once
    /// the brush is there.
    /// </summary>
    public bool Brush(BrushCursor brush, Vector2 pixel, bool paint)
    {
        if (brush.Surface is not { } surface) return false;
        Brushing = true;
        if (Device == BotInputDevice.Mouse) return BrushByMouse(surface, pixel, paint);
        if (Device == BotInputDevice.Keyboard && Events.Selected != brush)
        {
            LiftBrush();
            Brushing = true;
            if (!Busy) FocusOn(brush);
            return false;
        }
        var to = pixel - brush.Pixel;
        float distance = to.Length();
        bool there = distance <= (Device == BotInputDevice.Keyboard ? KEYS_ARRIVED_PIXELS : PAD_ARRIVED_PIXELS);
        // Picture y grows downwards; the stick's and the arrows' upwards.
        var way = there ? Vector2.Zero : new Vector2(to.X, -to.Y) / distance;
        if (Device == BotInputDevice.Gamepad)
        {
            var tilt = way * MathF.Min(1f, MathF.Sqrt(distance / PAD_SLOW_PIXELS));
            if (tilt != _stick) Input.SimulateGamepadStick(tilt);
            _stick = tilt;
            HoldPad(GamepadButton.South, paint);
        }
        else
        {
            HoldKey(Key.RightArrow, to.X > KEYS_ARRIVED_PIXELS / 2f && !there);
            HoldKey(Key.LeftArrow, to.X < -KEYS_ARRIVED_PIXELS / 2f && !there);
            HoldKey(Key.DownArrow, to.Y > KEYS_ARRIVED_PIXELS / 2f && !there);
            HoldKey(Key.UpArrow, to.Y < -KEYS_ARRIVED_PIXELS / 2f && !there);
            HoldKey(Key.Space, paint);
        }
        return there;
    }

    /// <summary>Lets go of the brush: the paint button, the stick, the arrows or the mouse button.</summary>
    public void LiftBrush()
    {
        if (!Brushing) return;
        Brushing = false;
        if (_stick != Vector2.Zero) Input.SimulateGamepadStick(Vector2.Zero);
        _stick = Vector2.Zero;
        HoldPad(GamepadButton.South, false);
        foreach (var key in _steerKeys.ToArray()) HoldKey(key, false);
        if (_brushDown) Input.SimulatePointerUp(_dragFrom);
        _brushDown = false;
    }

    /// <summary>One tap of a shoulder button (+1 right, -1 left) or a trigger (<paramref name="trigger"/>) on the pad; false without a pad.</summary>
    public bool TapPadStep(int step, bool trigger)
    {
        if (Device != BotInputDevice.Gamepad || Frame <= _lastSentFrame) return false;
        Tap(trigger ? (step > 0 ? GamepadButton.RightTrigger : GamepadButton.LeftTrigger) : (step > 0 ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder));
        return true;
    }

    private bool BrushByMouse(DrawingSurface surface, Vector2 pixel, bool paint)
    {
        var at = surface.ToCanvas(pixel);
        if (!paint)
        {
            if (_brushDown) Input.SimulatePointerUp(_dragFrom);
            _brushDown = false;
            return true;
        }
        Input.SimulatePointerMove(at);
        if (!_brushDown) Input.SimulatePointerDown(at);
        _brushDown = true;
        _dragFrom = at;
        return true;
    }

    private readonly HashSet<GamepadButton> _padHeld = new();

    private void HoldPad(GamepadButton button, bool down)
    {
        if (down && _padHeld.Add(button)) Input.SimulateGamepadButtonDown(button);
        else if (!down && _padHeld.Remove(button)) Input.SimulateGamepadButtonUp(button);
    }
}
