using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Engine.Tests.Physics;

public class WallCellTests
{
    /// <summary>A row of ten boxes at x = 0..9, wall cells or plain static colliders.</summary>
    private static List<BoxCollider> Row(bool wallCells)
    {
        var cubes = new List<BoxCollider>();
        for (int i = 0; i < 10; i++)
        {
            var box = PhysicsTestScene.StaticBox($"Cell{i}", new Vector3(i, 0f, 0f), new Vector3(0.9f));
            box.IsWallCell = wallCells;
            cubes.Add(box);
        }
        return cubes;
    }

    /// <summary>A sphere trigger on a dynamic body without gravity, sliding along +x at 5 units a second.</summary>
    private static (Rigidbody Body, ContactRecorder Log) Slider()
    {
        var go = new GameObject("Slider");
        go.Transform.Position = new Vector3(-2f, 0f, 0f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var log = go.AddComponent<ContactRecorder>();
        rb.Velocity = new Vector3(5f, 0f, 0f);
        return (rb, log);
    }

    private static List<string> SlideAlong(bool wallCells)
    {
        using var scene = new PhysicsTestScene();
        Row(wallCells);
        var (body, log) = Slider();
        for (int i = 0; i < 150; i++)
        {
            body.Velocity = new Vector3(5f, 0f, 0f);
            scene.Steps(1);
        }
        return log.Calls;
    }

    [Fact]
    public void A_trigger_meets_wall_cells_as_it_meets_static_colliders()
    {
        var plain = SlideAlong(wallCells: false);
        var cells = SlideAlong(wallCells: true);
        Assert.Equal(10, plain.Count(c => c.StartsWith("Enter:")));
        Assert.Equal(plain, cells);
    }

    [Fact]
    public void Wall_cells_add_no_bodies_and_stop_what_falls_on_them()
    {
        using var scene = new PhysicsTestScene();
        int before = scene.World.JitterWorld.RigidBodies.Count;
        var row = Row(wallCells: true);
        Assert.Equal(10, scene.World.WallCellCount);
        Assert.Equal(before, scene.World.JitterWorld.RigidBodies.Count);
        Assert.Equal(0, scene.World.BodyCount);

        var falling = PhysicsTestScene.DynamicBox("Falling", new Vector3(4f, 2f, 0f), new Vector3(0.5f));
        scene.Seconds(2f);
        Assert.InRange(falling.Position.Y, 0.6f, 0.8f);
        Assert.True(row[4].InWorld);
        Assert.Null(row[4].AttachedRigidbody);
    }

    [Fact]
    public void A_cell_that_breaks_loose_takes_a_parked_body_and_its_own_shape_again()
    {
        using var scene = new PhysicsTestScene();
        var row = Row(wallCells: true);
        var cube = row[3].GameObject;
        var rb = cube.AddComponent<Rigidbody>();
        scene.Steps(5);
        Assert.Equal(9, scene.World.WallCellCount);
        Assert.True(rb.Position.Y < 0f, "the freed cell falls");
        int made = scene.World.BodiesMade;

        // Stood up again, the body goes back to the pool; freed again it comes from there.
        rb.Enabled = false;
        cube.Transform.Position = new Vector3(3f, 0f, 0f);
        scene.Steps(2);
        Assert.Equal(10, scene.World.WallCellCount);
        Assert.Equal(1, scene.World.PooledBodyCount);
        rb.Velocity = Vector3.Zero;
        rb.Enabled = true;
        scene.Steps(5);
        Assert.Equal(made, scene.World.BodiesMade);
        Assert.Equal(0, scene.World.PooledBodyCount);
        Assert.True(rb.Position.Y < 0f, "the cell freed again falls again");
    }

    /// <summary>How a standing cell is moved two units up, long after the wall was built.</summary>
    public enum CellMove { Itself, Parent, Grandparent, NewParent }

    [Theory]
    [InlineData(CellMove.Itself)]
    [InlineData(CellMove.Parent)]
    [InlineData(CellMove.Grandparent)]
    [InlineData(CellMove.NewParent)]
    public void A_standing_cell_follows_its_transform_and_its_parents(CellMove move)
    {
        using var scene = new PhysicsTestScene();
        var root = new GameObject("Root");
        var wall = new GameObject("Wall");
        wall.Transform.SetParent(root.Transform);
        var row = Row(wallCells: true);
        foreach (var cell in row) cell.Transform.SetParent(wall.Transform);
        var shelf = new GameObject("Shelf");
        shelf.Transform.Position = new Vector3(0f, 2f, 0f);
        // Steps with no edit, then with edits elsewhere only: the cells stay where they are.
        scene.Steps(3);
        var other = new GameObject("Other");
        for (int i = 0; i < 3; i++) { other.Transform.Position = new Vector3(i, 10f, 0f); scene.Steps(1); }

        var moved = row[4].Transform;
        switch (move)
        {
            case CellMove.Itself: moved.Position += new Vector3(0f, 2f, 0f); break;
            case CellMove.Parent: wall.Transform.Position += new Vector3(0f, 2f, 0f); break;
            case CellMove.Grandparent: root.Transform.Position += new Vector3(0f, 2f, 0f); break;
            case CellMove.NewParent: moved.SetParent(shelf.Transform, worldPositionStays: false); moved.LocalPosition = new Vector3(4f, 0f, 0f); break;
        }
        scene.Steps(1);

        var falling = PhysicsTestScene.DynamicBox("Falling", new Vector3(4f, 4f, 0f), new Vector3(0.5f));
        scene.Seconds(2f);
        Assert.True(falling.Position.Y is > 2.6f and < 2.8f, $"a box dropped onto the moved cell rests on it at y 2.7, not at {falling.Position.Y}");
        Assert.Equal(10, scene.World.WallCellCount);
    }

    /// <summary>
    /// Whether a sphere trigger held <paramref name="gap"/> off a cell's corner along the diagonal
    /// (negative: sunk in) is reported as touching it. Off a corner the boxes around the two shapes
    /// overlap, so the shapes' own test decides.
    /// </summary>
    private static bool Touches(bool wallCell, float gap)
    {
        using var scene = new PhysicsTestScene();
        var cell = PhysicsTestScene.StaticBox("Cell", Vector3.Zero, new Vector3(0.9f));
        cell.IsWallCell = wallCell;
        var (body, log) = Slider();
        body.Velocity = Vector3.Zero;
        float along = (0.3f + gap) / MathF.Sqrt(2f);
        body.Transform.Position = new Vector3(0.45f + along, 0.45f + along, 0f);
        scene.Steps(3);
        return log.Calls.Any(c => c.StartsWith("Enter:"));
    }

    [Theory]
    [InlineData(-0.05f)]
    [InlineData(-0.005f)]
    [InlineData(-0.0005f)]
    [InlineData(0.0005f)]
    [InlineData(0.005f)]
    [InlineData(0.05f)]
    public void A_sphere_trigger_at_a_cells_corner_touches_it_exactly_as_it_touches_a_static_collider(float gap)
    {
        bool plain = Touches(wallCell: false, gap);
        Assert.Equal(gap < 0f, plain);
        Assert.Equal(plain, Touches(wallCell: true, gap));
    }
}
