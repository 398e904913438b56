using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>What a pointer handler is told. Positions are canvas pixels, origin top-left, y down.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse is <see cref="Input.InputService.MOUSE_POINTER_ID"/>; a finger is its finger id.</summary>
    public int PointerId { get; internal set; }
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object under the pointer now, if any.</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that received the pointer's down event.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>True once the pointer moved far enough while down to count as a drag.</summary>
    public bool Dragging { get; internal set; }
}
