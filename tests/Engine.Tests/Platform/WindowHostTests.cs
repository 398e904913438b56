using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Tests.Rendering;

namespace Borewall.Engine.Tests.Platform;

/// <summary>Opens a real window; these run only where a display exists (CI runs the tests under xvfb-run).</summary>
[Collection(nameof(DesktopHost))]
public class WindowHostTests
{
    [WindowFact]
    public void Window_run_saves_a_portrait_canvas_with_plus_x_on_the_right()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 7, RethrowHookExceptions = true, Headless = false });
        var scene = RenderSandbox.Build(rt);
        var path = Path.Combine(Path.GetTempPath(), $"borewall-window-{Guid.NewGuid():N}.png");
        int overlayCalls = 0;
        Action<Runtime> overlay = _ => overlayCalls++;
        var host = new DesktopHost();
        host.DrawOverlay += overlay;
        try
        {
            var report = host.Run(rt, new HostOptions { MaxFrames = 6, TargetFps = 0, ScreenshotPath = path, WindowWidth = 540, WindowHeight = 960 });

            Assert.Equal(6, report.Frames);
            Assert.Equal(6, overlayCalls);
            Assert.Equal(Path.GetFullPath(path), report.ScreenshotPath);
            var shot = Texture.FromImageFile(path);
            Assert.Equal((720, 1280), (shot.Width, shot.Height));
            Assert.True(shot.GetPixels().Distinct().Count() > 50, "the screenshot should show a scene, not one flat colour");

            // The markers land where the camera says, red on the right, blue on the left.
            var redAt = scene.Camera.WorldToScreenPoint(scene.RedMarker.Transform.Position);
            var blueAt = scene.Camera.WorldToScreenPoint(scene.BlueMarker.Transform.Position);
            Assert.True(redAt.X > 360 && blueAt.X < 360, $"+x should project right of centre: red {redAt}, blue {blueAt}");
            var red = shot.GetPixel((int)redAt.X, (int)redAt.Y);
            var blue = shot.GetPixel((int)blueAt.X, (int)blueAt.Y);
            Assert.True(red.R > 120 && red.B < 60, $"the red marker should be drawn at {redAt}, found {red}");
            Assert.True(blue.B > 120 && blue.R < 60, $"the blue marker should be drawn at {blueAt}, found {blue}");
        }
        finally
        {
            host.DrawOverlay -= overlay;
            File.Delete(path);
        }
    }

    private sealed class LoadOnFrame : Component
    {
        public int Frame;
        public string Next = "";
        private int _seen;
        protected internal override void Update() { if (++_seen == Frame) GameObject.Runtime.Scenes.Load(Next); }
    }

    // 540 × 960 is drawn into the canvas texture and scaled into the window; 720 × 1280 is the
    // canvas's own size and is drawn straight into the window.
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void A_frame_that_loads_a_scene_keeps_the_last_finished_picture(int width, int height)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 7, RethrowHookExceptions = true, Headless = false });
        rt.Scenes.Register("First", r => { RenderSandbox.Build(r); new GameObject("Loader").AddComponent(new LoadOnFrame { Frame = 3, Next = "Second" }); });
        rt.Scenes.Register("Second", r => RenderSandbox.Build(r));
        rt.Scenes.LoadNow("First");
        int overlayCalls = 0;
        Action<Runtime> overlay = _ => overlayCalls++;
        var host = new DesktopHost();
        host.DrawOverlay += overlay;
        try
        {
            var report = host.Run(rt, new HostOptions { MaxFrames = 8, TargetFps = 0, WindowWidth = width, WindowHeight = height });
            Assert.Equal(8, report.Frames);
            Assert.Equal(1, rt.Scenes.LoadCount - 1);
            Assert.Equal(7, host.DrawnFrames);
            Assert.Equal(7, overlayCalls);
        }
        finally { host.DrawOverlay -= overlay; }
    }

    // Takes the display away from the whole process for a moment, so it runs with the window tests, never beside them.
    [Fact]
    public void Without_a_display_a_window_is_refused_with_a_clear_message()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
            var ex = Assert.Throws<InvalidOperationException>(() => new DesktopHost().Run(rt, new HostOptions { MaxFrames = 1 }));
            Assert.Equal("no display; use --headless or run under xvfb-run", ex.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
