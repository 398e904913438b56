namespace Borewall.Engine.Rendering;

/// <summary>Which vertex buffers of a <see cref="Mesh"/> changed since the last upload.</summary>
[Flags]
public enum MeshBuffers
{
    None = 0,
    Positions = 1,
    Normals = 2,
    Uv = 4,
    Colors = 8,
    Indices = 16,
    All = Positions | Normals | Uv | Colors | Indices,
}
