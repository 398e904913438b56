using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string name = "Camera", string tag = Camera.MAIN_CAMERA_TAG)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(0, 2.5f, -12);
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 2.5f, 0f, 360f, 640f, 12f)]
    [InlineData(1f, 2.5f, 0f, 360f + 0f, 640f, 12f)]
    [InlineData(0f, 4f, 8f, 360f, 0f, 20f)]
    public void World_to_screen_puts_plus_x_right_and_plus_y_up(float x, float y, float z, float expectX, float expectY, float expectDepth)
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var cam = MakeCamera();
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(expectDepth, p.Z, 3);
        if (x > 0) Assert.True(p.X > expectX, $"+x should land right of the centre, got {p}");
        else Assert.Equal(expectX, p.X, 2);
        if (y > 2.5f) Assert.True(p.Y < 640f && p.Y > expectY, $"+y should land above the centre, got {p}");
        else Assert.Equal(expectY, p.Y, 2);
    }

    [Theory]
    [InlineData(false, 100f, 200f)]
    [InlineData(false, 700f, 1200f)]
    [InlineData(true, 360f, 640f)]
    [InlineData(true, 20f, 1000f)]
    public void Screen_ray_passes_back_through_the_projected_point(bool orthographic, float sx, float sy)
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var cam = MakeCamera();
        cam.Orthographic = orthographic;
        cam.Transform.EulerAngles = new Vector3(10, 5, 0);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        var world = ray.GetPoint(9f);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        var again = cam.ScreenToWorldPoint(back);
        Assert.True(Vector3.Distance(world, again) < 1e-2f, $"{world} should come back from {back}, got {again}");
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var cam = MakeCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = 4f;
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, 6.5f, 0)).Y, 2);
        Assert.Equal(1280f, cam.WorldToScreenPoint(new Vector3(0, -1.5f, 0)).Y, 2);
    }

    [Fact]
    public void Main_prefers_the_tagged_enabled_camera_then_any_enabled_one()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        Assert.Null(Camera.Main);
        var plain = MakeCamera("Plain", "Untagged");
        var main = MakeCamera("Main");
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
