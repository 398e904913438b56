namespace Borewall.Engine.UI;

/// <summary>Where a text's lines sit in its rectangle: vertical (upper, middle, lower), then horizontal (left, centre, right).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
