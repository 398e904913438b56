using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using PhysicsApi = Borewall.Engine.Physics.Physics;

namespace Borewall.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(false, 0.95f, 1.05f)]
    [InlineData(true, -100f, -1f)]
    public void Ignored_layer_pair_passes_through(bool ignore, float minY, float maxY)
    {
        using var scene = new PhysicsTestScene();
        PhysicsApi.IgnoreLayerCollision(8, 9, ignore);
        Assert.Equal(ignore, PhysicsApi.GetIgnoreLayerCollision(9, 8));
        PhysicsTestScene.StaticBox("ground", Vector3.Zero, new Vector3(10, 1, 10), layer: 9);
        var box = PhysicsTestScene.DynamicBox("box", new Vector3(0, 3, 0), layer: 8);
        scene.Seconds(2);
        Assert.InRange(box.Transform.Position.Y, minY, maxY);
    }

    [Theory]
    [InlineData(~0, false, "near", 4.5f)]
    [InlineData(1 << 9, false, "far", 9.5f)]
    [InlineData(1 << 10, false, null, 0f)]
    [InlineData(~0, true, "sensor", 1.5f)]
    public void Raycast_hits_the_nearest_collider_in_the_mask(int mask, bool hitTriggers, string? expected, float distance)
    {
        using var scene = new PhysicsTestScene();
        var sensor = PhysicsTestScene.StaticBox("sensor", new Vector3(2, 0, 0), Vector3.One, layer: 8);
        sensor.IsTrigger = true;
        PhysicsTestScene.StaticBox("near", new Vector3(5, 0, 0), Vector3.One, layer: 8);
        PhysicsTestScene.StaticBox("far", new Vector3(10, 0, 0), Vector3.One, layer: 9);

        bool found = PhysicsApi.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out var hit, 100f, mask, hitTriggers);

        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Raycast_stops_at_max_distance_and_reports_the_body()
    {
        using var scene = new PhysicsTestScene();
        var box = PhysicsTestScene.DynamicBox("box", new Vector3(0, 0, 5));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 5f));
        Assert.Same(box, hit.Rigidbody);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _), "a zero direction hits nothing");
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_triggers_included_and_tests_the_true_shape()
    {
        using var scene = new PhysicsTestScene();
        PhysicsTestScene.StaticBox("inside", Vector3.Zero, Vector3.One);
        PhysicsTestScene.StaticBox("edge", new Vector3(1.9f, 0, 0), Vector3.One);
        PhysicsTestScene.StaticBox("trigger", new Vector3(0, 1.9f, 0), Vector3.One).IsTrigger = true;
        PhysicsTestScene.StaticBox("other layer", new Vector3(0, -1.9f, 0), Vector3.One, layer: 8);
        // Its box around reaches the sphere, its corner does not: 1.5·√3 - 0.5·√3 ≈ 1.73 > 1.5.
        PhysicsTestScene.StaticBox("corner", new Vector3(1.5f, 1.5f, 1.5f), Vector3.One);
        PhysicsTestScene.StaticBox("far", new Vector3(5, 0, 0), Vector3.One);

        var names = PhysicsApi.OverlapSphere(Vector3.Zero, 1.5f).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "edge", "inside", "other layer", "trigger" }, names);

        var results = new Collider[2];
        Assert.Equal(2, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, results, layerMask: ~(1 << 8)));
        Assert.Single(PhysicsApi.OverlapSphere(Vector3.Zero, 1.5f, 1 << 8));
    }

    [Fact]
    public void OverlapSphere_lists_colliders_in_the_order_they_entered_the_world()
    {
        using var scene = new PhysicsTestScene();
        // Placed in a shuffled order, so the tree's spatial order is not the creation order.
        var cells = Enumerable.Range(0, 36).ToArray();
        new Random(5).Shuffle(cells);
        var made = new List<string>();
        foreach (int cell in cells)
        {
            var name = "cube " + cell;
            PhysicsTestScene.StaticBox(name, new Vector3(cell % 6 - 2.5f, cell / 6 - 2.5f, 0), new Vector3(0.9f));
            made.Add(name);
        }
        scene.Steps(1);
        // A loose cube moving through the wall reshapes the tree; the order holds.
        PhysicsTestScene.DynamicBox("loose", new Vector3(0, 4, 0), new Vector3(0.5f));
        made.Add("loose");
        for (int i = 0; i < 3; i++)
        {
            scene.Steps(10);
            Assert.Equal(made, PhysicsApi.OverlapSphere(Vector3.Zero, 20f).Select(c => c.Name));
        }
    }
}
