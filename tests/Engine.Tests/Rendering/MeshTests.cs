using System.Numerics;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string, Mesh, float> Shapes => new()
    {
        { "cube", Mesh.Cube(2f), 1f },
        { "sphere", Mesh.Sphere(1f, 8, 12), 1f },
        { "capsule", Mesh.Capsule(0.5f, 3f), 1.5f },
        { "cylinder", Mesh.Cylinder(1f, 2f, 10), 1f },
        { "cone", Mesh.Cone(1f, 2f, 10), 1f },
        { "torus", Mesh.Torus(0.75f, 0.25f), 1f },
        { "plane", Mesh.Plane(2f, 2f), 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_in_shapes_are_valid_fit_their_size_and_face_outward(string name, Mesh mesh, float halfExtent)
    {
        mesh.Validate();
        var (min, max) = mesh.GetBounds();
        Assert.True(max.Y <= halfExtent + 1e-4f && min.Y >= -halfExtent - 1e-4f, $"{name} should span y within ±{halfExtent}, got {min.Y}..{max.Y}");
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{name} triangle {t / 3} should face along its normals");
        }
    }

    [Fact]
    public void Cube_has_four_vertices_per_face_and_uv_origin_at_the_top_left_of_the_front()
    {
        var cube = Mesh.Cube(1f);
        Assert.Equal((24, 12), (cube.VertexCount, cube.TriangleCount));
        // Front face (toward -z): uv (0, 0) at its top-left as seen by a camera looking along +z.
        int topLeft = Array.FindIndex(cube.Vertices, v => v == new Vector3(-0.5f, 0.5f, -0.5f));
        int i = Enumerable.Range(0, 24).First(k => cube.Vertices[k] == new Vector3(-0.5f, 0.5f, -0.5f) && cube.Normals[k] == -Vector3.UnitZ);
        Assert.True(topLeft >= 0);
        Assert.Equal(Vector2.Zero, cube.Uv[i]);
    }

    [Fact]
    public void More_vertices_than_16_bit_indices_reach_is_refused_with_a_clear_message()
    {
        var mesh = new Mesh("Too big");
        var ex = Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[Mesh.MAX_VERTICES + 1]);
        Assert.Contains("65535", ex.Message);
        mesh.Vertices = new Vector3[Mesh.MAX_VERTICES];
    }

    [Theory]
    [InlineData("normals", "normals for")]
    [InlineData("index", "past the last")]
    [InlineData("triangles", "whole number of triangles")]
    public void Validate_names_what_does_not_fit(string fault, string expected)
    {
        var mesh = Mesh.Plane();
        switch (fault)
        {
            case "normals": mesh.Normals = new Vector3[2]; break;
            case "index": mesh.Indices = [0, 1, 9]; break;
            case "triangles": mesh.Indices = [0, 1]; break;
        }
        var ex = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Dirty_ranges_merge_until_the_upload_clears_them_and_replacing_an_array_asks_for_a_full_upload()
    {
        var mesh = Mesh.Cube();
        Assert.Equal(MeshBuffers.None, mesh.DirtyBuffers);

        mesh.MarkDirty(MeshBuffers.Positions, 4, 4);
        mesh.MarkDirty(MeshBuffers.Uv, 16, 2);
        Assert.Equal(MeshBuffers.Positions | MeshBuffers.Uv, mesh.DirtyBuffers);
        Assert.Equal((4, 18), (mesh.DirtyFirstVertex, mesh.DirtyEndVertex));

        mesh.ClearDirty();
        mesh.MarkDirty();
        Assert.Equal(MeshBuffers.Positions | MeshBuffers.Uv, mesh.DirtyBuffers);
        Assert.Equal((0, 24), (mesh.DirtyFirstVertex, mesh.DirtyEndVertex));

        int layout = mesh.LayoutVersion;
        mesh.Uv = new Vector2[24];
        Assert.NotEqual(layout, mesh.LayoutVersion);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.MarkDirty(MeshBuffers.Positions, 20, 5));
    }

    [Fact]
    public void Chunked_wall_stays_under_the_index_limit_and_breaking_a_cube_marks_only_its_vertices()
    {
        var chunks = RenderSandbox.WallMesh(80, Vector3.Zero, 0.1f);
        Assert.Equal(3, chunks.Length);
        Assert.Equal(6400 * 24, chunks.Sum(c => c.VertexCount));
        Assert.All(chunks, c => { Assert.True(c.VertexCount <= Mesh.MAX_VERTICES); c.Validate(); });

        RenderSandbox.Break(chunks, 2730 + 5);
        Assert.Equal(MeshBuffers.None, chunks[0].DirtyBuffers);
        Assert.Equal(MeshBuffers.Positions, chunks[1].DirtyBuffers);
        Assert.Equal((5 * 24, 6 * 24), (chunks[1].DirtyFirstVertex, chunks[1].DirtyEndVertex));
    }
}
