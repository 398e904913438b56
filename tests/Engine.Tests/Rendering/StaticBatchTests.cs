using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.Tests.Rendering;

public class StaticBatchTests
{
    [Fact]
    public void Solid_parts_merge_into_one_mesh_under_the_root_and_stop_drawing_alone()
    {
        using var rt = new Runtime();
        var root = new GameObject("machine");
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        var a = PrimitiveRenderer.Create(root.Transform, "a", PrimitiveShape.Cube, Vector3.Zero, Vector3.One, Color.Red).GetComponent<PrimitiveRenderer>()!;
        var b = PrimitiveRenderer.Create(root.Transform, "b", PrimitiveShape.Cube, new Vector3(2f, 0f, 0f), Vector3.One, Color.Red).GetComponent<PrimitiveRenderer>()!;
        var glass = PrimitiveRenderer.Create(root.Transform, "glass", PrimitiveShape.Cube, Vector3.UnitY, Vector3.One, Color.Red.WithAlpha(0.5f)).GetComponent<PrimitiveRenderer>()!;

        Assert.Equal(2, StaticBatch.Combine(root.Transform));

        Assert.False(a.Visible);
        Assert.False(b.Visible);
        Assert.True(glass.Visible, "see-through parts are left to draw on their own");
        var batch = root.Transform.Find(StaticBatch.OBJECT_NAME);
        Assert.NotNull(batch);
        var mesh = batch!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(2 * 24, mesh.Vertices.Length);
        // Baked in the root's space: moving the root carries the merged parts along.
        var box = mesh.GetBounds();
        Assert.InRange(box.Min.X, -0.51f, -0.49f);
        Assert.InRange(box.Max.X, 2.49f, 2.51f);
    }

    [Fact]
    public void With_a_view_direction_parts_merge_nearest_first_and_parts_with_flush_near_faces_keep_their_order()
    {
        using var rt = new Runtime();
        var root = new GameObject("scenery");
        PrimitiveRenderer Part(string name, Vector3 at, Vector3 size, bool lit = true)
        {
            var p = PrimitiveRenderer.Create(root.Transform, name, PrimitiveShape.Cube, at, size, Color.Red).GetComponent<PrimitiveRenderer>()!;
            p.Lit = lit;
            return p;
        }
        Part("far", new Vector3(0f, 0f, 10f), Vector3.One);
        Part("sky", new Vector3(0f, 0f, 50f), Vector3.One, lit: false);
        Part("sky near", new Vector3(0f, 0f, 40f), Vector3.One, lit: false);
        // Both near faces at z = -1: the later one is still merged after the earlier.
        Part("cliff", new Vector3(5f, 0f, 2f), new Vector3(1f, 1f, 6f));
        Part("step", new Vector3(5f, 0f, -0.5f), Vector3.One);
        Part("near", new Vector3(0f, 0f, -3f), Vector3.One);

        Assert.Equal(6, StaticBatch.Combine(root.Transform, background: true, viewDirection: Vector3.UnitZ));

        var meshes = root.Transform.GameObject.GetComponentsInChildren<MeshRenderer>().ToList();
        Assert.Equal(2, meshes.Count);
        Assert.True(meshes[0].Material.Lit, "the group holding the nearest part is drawn first");
        float CentreZ(Mesh mesh, int part) => mesh.Vertices.Skip(part * 24).Take(24).Average(v => v.Z);
        var lit = meshes[0].Mesh!;
        Assert.Equal([-3f, 2f, -0.5f, 10f], Enumerable.Range(0, 4).Select(i => CentreZ(lit, i)));
        Assert.Equal([40f, 50f], Enumerable.Range(0, 2).Select(i => CentreZ(meshes[1].Mesh!, i)));
    }
}
