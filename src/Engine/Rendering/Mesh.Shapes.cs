using System.Numerics;

namespace Borewall.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>A cube of edge <paramref name="size"/> centred on the origin: 24 vertices (4 per face, so faces shade flat), 12 triangles.
    /// Each face's uv spans the whole texture, top-left of the picture at the face's top-left as seen from outside.</summary>
    public static Mesh Cube(float size = 1f)
    {
        var b = new MeshBuilder();
        float h = size / 2f;
        ReadOnlySpan<Vector3> normals = [-Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];
        foreach (var n in normals)
        {
            // Face axes as seen from outside: right and up on the face.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * (n.Y > 0 ? 1 : -1) : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            var c = n * h;
            int i0 = b.Add(c + (-right - up) * h, n, new Vector2(0, 1));
            int i1 = b.Add(c + (-right + up) * h, n, new Vector2(0, 0));
            int i2 = b.Add(c + (right + up) * h, n, new Vector2(1, 0));
            int i3 = b.Add(c + (right - up) * h, n, new Vector2(1, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Cube");
    }

    /// <summary>A sphere of <paramref name="radius"/> with <paramref name="rings"/> bands from pole to pole and <paramref name="slices"/> around y.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int slices = 16)
    {
        CheckSegments(rings, 2, slices, 3);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
            AddRing(b, MathF.PI * r / rings, radius, 0f, slices, (float)r / rings);
        b.Grid(0, rings, slices);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along y: total <paramref name="height"/> (caps included, at least 2 × radius) and <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 12, int slices = 16)
    {
        CheckSegments(rings, 2, slices, 3);
        if (rings % 2 == 1) rings++;
        float half = MathF.Max(0f, height / 2f - radius);
        var b = new MeshBuilder();
        int rows = 0;
        for (int r = 0; r <= rings / 2; r++, rows++) AddRing(b, MathF.PI * r / rings, radius, half, slices, rows / (rings + 1f));
        for (int r = rings / 2; r <= rings; r++, rows++) AddRing(b, MathF.PI * r / rings, radius, -half, slices, rows / (rings + 1f));
        b.Grid(0, rows - 1, slices);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 16) => Lathe("Cylinder", radius, radius, height, slices);

    /// <summary>A closed cone along y: base of <paramref name="radius"/> at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int slices = 16) => Lathe("Cone", radius, 0f, height, slices);

    /// <summary>A ring in the xy plane (around the z axis): <paramref name="radius"/> to the tube's centre, tube of <paramref name="tubeRadius"/>.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int rings = 24, int slices = 12)
    {
        CheckSegments(rings, 3, slices, 3);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float u = 2 * MathF.PI * r / rings;
            var centreDir = new Vector3(MathF.Cos(u), MathF.Sin(u), 0);
            for (int s = 0; s <= slices; s++)
            {
                float v = 2 * MathF.PI * s / slices;
                var n = centreDir * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                b.Add(centreDir * radius + n * tubeRadius, n, new Vector2((float)r / rings, (float)s / slices));
            }
        }
        b.Grid(0, rings, slices);
        return b.Build("Torus");
    }

    /// <summary>An upright quad in the xy plane, centred on the origin, facing -z (toward a camera looking along +z).</summary>
    public static Mesh Plane(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        float w = width / 2f, h = height / 2f;
        int i0 = b.Add(new Vector3(-w, -h, 0), n, new Vector2(0, 1));
        int i1 = b.Add(new Vector3(-w, h, 0), n, new Vector2(0, 0));
        int i2 = b.Add(new Vector3(w, h, 0), n, new Vector2(1, 0));
        int i3 = b.Add(new Vector3(w, -h, 0), n, new Vector2(1, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Plane");
    }

    private static void AddRing(MeshBuilder b, float polar, float radius, float yOffset, int slices, float v)
    {
        float y = MathF.Cos(polar), ring = MathF.Sin(polar);
        for (int s = 0; s <= slices; s++)
        {
            float a = 2 * MathF.PI * s / slices;
            var n = new Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a));
            b.Add(n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)s / slices, v));
        }
    }

    /// <summary>A closed solid of revolution along y from <paramref name="bottomRadius"/> at -height/2 to <paramref name="topRadius"/> at +height/2.</summary>
    private static Mesh Lathe(string name, float bottomRadius, float topRadius, float height, int slices)
    {
        CheckSegments(1, 1, slices, 3);
        var b = new MeshBuilder();
        float h = height / 2f;
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? h : -h, r = row == 0 ? topRadius : bottomRadius;
            for (int s = 0; s <= slices; s++)
            {
                float a = 2 * MathF.PI * s / slices;
                var n = Vector3.Normalize(new Vector3(MathF.Cos(a), slope, MathF.Sin(a)));
                // A point tip still needs a direction for its normal: offset it a hair.
                b.Add(new Vector3(MathF.Max(r, 1e-4f) * MathF.Cos(a), y, MathF.Max(r, 1e-4f) * MathF.Sin(a)), n, new Vector2((float)s / slices, row));
            }
        }
        b.Grid(0, 1, slices);
        foreach (float y in (ReadOnlySpan<float>)[h, -h])
        {
            float r = y > 0 ? topRadius : bottomRadius;
            if (r <= 0) continue;
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = b.Count;
            for (int s = 0; s <= slices; s++)
            {
                float a = 2 * MathF.PI * s / slices;
                b.Add(new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)), n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f - 0.5f * MathF.Sin(a)));
            }
            for (int s = 0; s < slices; s++) b.Triangle(centre, first + s, first + s + 1);
        }
        return b.Build(name);
    }

    private static void CheckSegments(int rings, int minRings, int slices, int minSlices)
    {
        if (rings < minRings) throw new ArgumentOutOfRangeException(nameof(rings), $"Need at least {minRings} rings, got {rings}.");
        if (slices < minSlices) throw new ArgumentOutOfRangeException(nameof(slices), $"Need at least {minSlices} slices, got {slices}.");
    }
}
