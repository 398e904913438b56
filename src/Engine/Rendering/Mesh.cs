using System.Numerics;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Triangles in local space (or world space, see <see cref="MeshRenderer.WorldSpaceVertices"/>).
/// Winding: <c>Vector3.Cross(b - a, c - a)</c> of a triangle's corners points out of its front
/// face; back faces are not drawn. Uv (0, 0) is the top-left of the texture and (1, 1) its
/// bottom-right, like <see cref="Texture.GetPixel"/> divided by the texture size.
/// Indices are 16-bit, so a mesh holds at most <see cref="MAX_VERTICES"/> vertices.
/// Replacing an array re-uploads the whole mesh on the next draw; changing values in place and
/// calling <see cref="MarkDirty(MeshBuffers)"/> updates only the buffers (and vertex range) named.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>Most vertices a 16-bit index can reach.</summary>
    public const int MAX_VERTICES = 65_535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[]? _colors;
    private ushort[] _indices = [];

    /// <summary>An empty mesh named <paramref name="name"/>.</summary>
    public Mesh(string name = "Mesh") { Name = name; }

    /// <summary>Label for logs.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions (local units, or world units for world-space meshes).</summary>
    /// <exception cref="ArgumentException">More than <see cref="MAX_VERTICES"/> vertices.</exception>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MAX_VERTICES)
                throw new ArgumentException($"Mesh '{Name}' has {value.Length} vertices; 16-bit indices reach at most {MAX_VERTICES}. Split it into chunks.", nameof(value));
            _vertices = value;
            LayoutVersion++;
        }
    }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? throw new ArgumentNullException(nameof(value)); LayoutVersion++; } }

    /// <summary>Texture coordinates, one per vertex, or empty (the whole mesh samples the top-left texel).</summary>
    public Vector2[] Uv { get => _uv; set { _uv = value ?? throw new ArgumentNullException(nameof(value)); LayoutVersion++; } }

    /// <summary>Vertex colours multiplied with the material colour, one per vertex, or null for white.</summary>
    public Color32[]? Colors { get => _colors; set { _colors = value; LayoutVersion++; } }

    /// <summary>Three indices per triangle.</summary>
    public ushort[] Indices { get => _indices; set { _indices = value ?? throw new ArgumentNullException(nameof(value)); _drawnIndexCount = -1; LayoutVersion++; } }

    private int _drawnIndexCount = -1;

    /// <summary>
    /// How many indices from the start of <see cref="Indices"/> are drawn, a whole number of
    /// triangles; all of them by default and whenever the array is replaced. A mesh that keeps its
    /// live triangles at the front of a fixed index buffer draws just those (with
    /// <see cref="MarkDirty(MeshBuffers, int, int)"/> of <see cref="MeshBuffers.Indices"/> after rewriting them).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative, past the end, or not a multiple of 3.</exception>
    public int DrawnIndexCount
    {
        get => _drawnIndexCount < 0 ? _indices.Length : _drawnIndexCount;
        set
        {
            if (value < 0 || value > _indices.Length || value % 3 != 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mesh '{Name}' draws a whole number of triangles from its {_indices.Length} indices.");
            _drawnIndexCount = value;
        }
    }

    /// <summary>Number of vertex positions.</summary>
    public int VertexCount => _vertices.Length;
    /// <summary>Whole triangles in the index buffer (indices ÷ 3), drawn or not.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Bumped whenever an array is replaced: the renderer uploads the mesh anew.</summary>
    internal int LayoutVersion { get; private set; }
    /// <summary>Buffers changed in place since the last upload.</summary>
    internal MeshBuffers DirtyBuffers { get; private set; }
    /// <summary>First changed vertex (inclusive) of the vertex buffers in <see cref="DirtyBuffers"/>.</summary>
    internal int DirtyFirstVertex { get; private set; }
    /// <summary>Last changed vertex (exclusive).</summary>
    internal int DirtyEndVertex { get; private set; }

    /// <summary>Values of <paramref name="changed"/> buffers were changed in place (for every vertex); the next draw re-sends just those buffers.</summary>
    public void MarkDirty(MeshBuffers changed = MeshBuffers.Positions | MeshBuffers.Uv) => MarkDirty(changed, 0, _vertices.Length);

    /// <summary>Values of <paramref name="changed"/> buffers changed for <paramref name="vertexCount"/> vertices from <paramref name="firstVertex"/>;
    /// ranges marked before the next draw are merged. Index changes always re-send the whole index buffer.</summary>
    public void MarkDirty(MeshBuffers changed, int firstVertex, int vertexCount)
    {
        if (firstVertex < 0 || vertexCount < 0 || firstVertex + vertexCount > _vertices.Length)
            throw new ArgumentOutOfRangeException(nameof(firstVertex), $"Vertices {firstVertex}..{firstVertex + vertexCount} are outside mesh '{Name}' of {_vertices.Length}.");
        if (changed == MeshBuffers.None || (vertexCount == 0 && (changed & MeshBuffers.Indices) == 0)) return;
        int end = firstVertex + vertexCount;
        if (DirtyBuffers == MeshBuffers.None) { DirtyFirstVertex = firstVertex; DirtyEndVertex = end; }
        else { DirtyFirstVertex = Math.Min(DirtyFirstVertex, firstVertex); DirtyEndVertex = Math.Max(DirtyEndVertex, end); }
        DirtyBuffers |= changed;
    }

    internal void ClearDirty()
    {
        DirtyBuffers = MeshBuffers.None;
        DirtyFirstVertex = DirtyEndVertex = 0;
    }

    /// <summary>Checks that the arrays fit together; the renderer calls it before uploading.</summary>
    /// <exception cref="InvalidOperationException">Names the mismatch.</exception>
    public void Validate()
    {
        int n = _vertices.Length;
        if (_normals.Length != n) throw Bad($"{_normals.Length} normals for {n} vertices (call RecalculateNormals)");
        if (_uv.Length != 0 && _uv.Length != n) throw Bad($"{_uv.Length} uv coordinates for {n} vertices");
        if (_colors != null && _colors.Length != n) throw Bad($"{_colors.Length} colours for {n} vertices");
        if (_indices.Length % 3 != 0) throw Bad($"{_indices.Length} indices is not a whole number of triangles");
        foreach (var i in _indices) if (i >= n) throw Bad($"index {i} is past the last of {n} vertices");
    }

    private InvalidOperationException Bad(string what) => new($"Mesh '{Name}': {what}.");

    /// <summary>Smooth normals: each vertex gets the normalised sum of the face normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>Smallest box holding every vertex, in the mesh's space.</summary>
    public (Vector3 Min, Vector3 Max) GetBounds()
    {
        if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }

    /// <summary>The mesh's name and sizes, for logs.</summary>
    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
