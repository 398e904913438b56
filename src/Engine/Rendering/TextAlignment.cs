namespace Borewall.Engine.Rendering;

/// <summary>Horizontal placement of each line of a <see cref="TextMesh3D"/> about its object's origin.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
