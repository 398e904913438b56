namespace Borewall.Engine.UI;

/// <summary>Where a text's lines (or a layout group's run of children) sit in the rectangle: vertical (upper, middle, lower), then horizontal (left, centre, right).</summary>
public enum TextAnchor
{
    /// <summary>At the top, flush left.</summary>
    UpperLeft,
    /// <summary>At the top, centred.</summary>
    UpperCenter,
    /// <summary>At the top, flush right.</summary>
    UpperRight,
    /// <summary>Centred vertically, flush left.</summary>
    MiddleLeft,
    /// <summary>Centred both ways.</summary>
    MiddleCenter,
    /// <summary>Centred vertically, flush right.</summary>
    MiddleRight,
    /// <summary>At the bottom, flush left.</summary>
    LowerLeft,
    /// <summary>At the bottom, centred.</summary>
    LowerCenter,
    /// <summary>At the bottom, flush right.</summary>
    LowerRight,
}
