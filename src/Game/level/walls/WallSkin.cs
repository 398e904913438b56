using System.Collections.Immutable;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Level.Walls;

/// <summary>
/// Draws every cube of the wall as one skinned mesh: 24 vertices per cube (four per face, faces
/// +x, −x, +y, −y, +z, −z), cube k owning vertices 24k to 24k + 23, so the k-th group of texture
/// coordinates colours cube k. Each cube's vertices follow its own transform; a hidden cube
/// collapses to a point and its triangles are left out of the drawn index range. The mesh is split into chunks of at most <see cref="CUBES_PER_CHUNK"/>
/// cubes because meshes index with 16 bits. Vertices are kept in world space and rewritten in
/// the late frame only for cubes whose transform or activity changed since the last frame.
/// <para>
/// Texture tiling: the wall's texture has one texel per cell (80 × 80, texel (column, row) with
/// row 0 at the top of the texture). The generator writes (0.00815 × column + 0.006,
/// 0.025 × row + 0.006); the skin multiplies by <see cref="TextureTiling"/> = (1 / (80 × 0.00815),
/// 1 / (80 × 0.025)) ≈ (1.534, 0.5) when it copies them into the chunks, which puts the sample at
/// texel (column + 0.74, row + 0.24): inside the cell's texel, away from its edges.
/// </para>
/// Headless runtimes skip the skinning (nothing is drawn) unless <see cref="SkinWhenHeadless"/> is set.
/// </summary>
public sealed class WallSkin : Component
{
    public const int VERTICES_PER_CUBE = 24;
    public const int INDICES_PER_CUBE = 36;
    /// <summary>Cubes in one chunk: 2,730 cubes × 24 = 65,520 vertices, within 16-bit indices.</summary>
    public const int CUBES_PER_CHUNK = Mesh.MAX_VERTICES / VERTICES_PER_CUBE;

    private static readonly ImmutableArray<Vector3> FACE_NORMALS = [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];
    /// <summary>The face toward +z, away from every camera.</summary>
    private const int BACK_FACE = 4;
    /// <summary>The neighbouring cell each side face (+x, −x, +y, −y) looks at, in the container's columns and rows.</summary>
    private static readonly ImmutableArray<(int Column, int Row)> SIDE_STEPS = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private Transform[] _cubes = Array.Empty<Transform>();
    private Transform? _container;
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Mesh[] _chunks = Array.Empty<Mesh>();
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private CubePose[] _poses = Array.Empty<CubePose>();
    private Matrix4x4 _lastContainerMatrix;
    private bool _meshesBuilt;
    private bool _uvDirty;
    private bool _skinnedOnce;
    private Material _material = new() { Name = "Wall" };
    private int _gridVersion = -1;
    /// <summary>Corners of one cube in its own space, 24 in face order.</summary>
    private readonly Vector3[] _corners = new Vector3[VERTICES_PER_CUBE];

    /// <summary>Full size of one cube's drawn box in the cube's local units (before its own scale).</summary>
    public Vector3 CubeSize = new(WallBuilder.CUBE_PITCH);

    /// <summary>Multiplies the generator's texture coordinates before they reach the chunks (see the class summary).</summary>
    public Vector2 TextureTiling = new(1f / (80 * MapCreatorEditor.DEFAULT_X), 1f / (80 * MapCreatorEditor.DEFAULT_Y));

    /// <summary>
    /// The wall's cells, cube k = cell k: a standing cube's side toward a standing neighbour is
    /// covered and not drawn. Without a grid every side is drawn.
    /// </summary>
    public WallGrid? Grid;

    /// <summary>Skin in a headless runtime too (tests of the wall's mesh).</summary>
    public bool SkinWhenHeadless;

    /// <summary>Kept as data: the engine draws no shadows, and the generator switches both off.</summary>
    public bool ShadowCasting = true;
    public bool ShadowReceiving = true;

    /// <summary>Cubes drawn, in mesh order.</summary>
    public int CubeCount => _cubes.Length;

    /// <summary>The wall's material, shared by every chunk.</summary>
    public Material Material
    {
        get => _material;
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            foreach (var r in _renderers) r.Material = value;
        }
    }

    /// <summary>The first texture-coordinate channel as the generator set it, 24 entries per cube (before tiling).</summary>
    public ReadOnlySpan<Vector2> Uv => _uv;

    /// <summary>The chunk meshes (world-space vertices); empty until the first skinning.</summary>
    public IReadOnlyList<Mesh> Chunks => _chunks;

    /// <summary>The renderers drawing the chunks.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>
    /// Takes the cubes to draw (cube k = mesh group k) and makes one child object with a world-space
    /// <see cref="MeshRenderer"/> per chunk. Called once by the wall's builder.
    /// </summary>
    public void Bind(IReadOnlyList<Transform> cubes)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        if (_cubes.Length != 0) throw new InvalidOperationException("The wall's skin is already bound to its cubes.");
        _cubes = cubes.ToArray();
        _container = _cubes.Length > 0 ? _cubes[0].Parent : null;
        _uv = new Vector2[_cubes.Length * VERTICES_PER_CUBE];
        _poses = new CubePose[_cubes.Length];
        int chunkCount = (_cubes.Length + CUBES_PER_CHUNK - 1) / CUBES_PER_CHUNK;
        _renderers = new MeshRenderer[chunkCount];
        for (int c = 0; c < chunkCount; c++)
        {
            var go = new GameObject($"WallChunk{c}");
            go.Transform.SetParent(Transform, false);
            var r = go.AddComponent<MeshRenderer>();
            r.WorldSpaceVertices = true;
            r.Material = _material;
            _renderers[c] = r;
        }
    }

    /// <summary>Clears the texture-coordinate channel (every cube samples (0, 0)).</summary>
    public void ClearUv()
    {
        Array.Clear(_uv);
        _uvDirty = true;
    }

    /// <summary>Replaces the texture-coordinate channel: exactly 24 entries per cube, in cube order.</summary>
    /// <exception cref="ArgumentException">The count does not match the cubes.</exception>
    public void SetUv(IReadOnlyList<Vector2> uv)
    {
        ArgumentNullException.ThrowIfNull(uv);
        if (uv.Count != _uv.Length)
            throw new ArgumentException($"The wall needs {_uv.Length} texture coordinates ({VERTICES_PER_CUBE} for each of {_cubes.Length} cubes), got {uv.Count}.", nameof(uv));
        for (int i = 0; i < _uv.Length; i++) _uv[i] = uv[i];
        _uvDirty = true;
    }

    protected override void LateUpdate()
    {
        if (GameObject.Runtime.Headless && !SkinWhenHeadless) return;
        Skin();
    }

    /// <summary>
    /// Brings the chunks up to date now: rewrites the vertices of cubes that moved, appeared or
    /// vanished, and the texture coordinates when they changed. Returns the number of cubes rewritten.
    /// </summary>
    public int Skin()
    {
        if (_cubes.Length == 0) return 0;
        if (!_meshesBuilt) BuildMeshes();

        var containerMatrix = _container?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        bool all = !_skinnedOnce || containerMatrix != _lastContainerMatrix;
        _lastContainerMatrix = containerMatrix;
        _skinnedOnce = true;

        // A cube that broke loose or stood up uncovers or covers its neighbours' sides.
        bool cellsChanged = Grid != null && Grid.Version != _gridVersion;
        if (Grid != null) _gridVersion = Grid.Version;
        int rewritten = 0;
        for (int chunk = 0; chunk < _chunks.Length; chunk++)
        {
            int first = chunk * CUBES_PER_CHUNK;
            int end = Math.Min(first + CUBES_PER_CHUNK, _cubes.Length);
            int dirtyFirst = int.MaxValue, dirtyEnd = -1;
            bool liveChanged = all || cellsChanged;
            var mesh = _chunks[chunk];
            for (int k = first; k < end; k++)
            {
                var t = _cubes[k];
                var pose = new CubePose(t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveInHierarchy);
                if (!all && pose.Equals(_poses[k])) continue;
                liveChanged |= pose.Active != _poses[k].Active;
                _poses[k] = pose;
                WriteCube(mesh, (k - first) * VERTICES_PER_CUBE, t, pose, containerMatrix);
                dirtyFirst = Math.Min(dirtyFirst, k - first);
                dirtyEnd = k - first + 1;
                rewritten++;
            }
            if (dirtyEnd > 0)
                mesh.MarkDirty(MeshBuffers.Positions | MeshBuffers.Normals, dirtyFirst * VERTICES_PER_CUBE, (dirtyEnd - dirtyFirst) * VERTICES_PER_CUBE);
            if (liveChanged) WriteLiveIndices(mesh, first, end);
        }

        if (_uvDirty)
        {
            _uvDirty = false;
            for (int chunk = 0; chunk < _chunks.Length; chunk++)
            {
                var target = _chunks[chunk].Uv;
                int offset = chunk * CUBES_PER_CHUNK * VERTICES_PER_CUBE;
                for (int i = 0; i < target.Length; i++) target[i] = _uv[offset + i] * TextureTiling;
                _chunks[chunk].MarkDirty(MeshBuffers.Uv);
            }
        }
        return rewritten;
    }

    /// <summary>
    /// Packs the triangles of the chunk's shown faces at the front of its index buffer, in cube
    /// order, and draws only those: hidden cubes (most of a wall whose picture is not square, and
    /// every cube put away) cost the rasteriser nothing, nor do the faces no camera sees — the back
    /// (+z: every camera looks at the wall from −z, and cubes turn only about z once loose) and a
    /// standing cube's side against a standing neighbour.
    /// </summary>
    private void WriteLiveIndices(Mesh mesh, int firstCube, int endCube)
    {
        var indices = mesh.Indices;
        var grid = Grid;
        int columns = grid?.Columns ?? 0;
        bool gridFits = grid != null && grid.Columns * grid.Rows == _cubes.Length;
        int i = 0;
        for (int k = firstCube; k < endCube; k++)
        {
            if (!_poses[k].Active) continue;
            int a0 = (k - firstCube) * VERTICES_PER_CUBE;
            int column = gridFits ? k % columns : 0, row = gridFits ? k / columns : 0;
            bool standing = gridFits && grid!.IsStanding(column, row);
            for (int f = 0; f < 6; f++)
            {
                if (f == BACK_FACE) continue;
                if (standing && f < BACK_FACE && grid!.IsStanding(column + SIDE_STEPS[f].Column, row + SIDE_STEPS[f].Row)) continue;
                int a = a0 + f * 4;
                indices[i] = (ushort)a; indices[i + 1] = (ushort)(a + 1); indices[i + 2] = (ushort)(a + 2);
                indices[i + 3] = (ushort)a; indices[i + 4] = (ushort)(a + 2); indices[i + 5] = (ushort)(a + 3);
                i += 6;
            }
        }
        mesh.DrawnIndexCount = i;
        mesh.MarkDirty(MeshBuffers.Indices, 0, 0);
    }

    private void WriteCube(Mesh mesh, int firstVertex, Transform cube, CubePose pose, Matrix4x4 containerMatrix)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        if (!pose.Active)
        {
            // A hidden cube draws nothing: all its corners on one point.
            for (int i = 0; i < VERTICES_PER_CUBE; i++) { vertices[firstVertex + i] = Vector3.Zero; normals[firstVertex + i] = Vector3.UnitY; }
            return;
        }
        var local = Matrix4x4.CreateScale(pose.Scale) * Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
        var world = cube.Parent == _container ? local * containerMatrix : cube.LocalToWorldMatrix;
        // A mirrored transform turns faces inside out; reversing each face's corners keeps them facing out.
        bool mirrored = world.GetDeterminant() < 0;
        for (int f = 0; f < 6; f++)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(FACE_NORMALS[f], world));
            for (int c = 0; c < 4; c++)
            {
                int src = f * 4 + (mirrored && c != 0 ? 4 - c : c);
                vertices[firstVertex + f * 4 + c] = Vector3.Transform(_corners[src], world);
                normals[firstVertex + f * 4 + c] = n;
            }
        }
    }

    private void BuildMeshes()
    {
        _meshesBuilt = true;
        var half = CubeSize * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            var n = FACE_NORMALS[f];
            // u × v = n, so corners a, b, c, d run counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0, 0) : new Vector3(0, 1, 0);
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            Vector3 centre = n * half, uh = u * half, vh = v * half;
            _corners[f * 4 + 0] = centre - uh - vh;
            _corners[f * 4 + 1] = centre + uh - vh;
            _corners[f * 4 + 2] = centre + uh + vh;
            _corners[f * 4 + 3] = centre - uh + vh;
        }

        _chunks = new Mesh[_renderers.Length];
        for (int chunk = 0; chunk < _chunks.Length; chunk++)
        {
            int cubes = Math.Min(CUBES_PER_CHUNK, _cubes.Length - chunk * CUBES_PER_CHUNK);
            int n = cubes * VERTICES_PER_CUBE;
            var indices = new ushort[cubes * INDICES_PER_CUBE];
            for (int k = 0; k < cubes; k++)
                for (int f = 0; f < 6; f++)
                {
                    int a = k * VERTICES_PER_CUBE + f * 4, i = k * INDICES_PER_CUBE + f * 6;
                    indices[i] = (ushort)a; indices[i + 1] = (ushort)(a + 1); indices[i + 2] = (ushort)(a + 2);
                    indices[i + 3] = (ushort)a; indices[i + 4] = (ushort)(a + 2); indices[i + 5] = (ushort)(a + 3);
                }
            var mesh = new Mesh($"Wall chunk {chunk}")
            {
                Vertices = new Vector3[n],
                Normals = new Vector3[n],
                Uv = new Vector2[n],
                Indices = indices,
            };
            _chunks[chunk] = mesh;
            _renderers[chunk].Mesh = mesh;
        }
        _uvDirty = true;
    }

    /// <summary>What a cube's vertices were last written from.</summary>
    private readonly record struct CubePose(Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);
}
