using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Boot;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Level;

public class DrillTests
{
    [Theory]
    [InlineData(0, 31)]
    [InlineData(10, 21)]
    [InlineData(28, 3)]
    [InlineData(29, 2)]
    [InlineData(30, 1)]
    [InlineData(45, 1)]
    public void Break_bound_is_31_less_the_power_and_drops_to_1_below_2(int amount, int roll)
    {
        using var scene = new DrillTestScene();
        var head = scene.BareHead(Vector3.Zero, 0.3f, amount);
        scene.Runtime.Frame(0.02f);
        Assert.Equal(roll, head.RandomRoll);
    }

    [Fact]
    public void Power_0_breaks_about_one_touching_cube_in_thirty_per_step()
    {
        using var scene = new DrillTestScene(seed: 77);
        var cubes = scene.Wall(new Vector3(-0.9f, -0.9f, 0f), 10, 10);
        var head = scene.BareHead(Vector3.Zero, 2f, 0);
        scene.Steps(1);
        Assert.Equal(100, head.Colliders.Count);

        scene.Steps(30);
        int standing = cubes.Count(c => c.CompareTag("Finish"));
        // Survival after 30 draws of 1/30 each: 100 × (29/30)^30 ≈ 36.
        Assert.InRange(standing, 22, 50);
        Assert.Equal(1000 - 10 - (100 - standing), scene.Progress.currentCount);
    }

    [Fact]
    public void Power_29_breaks_every_touching_cube_in_the_first_step()
    {
        using var scene = new DrillTestScene();
        var cubes = scene.Wall(new Vector3(-0.4f, -0.4f, 0f), 5, 5);
        scene.BareHead(Vector3.Zero, 1f, 29);
        scene.Steps(1);   // the trigger reports the cubes after the step
        scene.Steps(1);   // the first draw
        Assert.All(cubes, c => Assert.Equal("Player", c.Tag));
        Assert.Equal(1000 - 10 - 25, scene.Progress.currentCount);
    }

    [Theory]
    [InlineData("Finish", "Player")]
    [InlineData("Gem", "GemCollected")]
    public void A_freed_cube_is_a_loose_plane_body_that_falls(string tag, string freedTag)
    {
        using var scene = new DrillTestScene();
        var cube = scene.Cube(new Vector3(1f, 5f, 0.3f), tag);
        Head.AddPhysics(cube);
        var rb = cube.GetComponent<Rigidbody>()!;
        Assert.Equal(freedTag, cube.Tag);
        Assert.False(rb.IsKinematic);
        Assert.True(rb.ConstrainToPlaneXY);
        Assert.Equal(0.1f, rb.Mass);

        scene.Runtime.Advance(1f, 0.02f);
        Assert.True(cube.Transform.Position.Y < 3f, $"the cube fell, now at {cube.Transform.Position}");
        Assert.Equal(0.3f, cube.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_broken_gem_is_collected_and_does_not_re_enter_the_list()
    {
        using var scene = new DrillTestScene();
        var gem = scene.Cube(Vector3.Zero, "Gem");
        var head = scene.BareHead(Vector3.Zero, 0.5f, 30);
        scene.Steps(10);
        Assert.Equal("GemCollected", gem.Tag);
        Assert.Empty(head.Colliders);
        Assert.Equal(1000 - 10 - 1, scene.Progress.currentCount);
    }

    [Fact]
    public void A_cube_another_cutter_freed_inside_the_trigger_is_not_counted_again()
    {
        using var scene = new DrillTestScene();
        var cube = scene.Cube(Vector3.Zero);
        var head = scene.BareHead(Vector3.Zero, 0.5f, 0);
        scene.Steps(1);
        Assert.Single(head.Colliders);

        Head.AddPhysics(cube);          // a missile frees it and counts it itself
        scene.Progress.KillBlock();
        head.amount = 30;
        scene.Steps(5);
        Assert.Equal(1000 - 10 - 1, scene.Progress.currentCount);
        Assert.Empty(head.Colliders);
    }

    [Fact]
    public void An_opponent_head_counts_through_the_opponent_report()
    {
        using var scene = new DrillTestScene(liveCubes: 12);
        scene.Wall(new Vector3(-0.2f, -0.2f, 0f), 3, 3);
        var head = scene.BareHead(Vector3.Zero, 1f, 30);
        head.isOpponent = true;
        scene.Steps(3);
        Assert.False(scene.Manager.finised, "opponent cuts never win the player's level");
        Assert.Equal(1, scene.Progress.currentCount);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.0f, 1f)]
    [InlineData(2.0f, 2f)]
    public void Steering_sets_the_head_velocity_and_only_multipliers_above_1_speed_it_up(float multiplier, float factor)
    {
        using var scene = new DrillTestScene();
        Preloader.ABTestConfig.MovementSpeedMultiplier = multiplier;
        var head = new GameObject("Head");
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = head.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var control = new GameObject("Steering").AddComponent<Control>();
        control.SetHead(body);
        control.ReplaceJoystick(new FixedDirection { Direction = new Vector2(0.6f, -0.8f) });
        scene.Steps(1);
        var expected = new Vector3(0.6f, -0.8f, 0f) * control.SpeedKf * factor;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, $"velocity {body.Velocity}, expected {expected}");
    }

    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(3, 1.2f)]
    [InlineData(12, 1.5f)]
    public void Spin_follows_power_up_to_1_5(int amount, float expected)
    {
        using var scene = new DrillTestScene();
        var rig = DrillRigBuilder.Build(null, Vector3.Zero, Quaternion.Identity, 0);
        rig.HeadComponent.amount = amount;
        rig.HeadComponent.UpdateRotationSpeed();
        Assert.Equal(expected, rig.HeadComponent.rotationSpeed, 4);
        Assert.Equal(expected, rig.Head.GetComponentInChildren<HeadSpin>()!.Speed, 4);
    }

    [Fact]
    public void Steering_into_a_wall_carves_it_and_the_counter_counts_the_cubes()
    {
        using var scene = new DrillTestScene(seed: 5, liveCubes: 1000);
        // A 3 × 2 wall block to the right of the machine; the head starts 1.2 out along +x, and
        // without cutting its solid collider would stop at x 1.65.
        var cubes = scene.Wall(new Vector3(2f, -1f, 0f), 15, 10);
        var rig = DrillRigBuilder.Build(null, Vector3.Zero, Quaternion.Identity, 0);
        var input = new FixedDirection { Direction = new Vector2(1f, 0f) };
        rig.Control.ReplaceJoystick(input);
        rig.HeadComponent.amount = 10;
        scene.Runtime.Frame(0f);
        rig.HeadComponent.SetKinematic(false);

        scene.Runtime.Advance(4f, 0.02f);

        int broken = cubes.Count(c => c.CompareTag("Player"));
        Assert.True(broken >= 10, $"steering into the wall broke {broken} cubes");
        Assert.Equal(990 - broken, scene.Progress.currentCount);
        var head = rig.Head.Transform.Position;
        Assert.True(head.X > 1.7f, $"the head carved into the wall, at {head}");
        Assert.InRange(head.Z, -0.01f, 0.01f);
        Assert.All(rig.Segments, s => Assert.InRange(s.Transform.Position.Length(), 0f, DrillRigBuilder.LengthForLevel(0) + 0.5f));
    }

    [Fact]
    public void The_stick_stays_frozen_until_released()
    {
        using var scene = new DrillTestScene();
        var rig = DrillRigBuilder.Build(null, new Vector3(1f, 2f, 0f), Quaternion.Identity, 0);
        rig.Control.ReplaceJoystick(new FixedDirection { Direction = new Vector2(1f, 1f) });
        var start = rig.Head.Transform.Position;
        scene.Runtime.Advance(1f, 0.02f);
        Assert.All(rig.HeadComponent.Rigs, rb => Assert.True(rb.IsKinematic));
        Assert.True(Vector3.Distance(start, rig.Head.Transform.Position) < 1e-3f, "a frozen stick does not move");
    }
}

public class RailDifficultyTests
{
    [Theory]
    [InlineData(-1f, -10)]
    [InlineData(0f, -5)]
    [InlineData(2.5f, 0)]
    [InlineData(7.9f, 10)]
    [InlineData(100f, 15)]
    public void Each_passed_point_of_five_adds_five_from_minus_ten(float distance, int added)
    {
        var points = new List<float> { 0f, 2f, 4f, 6f, 8f };
        Assert.Equal(added, Head.RailDifficulty(points, distance));
    }

    [Fact]
    public void A_rail_head_before_any_point_draws_from_21_less_the_power()
    {
        using var scene = new DrillTestScene();
        Preloader.RailDigging.IsEnabled = true;
        var head = scene.BareHead(Vector3.Zero, 0.3f, 4);
        scene.Runtime.Frame(0.02f);
        Assert.Equal(17, head.RandomRoll);
    }

    [Fact]
    public void Without_points_only_the_start_applies() =>
        Assert.Equal(-10, Head.RailDifficulty(null, 50f));
}
