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
}
