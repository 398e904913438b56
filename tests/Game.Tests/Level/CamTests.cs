using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Level;

public class CamTests
{
    private static (Cam cam, Camera camera, GameObject head) Rig(DrillTestScene scene)
    {
        var go = new GameObject("CameraRig");
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var cam = go.AddComponent<Cam>();
        var head = new GameObject("Head");
        cam.SetHead(head);
        scene.Runtime.Frame(0f);
        return (cam, camera, head);
    }

    [Theory]
    [InlineData(-25f, 0f)]
    [InlineData(-20f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(3.23f, 0f)]
    [InlineData(5f, 1.77f)]
    [InlineData(15.44f, 12.21f)]
    [InlineData(18f, 12.21f)]
    public void Right_side_stays_in_the_dead_zone_follows_and_holds_beyond_the_far_board(float headX, float offset)
    {
        using var scene = new DrillTestScene();
        var (cam, _, _) = Rig(scene);
        cam.SetCameraSide(LevelPosType.Right);
        Assert.Equal(offset, cam.HorizontalOffset(headX), 3);
    }

    [Fact]
    public void Rail_keeps_the_previous_side_and_rail_digging_follows_without_limit()
    {
        using var scene = new DrillTestScene();
        var (cam, _, _) = Rig(scene);
        cam.SetCameraSide(LevelPosType.Top);
        cam.SetCameraSide(LevelPosType.Rail);
        Assert.Same(cam.topcamera, cam.currentCamera);

        Preloader.RailDigging.IsEnabled = true;
        Assert.Equal(100f, cam.HorizontalOffset(100f), 3);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(10f, 3.77f)]
    [InlineData(15.44f, 9.21f)]
    [InlineData(16f, 0f)]
    public void Vertical_band_follows_the_head_and_drops_back_above_it(float headY, float offset)
    {
        using var scene = new DrillTestScene();
        var (cam, _, _) = Rig(scene);
        Assert.Equal(offset, cam.VerticalOffset(headY), 3);
    }

    [Fact]
    public void Following_eases_into_the_band_position()
    {
        using var scene = new DrillTestScene();
        var (cam, _, head) = Rig(scene);
        cam.SetCameraSide(LevelPosType.Right);
        head.Transform.Position = new Vector3(10f, 8f, 0f);
        scene.Runtime.Advance(6f, 0.02f);
        var expected = new Vector3(0f + 6.77f, 2.5f + 1.77f, -12f);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f, $"camera at {cam.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void SetZeroPos_puts_the_camera_at_minus_10_and_following_brings_it_back()
    {
        using var scene = new DrillTestScene();
        var (cam, _, _) = Rig(scene);
        cam.SetZeroPos();
        Assert.Equal(new Vector3(0f, 2.5f, -10f), cam.Transform.LocalPosition);
        scene.Runtime.Advance(6f, 0.02f);
        Assert.Equal(-12f, cam.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void Custom_target_closes_the_frame_time_fraction_of_the_gap_and_of_the_field_of_view()
    {
        using var scene = new DrillTestScene();
        var (cam, camera, _) = Rig(scene);
        cam.Transform.Position = new Vector3(0f, 2.5f, -12f);
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(10f, 12.5f, 3f);
        cam.custom = target;
        cam.customFOV = 80f;

        scene.Runtime.Frame(0.05f);
        Assert.Equal(0.5f, cam.Transform.Position.X, 3);
        Assert.Equal(3f, cam.Transform.Position.Y, 3);
        Assert.Equal(-12f, cam.Transform.Position.Z, 3);
        Assert.Equal(61f, camera.FieldOfView, 3);
        Assert.Equal(0.05f, cam.lerpAmount, 4);
    }

    [Fact]
    public void A_frame_of_a_second_or_more_jumps_to_the_custom_target()
    {
        using var scene = new DrillTestScene();
        var (cam, camera, _) = Rig(scene);
        scene.Runtime.Clock.MaximumDeltaTime = 5f;
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(-4f, 7f, 0f);
        cam.custom = target;
        cam.customFOV = 90f;
        scene.Runtime.Frame(1.5f);
        Assert.Equal(new Vector3(-4f, 7f, -12f), cam.Transform.Position);
        Assert.Equal(90f, camera.FieldOfView, 3);
    }

    [Fact]
    public void Whole_level_view_jumps_to_the_zoomed_out_point_at_70_degrees()
    {
        using var scene = new DrillTestScene();
        var (cam, _, _) = Rig(scene);
        var zoomed = new GameObject("ZoomedOut");
        zoomed.Transform.Position = new Vector3(7f, 8f, -30f);
        cam.zoomedOut = zoomed;
        cam.ShowWholeLevel();
        Assert.Same(zoomed, cam.custom);
        Assert.Equal(70f, cam.customFOV);
        Assert.Equal(new Vector3(7f, 8f, -12f), cam.Transform.Position);
    }
}
