using System.Numerics;

namespace Borewall.Engine.Input;

/// <summary>What kind of device report an <see cref="InputEvent"/> is.</summary>
public enum InputEventKind : byte
{
    /// <summary>A mouse button went down.</summary>
    PointerDown,
    /// <summary>The mouse moved.</summary>
    PointerMove,
    /// <summary>A mouse button went up.</summary>
    PointerUp,
    /// <summary>A finger touched.</summary>
    TouchDown,
    /// <summary>A finger moved.</summary>
    TouchMove,
    /// <summary>A finger lifted.</summary>
    TouchUp,
    /// <summary>A key went down.</summary>
    KeyDown,
    /// <summary>A key went up.</summary>
    KeyUp,
    /// <summary>The wheel turned.</summary>
    Scroll,
    /// <summary>Characters were typed.</summary>
    Text,
    /// <summary>The gamepad's left stick moved.</summary>
    Stick,
    /// <summary>A gamepad button went down.</summary>
    GamepadButtonDown,
    /// <summary>A gamepad button went up.</summary>
    GamepadButtonUp,
}

/// <summary>
/// One device report as <see cref="InputService"/> applied it: a plain value, so that a run's
/// input can be written down and fed back in (<see cref="InputService.Applying"/>, <see cref="InputService.Simulate(InputEvent)"/>).
/// </summary>
/// <param name="Kind">what the device did</param>
/// <param name="Position">canvas pixels for pointer and touch reports; the stick's axes for <see cref="InputEventKind.Stick"/>; X holds the notches of a scroll</param>
/// <param name="Code">mouse button, finger id, <see cref="Key"/> or <see cref="GamepadButton"/>, by kind</param>
/// <param name="Text">the characters of a <see cref="InputEventKind.Text"/> report</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Code = 0, string? Text = null);
