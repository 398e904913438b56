namespace Borewall.Engine.Rendering;

/// <summary>Which vertex buffers of a <see cref="Mesh"/> changed since the last upload.</summary>
[Flags]
public enum MeshBuffers
{
    /// <summary>Nothing changed.</summary>
    None = 0,
    /// <summary>Vertex positions.</summary>
    Positions = 1,
    /// <summary>Vertex normals.</summary>
    Normals = 2,
    /// <summary>Texture coordinates.</summary>
    Uv = 4,
    /// <summary>Vertex colours.</summary>
    Colors = 8,
    /// <summary>Triangle indices.</summary>
    Indices = 16,
    /// <summary>Every buffer.</summary>
    All = Positions | Normals | Uv | Colors | Indices,
}
