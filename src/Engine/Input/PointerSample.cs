using System.Numerics;

namespace Borewall.Engine.Input;

/// <summary>
/// One pointer as the interface sees it in the current frame: the mouse (id
/// <see cref="InputService.MOUSE_POINTER_ID"/>, its left button) or a finger (its finger id).
/// Positions are canvas pixels, origin top-left, y down. A press or release this frame keeps the
/// position it happened at (<see cref="PressPosition"/>, <see cref="ReleasePosition"/>), which may
/// differ from where the pointer is at the end of the frame (a quick click, then a move away).
/// </summary>
public readonly record struct PointerSample(int PointerId, Vector2 Position, Vector2 Delta, bool Pressed, bool Released, bool Held,
    Vector2 PressPosition, Vector2 ReleasePosition)
{
    /// <summary>A pointer whose press and release, if any, happened where it is now.</summary>
    public PointerSample(int pointerId, Vector2 position, Vector2 delta, bool pressed, bool released, bool held)
        : this(pointerId, position, delta, pressed, released, held, position, position) { }

    /// <summary>True when the frame let go and then pressed again (held at its end), so the release comes first.</summary>
    public bool ReleasedFirst => Pressed && Released && Held;
}
