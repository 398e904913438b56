namespace Borewall.Engine.Rendering;

/// <summary>Built-in shapes of <see cref="PrimitiveRenderer"/>; each fills a box of the renderer's size.</summary>
public enum PrimitiveShape
{
    /// <summary>A box.</summary>
    Cube,
    /// <summary>A sphere, or an ellipsoid for an uneven size.</summary>
    Sphere,
    /// <summary>Along y.</summary>
    Cylinder,
    /// <summary>Along y, tip up.</summary>
    Cone,
    /// <summary>Along y; size y is the full height including the round ends.</summary>
    Capsule,
    /// <summary>A ring around z; size z is the tube's thickness.</summary>
    Torus,
}
