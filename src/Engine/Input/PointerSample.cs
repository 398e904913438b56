using System.Numerics;

namespace Borewall.Engine.Input;

/// <summary>
/// One pointer as the interface sees it in the current frame: the mouse (id
/// <see cref="InputService.MOUSE_POINTER_ID"/>, its left button) or a finger (its finger id).
/// Positions are canvas pixels, origin top-left, y down.
/// </summary>
public readonly record struct PointerSample(int PointerId, Vector2 Position, Vector2 Delta, bool Pressed, bool Released, bool Held);
