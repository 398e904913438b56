using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Falling_box_lands_on_static_box_and_both_hear_the_collision()
    {
        using var scene = new PhysicsTestScene();
        var ground = PhysicsTestScene.StaticBox("ground", Vector3.Zero, new Vector3(10, 1, 10));
        var box = PhysicsTestScene.DynamicBox("box", new Vector3(0, 3, 0));
        var groundEars = ground.GameObject.AddComponent<ContactRecorder>();
        var boxEars = box.GameObject.AddComponent<ContactRecorder>();

        scene.Seconds(3);

        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Equal(box.Position, box.Transform.Position);
        Assert.Equal(new[] { "Collision:ground" }, boxEars.Calls);
        Assert.Equal(new[] { "Collision:box" }, groundEars.Calls);
        Assert.Equal(2, scene.World.BodyCount);
    }

    [Fact]
    public void Kinematic_body_holds_still_until_switched_to_dynamic()
    {
        using var scene = new PhysicsTestScene();
        var box = PhysicsTestScene.DynamicBox("box", new Vector3(0, 5, 0));
        box.IsKinematic = true;
        scene.Seconds(1);
        Assert.Equal(5f, box.Transform.Position.Y, 3);

        box.IsKinematic = false;
        scene.Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < 4f, $"a dynamic body falls, y = {box.Transform.Position.Y}");

        box.IsKinematic = true;
        float heldAt = box.Transform.Position.Y;
        scene.Seconds(0.5f);
        Assert.Equal(heldAt, box.Transform.Position.Y, 3);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_transform_pushes_a_dynamic_body()
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector3.Zero;
        var pusher = PhysicsTestScene.DynamicBox("pusher", new Vector3(-2, 0, 0));
        pusher.IsKinematic = true;
        var crate = PhysicsTestScene.DynamicBox("crate", Vector3.Zero);
        for (int i = 1; i <= 50; i++)
        {
            pusher.Transform.Position = new Vector3(-2 + i * 0.04f, 0, 0);
            scene.Steps(1);
        }
        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 0.9f, $"the crate is pushed ahead of the pusher, x = {crate.Transform.Position.X}");
    }

    [Fact]
    public void Moving_a_dynamic_body_transform_teleports_it()
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector3.Zero;
        var box = PhysicsTestScene.DynamicBox("box", Vector3.Zero);
        scene.Steps(1);
        box.Transform.Position = new Vector3(3, 4, 5);
        scene.Steps(1);
        Assert.Equal(new Vector3(3, 4, 5), box.Position);
    }

    [Fact]
    public void Plane_constraint_keeps_z_and_turns_only_about_z()
    {
        using var scene = new PhysicsTestScene();
        var slope = PhysicsTestScene.StaticBox("slope", Vector3.Zero, new Vector3(10, 1, 10));
        slope.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        var box = PhysicsTestScene.DynamicBox("box", new Vector3(0, 3, 1.5f));
        box.ConstrainToPlaneXY = true;
        box.Velocity = new Vector3(1, 0, 4);
        box.AngularVelocity = new Vector3(3, 2, 1);
        box.AddForce(new Vector3(0, 0, 50), ForceMode.Impulse);

        scene.Seconds(3);

        Assert.Equal(1.5f, box.Transform.Position.Z, 3);
        var r = box.Transform.Rotation;
        Assert.True(MathF.Abs(r.X) < 1e-3f && MathF.Abs(r.Y) < 1e-3f, $"only a turn about z is allowed, rotation = {r}");
        Assert.True(box.Transform.Position.Y < 3f, "the body still moves in the plane");
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 3f)]
    [InlineData(ForceMode.VelocityChange, 2f, 6f)]
    [InlineData(ForceMode.Force, 2f, 6f * PhysicsTestScene.STEP / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 6f * PhysicsTestScene.STEP)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float mass, float expectedSpeed)
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector3.Zero;
        var box = PhysicsTestScene.DynamicBox("box", Vector3.Zero);
        box.Mass = mass;
        box.Drag = 0;
        box.AddForce(new Vector3(6, 0, 0), mode);
        Assert.Equal(expectedSpeed, box.Velocity.X, 4);
        scene.Steps(1);
        Assert.Equal(expectedSpeed, box.Velocity.X, 3);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        using var scene = new PhysicsTestScene();
        var box = PhysicsTestScene.DynamicBox("box", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Mass = 0);
        Assert.Equal(1f, box.Mass);
    }

    [Fact]
    public void Child_colliders_become_shapes_of_the_parent_body()
    {
        using var scene = new PhysicsTestScene();
        PhysicsTestScene.StaticBox("ground", Vector3.Zero, new Vector3(20, 1, 20));
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        foreach (float x in new[] { -2f, 2f })
        {
            var leg = new GameObject("leg");
            leg.Transform.SetParent(root.Transform, false);
            leg.Transform.LocalPosition = new Vector3(x, 0, 0);
            leg.AddComponent<BoxCollider>();
        }
        Assert.Equal(2, scene.World.BodyCount);
        scene.Seconds(3);
        // Both legs stand on the ground: the body rests level at leg height.
        Assert.InRange(root.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Equal(2, rb.JitterBody!.Shapes.Count);
    }

    [Fact]
    public void Scaled_collider_is_built_at_its_world_size_and_resized_at_run_time()
    {
        using var scene = new PhysicsTestScene();
        var wall = PhysicsTestScene.StaticBox("wall", Vector3.Zero, Vector3.One);
        wall.Transform.LocalScale = new Vector3(4, 1, 1);
        scene.Steps(1);
        Assert.True(Borewall.Engine.Physics.Physics.Raycast(new Vector3(1.8f, 5, 0), -Vector3.UnitY, out _), "the scaled box reaches x = 1.8");
        wall.Size = new Vector3(0.5f, 1, 1);
        Assert.False(Borewall.Engine.Physics.Physics.Raycast(new Vector3(1.8f, 5, 0), -Vector3.UnitY, out _), "the resized box ends at x = 1");
    }

    [Fact]
    public void Disabled_collider_leaves_the_world_and_returns_when_enabled()
    {
        using var scene = new PhysicsTestScene();
        var ground = PhysicsTestScene.StaticBox("ground", Vector3.Zero, new Vector3(10, 1, 10));
        ground.Enabled = false;
        Assert.False(Borewall.Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        Assert.Equal(0, scene.World.BodyCount);
        ground.Enabled = true;
        Assert.True(Borewall.Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        ground.GameObject.SetActive(false);
        Assert.Equal(0, scene.World.BodyCount);
    }

    [Fact]
    public void Destroying_the_rigidbody_leaves_its_collider_static()
    {
        using var scene = new PhysicsTestScene();
        var box = PhysicsTestScene.DynamicBox("box", new Vector3(0, 5, 0));
        scene.Steps(1);
        EngineObject.Destroy(box);
        scene.Seconds(1);
        float y = box.Transform.Position.Y;
        Assert.True(Borewall.Engine.Physics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit), "the collider is still in the world");
        Assert.Null(hit.Rigidbody);
        scene.Seconds(1);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.Equal(1, scene.World.BodyCount);
    }
}
