namespace Borewall.Engine.Rendering;

/// <summary>Horizontal placement of each line of a <see cref="TextMesh3D"/> about its object's origin.</summary>
public enum TextAlignment
{
    /// <summary>Lines start at the origin and run right.</summary>
    Left,
    /// <summary>Lines are centred on the origin.</summary>
    Center,
    /// <summary>Lines end at the origin.</summary>
    Right,
}
