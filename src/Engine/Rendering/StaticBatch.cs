using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Merges scenery that never moves into a few meshes, so that it costs a few draw calls instead of
/// one per part. Opt-in: call <see cref="Combine"/> once the objects under a root are built (at
/// scene start). Every enabled, visible, untextured and opaque <see cref="PrimitiveRenderer"/> under
/// the root becomes part of one mesh per lighting (lit or flat, emission), in the root's own space
/// and with its colour baked into the vertex colours; the originals stop drawing
/// (<c>Visible = false</c>) but keep their objects, colliders and names. The merged meshes hang
/// under the root, so moving, scaling or hiding the root as a whole carries them along; a part
/// moved against the root, recoloured or shown again later is not followed: merge only what stays
/// put relative to its root.
/// </summary>
public static class StaticBatch
{
    /// <summary>Name of the objects holding the merged meshes, made under the root.</summary>
    public const string OBJECT_NAME = "Static batch";

    /// <summary>Spheres and cylinders at most this big (world units, largest extent) are merged with
    /// half the segments: a bolt or roller a few pixels across looks the same with a third of the triangles.</summary>
    public const float SMALL_PART_SIZE = 0.5f;

    private static readonly Lazy<Mesh> s_smallSphere = new(() => Mesh.Sphere(0.5f, 8, 12));
    private static readonly Lazy<Mesh> s_smallCylinder = new(() => Mesh.Cylinder(0.5f, 1f, 12));

    /// <summary>
    /// Merges the eligible primitives under <paramref name="root"/> (its own included) into
    /// children of the root named <see cref="OBJECT_NAME"/>; returns how many primitives were merged.
    /// <paramref name="background"/> marks the merged meshes <see cref="MeshRenderer.Background"/> (far scenery drawn last).
    /// With <paramref name="viewDirection"/> (the way the camera looks) the parts are merged nearest
    /// first, and the merged meshes are drawn nearest first too, so that what a nearer part hides
    /// fails the depth test instead of being shaded and then painted over.
    /// </summary>
    public static int Combine(Transform root, bool background = false, Vector3? viewDirection = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var groups = new Dictionary<(bool Lit, Color32 Emission), List<PrimitiveRenderer>>();
        foreach (var p in root.GameObject.GetComponentsInChildren<PrimitiveRenderer>())
        {
            if (!p.Enabled || !p.Visible || !p.GameObject.ActiveInHierarchy || p.Texture != null || p.Color.ToColor32().A != 255) continue;
            var key = (p.Lit, p.Emission.ToColor32());
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<PrimitiveRenderer>();
            list.Add(p);
        }

        var toRoot = Matrix4x4.Invert(root.LocalToWorldMatrix, out var worldToRoot) ? worldToRoot : Matrix4x4.Identity;
        IEnumerable<List<PrimitiveRenderer>> ordered = groups.Values;
        if (viewDirection is { } view)
        {
            // A part's depth is that of its nearest corner: parts whose near faces are flush keep the
            // order they were made in, so the later one still shows where the two faces meet.
            float Depth(PrimitiveRenderer p)
            {
                var (mesh, scale) = p.Geometry();
                var world = Matrix4x4.CreateScale(scale) * p.Transform.LocalToWorldMatrix;
                float nearest = float.MaxValue;
                foreach (var v in mesh.Vertices) nearest = MathF.Min(nearest, Vector3.Dot(Vector3.Transform(v, world), view));
                return nearest;
            }
            // A stable sort: parts at the same depth keep the order they were made in.
            var depths = new Dictionary<PrimitiveRenderer, float>();
            foreach (var list in groups.Values)
            {
                foreach (var p in list) depths[p] = Depth(p);
                var sorted = list.OrderBy(p => depths[p]).ToList();
                list.Clear();
                list.AddRange(sorted);
            }
            ordered = groups.Values.OrderBy(list => depths[list[0]]).ToList();
        }
        int merged = 0;
        foreach (var parts in ordered)
        {
            bool lit = parts[0].Lit;
            if (parts.Count < 2) continue;
            var builder = new Builder();
            foreach (var p in parts)
            {
                var (mesh, scale) = p.Geometry();
                if (p.Shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder)
                {
                    var extent = Vector3.Abs(scale * p.Transform.LossyScale);
                    if (MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) <= SMALL_PART_SIZE)
                        mesh = p.Shape == PrimitiveShape.Sphere ? s_smallSphere.Value : s_smallCylinder.Value;
                }
                if (builder.VertexCount + mesh.VertexCount > Mesh.MAX_VERTICES) Emit(root, builder, lit, parts[0].Emission, background);
                builder.Append(mesh, Matrix4x4.CreateScale(scale) * p.Transform.LocalToWorldMatrix * toRoot, p.Color.ToColor32());
                p.Visible = false;
                merged++;
            }
            Emit(root, builder, lit, parts[0].Emission, background);
        }
        return merged;
    }

    private static void Emit(Transform root, Builder builder, bool lit, Color emission, bool background)
    {
        if (builder.VertexCount == 0) return;
        var go = new GameObject(OBJECT_NAME);
        go.Transform.SetParent(root, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Background = background;
        r.Mesh = builder.Build();
        r.Material = new Material { Name = OBJECT_NAME, Lit = lit, Emission = emission };
        builder.Clear();
    }

    /// <summary>Root-space vertices, normals, uv, baked colours and indices of the parts added so far.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<Color32> _colors = new();
        private readonly List<ushort> _indices = new();

        public int VertexCount => _vertices.Count;

        public void Append(Mesh mesh, Matrix4x4 world, Color32 color)
        {
            int first = _vertices.Count;
            // Normals go through the inverse transpose, as the shader's normal matrix would take them.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                _vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
                _uv.Add(mesh.Uv.Length == mesh.VertexCount ? mesh.Uv[i] : Vector2.Zero);
                _colors.Add(mesh.Colors is { } c ? Multiply(c[i], color) : color);
            }
            // A part mirrored against the root would reach the screen inside out once drawn with the root's matrix: turn its triangles round.
            bool mirrored = SceneRenderer.IsMirrored(world);
            var indices = mesh.Indices;
            int count = mesh.DrawnIndexCount;
            for (int t = 0; t + 2 < count; t += 3)
            {
                _indices.Add((ushort)(first + indices[t]));
                _indices.Add((ushort)(first + indices[mirrored ? t + 2 : t + 1]));
                _indices.Add((ushort)(first + indices[mirrored ? t + 1 : t + 2]));
            }
        }

        public Mesh Build() => new(OBJECT_NAME)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uv = _uv.ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
        };

        public void Clear()
        {
            _vertices.Clear(); _normals.Clear(); _uv.Clear(); _colors.Clear(); _indices.Clear();
        }

        private static Color32 Multiply(Color32 a, Color32 b) =>
            new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
    }
}
