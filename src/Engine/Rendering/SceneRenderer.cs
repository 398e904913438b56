using System.Collections.Immutable;
using System.Numerics;
using Borewall.Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Draws a runtime's scene through raylib; lives only while a window exists (the host owns it).
/// <para><b>Handedness, written down once.</b> The engine's world is left-handed (x right, y up,
/// z away from the viewer); raylib's is right-handed. Everything is handed to raylib in engine
/// coordinates, and the view is mirrored in x: the raylib camera sits at the mirrored pose
/// (x negated) and right after <c>BeginMode3D</c> the model-view matrix is multiplied by
/// scale(-1, 1, 1). Net effect: a camera at (0, 2.5, -12) looking along +z shows +x on the right.
/// Engine triangles are wound with <c>Cross(b - a, c - a)</c> out of the front face, which on
/// screen is clockwise (the left-handed habit); GL's front is counter-clockwise, so the 3D pass
/// culls GL's "front" faces and restores raylib's setting afterwards.
/// Model matrices stay the engine's own (transposed into raylib's layout), so normals and the
/// light direction are in engine world space.</para>
/// GPU copies of meshes and textures are made on first draw, updated from the dirty flags, and
/// freed when unused for a while, when the renderer is disposed, or with the window.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int EVICT_AFTER_FRAMES = 300;
    private const int EVICT_EVERY_FRAMES = 60;
    // rlgl's cull modes.
    private const int CULL_GL_FRONT = 0;
    private const int CULL_GL_BACK = 1;
    private static readonly ImmutableArray<string> PRIMITIVE_KINDS = Enum.GetNames<PrimitiveShape>().Select(n => "primitive " + n.ToLowerInvariant()).ToImmutableArray();

    private sealed class GpuMesh
    {
        public RlMesh Native;
        public int LayoutVersion;
        public long LastDrawnFrame;
    }

    private readonly Runtime _runtime;
    private readonly RenderStats _stats;
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly List<Mesh> _evictMeshes = new();
    private readonly LitShader _textured, _untextured, _instanced;
    private RlMaterial _material;
    private readonly Texture2D _white;
    private long _frame;
    private bool _disposed;
    private readonly UiRenderer? _text;

    /// <param name="runtime">the runtime whose scene it draws</param>
    /// <param name="text">the window's interface renderer, whose glyph atlas scene texts use; none: raylib's built-in font</param>
    public SceneRenderer(Runtime runtime, UiRenderer? text = null)
    {
        _runtime = runtime;
        _text = text;
        _stats = RenderStats.Of(runtime);
        _textures = GpuTextureCache.Of(runtime);
        _textured = new LitShader(Shaders.LIT_FRAGMENT);
        _untextured = new LitShader(Shaders.UNTEXTURED_FRAGMENT);
        _instanced = new LitShader(Shaders.UNTEXTURED_FRAGMENT, Shaders.INSTANCED_VERTEX);
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _material.Shader = _textured.Shader;
    }

    /// <summary>One compiled variant of the lit shader and the places of its settings.</summary>
    private sealed class LitShader
    {
        public readonly Shader Shader;
        public readonly int LightDirection, LightColor, Ambient, Emission, Lit;

        public LitShader(string fragment, string? vertex = null)
        {
            vertex ??= Shaders.LIT_VERTEX;
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile (GLSL 330 needed).");
            // Instanced drawing hands each instance's model matrix to this attribute.
            int instance = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            if (instance >= 0) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instance;
            LightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            Lit = Raylib.GetShaderLocation(Shader, "lit");
        }

        public void SetLighting(Vector3 direction, Vector3 light, Vector3 ambient)
        {
            Raylib.SetShaderValue(Shader, LightDirection, &direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, LightColor, &light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Ambient, &ambient, ShaderUniformDataType.Vec3);
        }

        public void SetSurface(bool lit, Color emission)
        {
            int litValue = lit ? 1 : 0;
            var glow = new Vector3(emission.r, emission.g, emission.b);
            Raylib.SetShaderValue(Shader, Lit, &litValue, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(Shader, Emission, &glow, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Meshes with a GPU copy right now.</summary>
    public int UploadedMeshCount => _meshes.Count;

    /// <summary>Clears the current target with the camera's background and draws every visible renderer it sees.</summary>
    public void Draw(Camera? camera)
    {
        _frame++;
        _textures.BeginFrame();
        Raylib.ClearBackground(camera != null ? camera.BackgroundColor.ToRaylib() : RlColor.Black);
        if (camera != null)
        {
            var registry = RenderRegistry.Of(_runtime);
            _stats.BeginPass();
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            Raylib.BeginMode3D(ToRaylibCamera(camera));
            Rlgl.Scalef(-1f, 1f, 1f);
            Rlgl.SetCullFace(CULL_GL_FRONT);
            SetLighting(SceneLighting.Of(_runtime));
            // Opaque meshes, then far scenery (hidden parts fail the depth test before shading),
            // then see-through meshes and primitives, which blend over both.
            DrawMeshRenderers(registry, MeshPass.Opaque);
            DrawMeshRenderers(registry, MeshPass.Background);
            DrawMeshRenderers(registry, MeshPass.SeeThrough);
            DrawPrimitives(registry);
            DrawImmediate(registry, camera);
            Raylib.EndMode3D();
            Rlgl.SetCullFace(CULL_GL_BACK);
            _stats.EndPass();
        }
        if (_frame % EVICT_EVERY_FRAMES == 0) EvictUnused(_frame - EVICT_AFTER_FRAMES);
    }

    private enum MeshPass { Opaque, Background, SeeThrough }

    /// <summary>What instances drawn in one call share.</summary>
    private readonly record struct InstanceKey(Mesh Mesh, Color Color, bool Lit, Color Emission, bool Mirrored, PrimitiveShape Shape);

    private readonly Dictionary<InstanceKey, List<Matrix4x4>> _instances = new();
    private readonly List<InstanceKey> _instanceOrder = new();
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[64];

    /// <summary>
    /// Draws the primitives in order. Solid untextured ones that follow each other share a call per
    /// mesh and look (coins, bolts, drone parts): they hide each other by depth alone, so their order
    /// among themselves does not show; a see-through or textured one ends the run, keeping its
    /// place in the order it blends in.
    /// </summary>
    private void DrawPrimitives(RenderRegistry registry)
    {
        foreach (var p in registry.Primitives)
        {
            if (!p.Visible) continue;
            var (mesh, scale) = p.Geometry();
            var world = Matrix4x4.CreateScale(scale) * p.Transform.LocalToWorldMatrix;
            if (p.Texture != null || p.Color.ToColor32().A != 255)
            {
                FlushInstances();
                DrawMesh(mesh, world, p.Color, p.Texture, p.Lit, p.Emission, PRIMITIVE_KINDS[(int)p.Shape]);
                continue;
            }
            var key = new InstanceKey(mesh, p.Color, p.Lit, p.Emission, IsMirrored(world), p.Shape);
            if (!_instances.TryGetValue(key, out var list)) _instances[key] = list = new List<Matrix4x4>();
            if (list.Count == 0) _instanceOrder.Add(key);
            list.Add(world);
        }
        FlushInstances();
    }

    private void FlushInstances()
    {
        foreach (var key in _instanceOrder)
        {
            var list = _instances[key];
            string kind = PRIMITIVE_KINDS[(int)key.Shape];
            if (list.Count == 1) DrawMesh(key.Mesh, list[0], key.Color, null, key.Lit, key.Emission, kind);
            else DrawInstanced(key.Mesh, list, key.Color, key.Lit, key.Emission, key.Mirrored, kind);
            list.Clear();
        }
        _instanceOrder.Clear();
    }

    private void DrawInstanced(Mesh mesh, List<Matrix4x4> worlds, Color color, bool lit, Color emission, bool mirrored, string kind)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Ready(mesh, color, _white, _instanced, lit, emission) is not { } gpu) return;
        if (_instanceBuffer.Length < worlds.Count) _instanceBuffer = new Matrix4x4[Math.Max(worlds.Count, 2 * _instanceBuffer.Length)];
        // raylib reads each matrix in the transposed layout of System.Numerics.
        for (int i = 0; i < worlds.Count; i++) _instanceBuffer[i] = Matrix4x4.Transpose(worlds[i]);
        if (mirrored) Rlgl.SetCullFace(CULL_GL_BACK);
        fixed (Matrix4x4* transforms = _instanceBuffer) Raylib.DrawMeshInstanced(gpu.Native, _material, transforms, worlds.Count);
        if (mirrored) Rlgl.SetCullFace(CULL_GL_FRONT);
        _stats.Add(kind, mesh.VertexCount * worlds.Count, gpu.Native.TriangleCount * worlds.Count, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private void DrawMeshRenderers(RenderRegistry registry, MeshPass pass)
    {
        foreach (var r in registry.MeshRenderers)
        {
            if (!r.Visible || r.Mesh == null) continue;
            var m = r.Material;
            var rPass = r.Background ? MeshPass.Background : m.Color.a < 1f ? MeshPass.SeeThrough : MeshPass.Opaque;
            if (rPass != pass) continue;
            DrawMesh(r.Mesh, r.WorldSpaceVertices ? Matrix4x4.Identity : r.Transform.LocalToWorldMatrix, m.Color, m.MainTexture, m.Lit, m.Emission, m.Name);
        }
    }

    private static Camera3D ToRaylibCamera(Camera camera)
    {
        var t = camera.Transform;
        var p = t.Position;
        return new Camera3D
        {
            Position = Mirror(p),
            Target = Mirror(p + t.Forward),
            Up = Mirror(t.Up),
            FovY = camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private void SetLighting(SceneLighting lighting)
    {
        var dir = lighting.Direction;
        var light = new Vector3(lighting.LightColor.r, lighting.LightColor.g, lighting.LightColor.b);
        var ambient = new Vector3(lighting.Ambient.r, lighting.Ambient.g, lighting.Ambient.b);
        _textured.SetLighting(dir, light, ambient);
        _untextured.SetLighting(dir, light, ambient);
        _instanced.SetLighting(dir, light, ambient);
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 world, Color color, Texture? texture, bool lit, Color emission, string kind)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (mesh.VertexCount == 0 || mesh.DrawnIndexCount < 3) return;
        var surface = texture != null ? Prepare(texture) : _white;
        if (Ready(mesh, color, surface, texture != null ? _textured : _untextured, lit, emission) is not { } gpu) return;
        // A mirrored model matrix turns the winding round: cull the other side for this draw only.
        bool mirrored = IsMirrored(world);
        if (mirrored) Rlgl.SetCullFace(CULL_GL_BACK);
        // raylib reads the matrix in the transposed layout of System.Numerics.
        Raylib.DrawMesh(gpu.Native, _material, Matrix4x4.Transpose(world));
        if (mirrored) Rlgl.SetCullFace(CULL_GL_FRONT);
        _stats.Add(kind, mesh.VertexCount, gpu.Native.TriangleCount, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>Brings the mesh's GPU copy up to date and sets the material for one draw; none when the mesh draws nothing.</summary>
    private GpuMesh? Ready(Mesh mesh, Color color, Texture2D surface, LitShader shader, bool lit, Color emission)
    {
        int drawnTriangles = mesh.DrawnIndexCount / 3;
        if (mesh.VertexCount == 0 || drawnTriangles == 0) return null;
        var gpu = Prepare(mesh);
        gpu.Native.TriangleCount = drawnTriangles;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color.ToRaylib();
        map->Texture = surface;
        _material.Shader = shader.Shader;
        shader.SetSurface(lit, emission);
        return gpu;
    }

    /// <summary>
    /// True when <paramref name="world"/> (an affine model matrix) mirrors space — an odd number of
    /// negative scale axes, such as an object under a parent scaled (-1, 1, 1) — so its triangles
    /// reach the screen with the opposite winding.
    /// </summary>
    internal static bool IsMirrored(in Matrix4x4 world) =>
        world.M11 * (world.M22 * world.M33 - world.M23 * world.M32)
        - world.M12 * (world.M21 * world.M33 - world.M23 * world.M31)
        + world.M13 * (world.M21 * world.M32 - world.M22 * world.M31) < 0f;

    private GpuMesh Prepare(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            Upload(mesh, gpu);
            _meshes[mesh] = gpu;
        }
        else if (gpu.LayoutVersion != mesh.LayoutVersion)
        {
            Unload(gpu);
            Upload(mesh, gpu);
        }
        else if (mesh.DirtyBuffers != MeshBuffers.None)
        {
            UpdateDirty(mesh, gpu);
        }
        gpu.LastDrawnFrame = _frame;
        return gpu;
    }

    private static readonly ushort* IndexedPlaceholder = (ushort*)System.Runtime.InteropServices.NativeMemory.Alloc(sizeof(ushort));

    private static void Unload(GpuMesh gpu)
    {
        // UnloadMesh frees the CPU arrays it finds; ours are not raylib's.
        gpu.Native.Indices = null;
        Raylib.UnloadMesh(gpu.Native);
    }

    private static void Upload(Mesh mesh, GpuMesh gpu)
    {
        mesh.Validate();
        int n = mesh.VertexCount;
        // Empty uv or colours still need a buffer each so later in-place updates have somewhere to go.
        var uv = mesh.Uv.Length == n ? mesh.Uv : new Vector2[n];
        var native = new RlMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        fixed (Vector3* positions = mesh.Vertices)
        fixed (Vector3* normals = mesh.Normals)
        fixed (Vector2* texCoords = uv)
        fixed (Color32* colors = mesh.Colors)
        fixed (ushort* indices = mesh.Indices)
        {
            native.Vertices = (float*)positions;
            native.Normals = (float*)normals;
            native.TexCoords = (float*)texCoords;
            native.Colors = (byte*)colors;
            native.Indices = indices;
            Raylib.UploadMesh(ref native, true);
        }
        // The arrays belong to the managed mesh; raylib must not keep or free them. DrawMesh draws
        // indexed only when the index pointer is set, so it keeps a placeholder that is never read.
        native.Vertices = null; native.Normals = null; native.TexCoords = null; native.Colors = null;
        native.Indices = IndexedPlaceholder;
        gpu.Native = native;
        gpu.LayoutVersion = mesh.LayoutVersion;
        mesh.ClearDirty();
    }

    private static void UpdateDirty(Mesh mesh, GpuMesh gpu)
    {
        var dirty = mesh.DirtyBuffers;
        int first = mesh.DirtyFirstVertex, count = mesh.DirtyEndVertex - first;
        if (count > 0)
        {
            if ((dirty & MeshBuffers.Positions) != 0)
                fixed (Vector3* p = &mesh.Vertices[first]) Raylib.UpdateMeshBuffer(gpu.Native, RlMesh.VboIdIndexVertices, p, count * sizeof(Vector3), first * sizeof(Vector3));
            if ((dirty & MeshBuffers.Normals) != 0)
                fixed (Vector3* p = &mesh.Normals[first]) Raylib.UpdateMeshBuffer(gpu.Native, RlMesh.VboIdIndexNormals, p, count * sizeof(Vector3), first * sizeof(Vector3));
            if ((dirty & MeshBuffers.Uv) != 0 && mesh.Uv.Length == mesh.VertexCount)
                fixed (Vector2* p = &mesh.Uv[first]) Raylib.UpdateMeshBuffer(gpu.Native, RlMesh.VboIdIndexTexCoords, p, count * sizeof(Vector2), first * sizeof(Vector2));
            if ((dirty & MeshBuffers.Colors) != 0 && mesh.Colors != null)
                fixed (Color32* p = &mesh.Colors[first]) Raylib.UpdateMeshBuffer(gpu.Native, RlMesh.VboIdIndexColors, p, count * sizeof(Color32), first * sizeof(Color32));
        }
        if ((dirty & MeshBuffers.Indices) != 0)
        {
            mesh.Validate();
            fixed (ushort* p = mesh.Indices) Raylib.UpdateMeshBuffer(gpu.Native, RlMesh.VboIdIndexIndices, p, mesh.Indices.Length * sizeof(ushort), 0);
        }
        mesh.ClearDirty();
    }

    private Texture2D Prepare(Texture texture) => _textures.Prepare(texture);

    private void EvictUnused(long drawnBefore)
    {
        foreach (var (mesh, gpu) in _meshes) if (gpu.LastDrawnFrame < drawnBefore) _evictMeshes.Add(mesh);
        foreach (var mesh in _evictMeshes) { Unload(_meshes[mesh]); _meshes.Remove(mesh); }
        _evictMeshes.Clear();
        _textures.EvictUnused(_textures.Frame - EVICT_AFTER_FRAMES);
    }

    /// <summary>Frees every GPU copy and the shader; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var gpu in _meshes.Values) Unload(gpu);
        _meshes.Clear();
        _textures.Unload();
        // The default material's maps are raylib's; only the shader is ours.
        Raylib.UnloadShader(_textured.Shader);
        Raylib.UnloadShader(_untextured.Shader);
        Raylib.UnloadShader(_instanced.Shader);
    }
}
