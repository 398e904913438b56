using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.Tests.Rendering;

/// <summary>
/// A small scene to look at the renderer: the game's camera pose, a floor, every primitive
/// shape in a row, a chunked dynamic wall mesh, 3D text and a spark emitter. A red marker
/// stands at +x and a blue one at -x, so a picture shows at a glance whether +x is on the right.
/// </summary>
internal static class RenderSandbox
{
    public sealed record Scene(Camera Camera, GameObject RedMarker, GameObject BlueMarker, Mesh[] WallChunks, ParticleEmitter Sparks);

    public static Scene Build(Runtime runtime, int wallSide = 20)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.Transform.Position = new Vector3(0, 2.5f, -12);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#2B3A55");

        Primitive("Floor", PrimitiveShape.Cube, new Vector3(0, -0.25f, 2), new Vector3(12, 0.5f, 14), Color.FromHex("#6B7B5A"));
        var red = Primitive("Red marker", PrimitiveShape.Cube, new Vector3(2.2f, 0.6f, -2), new Vector3(1.2f, 1.2f, 1.2f), Color.Red);
        var blue = Primitive("Blue marker", PrimitiveShape.Cube, new Vector3(-2.2f, 0.6f, -2), new Vector3(1.2f, 1.2f, 1.2f), Color.Blue);
        var shapes = new[] { PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule, PrimitiveShape.Torus };
        for (int i = 0; i < shapes.Length; i++)
        {
            var size = shapes[i] switch
            {
                PrimitiveShape.Capsule => new Vector3(0.6f, 1.6f, 0.6f),
                PrimitiveShape.Torus => new Vector3(1.1f, 1.1f, 0.3f),
                _ => new Vector3(0.8f, 0.8f, 0.8f),
            };
            var go = Primitive(shapes[i].ToString(), shapes[i], new Vector3(-2.2f + i * 1.1f, 0.8f, -5.5f), size, Color.FromHex("#E8C15A"));
            go.Transform.EulerAngles = new Vector3(0, 30, 0);
        }

        var wallObject = new GameObject("Wall");
        var chunks = WallMesh(wallSide, new Vector3(0, 5.5f, 2), 0.25f);
        var texture = Stripes();
        foreach (var chunk in chunks)
        {
            var child = new GameObject(chunk.Name);
            child.Transform.SetParent(wallObject.Transform);
            var mr = child.AddComponent<MeshRenderer>();
            mr.Mesh = chunk;
            mr.WorldSpaceVertices = true;
            mr.Material = new Material(Color.White, texture) { Name = "Wall" };
        }

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0, 2.2f, -4.5f);
        var text = label.AddComponent<TextMesh3D>();
        text.Text = "BOREWALL\nsandbox";
        text.Size = 0.45f;
        text.Color = Color.White;

        var sparksObject = new GameObject("Sparks");
        sparksObject.Transform.Position = new Vector3(2.5f, 3, -3);
        var sparks = sparksObject.AddComponent<ParticleEmitter>();
        sparks.RatePerSecond = 60;
        sparks.StartColor = Color.FromHex("#FFD24A");
        sparks.EndColor = Color.FromHex("#FF4A1A").WithAlpha(0);
        sparks.StartSize = 0.15f;
        sparks.SpreadAngle = 45;
        return new Scene(camera, red, blue, chunks, sparks);
    }

    private static GameObject Primitive(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var p = go.AddComponent<PrimitiveRenderer>();
        p.Shape = shape;
        p.Size = size;
        p.Color = color;
        return go;
    }

    /// <summary>A square wall of side × side cubes in world space, split into chunks of at most 2,730 cubes (65,520 vertices),
    /// each cube's front face mapped to its own cell of the texture.</summary>
    public static Mesh[] WallMesh(int side, Vector3 centre, float cubeSize)
    {
        const int cubesPerChunk = Mesh.MAX_VERTICES / 24;
        var unit = Mesh.Cube(cubeSize);
        int total = side * side;
        var chunks = new Mesh[(total + cubesPerChunk - 1) / cubesPerChunk];
        for (int c = 0; c < chunks.Length; c++)
        {
            int first = c * cubesPerChunk, count = Math.Min(cubesPerChunk, total - first);
            var v = new Vector3[count * 24];
            var n = new Vector3[count * 24];
            var uv = new Vector2[count * 24];
            var idx = new ushort[count * 36];
            for (int k = 0; k < count; k++)
            {
                int cube = first + k, x = cube % side, y = cube / side;
                var offset = centre + new Vector3((x - (side - 1) / 2f) * cubeSize, ((side - 1) / 2f - y) * cubeSize, 0);
                for (int i = 0; i < 24; i++)
                {
                    v[k * 24 + i] = unit.Vertices[i] + offset;
                    n[k * 24 + i] = unit.Normals[i];
                    uv[k * 24 + i] = new Vector2((x + unit.Uv[i].X) / side, (y + unit.Uv[i].Y) / side);
                }
                for (int i = 0; i < 36; i++) idx[k * 36 + i] = (ushort)(k * 24 + unit.Indices[i]);
            }
            chunks[c] = new Mesh($"Wall chunk {c}") { Vertices = v, Normals = n, Uv = uv, Indices = idx };
        }
        return chunks;
    }

    /// <summary>Knocks a cube out of the wall by collapsing its 24 vertices onto one point.</summary>
    public static void Break(Mesh[] chunks, int cube)
    {
        const int cubesPerChunk = Mesh.MAX_VERTICES / 24;
        var mesh = chunks[cube / cubesPerChunk];
        int first = cube % cubesPerChunk * 24;
        var p = mesh.Vertices[first];
        for (int i = 0; i < 24; i++) mesh.Vertices[first + i] = p;
        mesh.MarkDirty(MeshBuffers.Positions, first, 24);
    }

    private static Texture Stripes()
    {
        const int size = 64;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = ((x / 8 + y / 8) % 2 == 0) ? new Color32(240, 120, 60) : new Color32(250, 220, 120);
        return Texture.FromPixels(size, size, pixels, "Checks");
    }
}
