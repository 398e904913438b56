namespace Borewall.Engine.UI;

/// <summary>Padding inside a layout group's rectangle, canvas pixels.</summary>
public sealed class RectOffset
{
    /// <summary>No padding on any side.</summary>
    public RectOffset() { }
    /// <summary>Padding of the given canvas pixels on each side.</summary>
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    /// <summary>Padding at the left edge.</summary>
    public float Left { get; set; }
    /// <summary>Padding at the right edge.</summary>
    public float Right { get; set; }
    /// <summary>Padding at the top edge.</summary>
    public float Top { get; set; }
    /// <summary>Padding at the bottom edge.</summary>
    public float Bottom { get; set; }
    /// <summary>Left plus right padding.</summary>
    public float Horizontal => Left + Right;
    /// <summary>Top plus bottom padding.</summary>
    public float Vertical => Top + Bottom;
}
