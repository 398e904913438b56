using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;

namespace Borewall.Engine.Tests.Platform;

public class HeadlessHostTests
{
    private sealed class QuitAfter : Component
    {
        public int Frames;
        public int Seen;
        protected internal override void Update() { if (++Seen == Frames) GameHost.Of(GameObject.Runtime).RequestQuit(); }
    }

    [Theory]
    [InlineData(1.0, null, 50)]
    [InlineData(null, 7L, 7)]
    [InlineData(10.0, 3L, 3)]
    public void Headless_run_stops_at_the_simulated_seconds_or_frame_limit(double? seconds, long? maxFrames, long expectedFrames)
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var report = new HeadlessHost().Run(rt, new HostOptions { Seconds = seconds, MaxFrames = maxFrames });
        Assert.Equal(expectedFrames, report.Frames);
        Assert.Equal(expectedFrames, report.PhysicsSteps);
        Assert.Equal(expectedFrames * 0.02, report.SimulatedSeconds, 4);
        Assert.True(report.FrameMsP95 >= report.FrameMsMedian);
        Assert.NotNull(report.MeanPhysicsStepMs);
    }

    [Fact]
    public void Request_quit_from_game_code_ends_the_loop_after_that_frame()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        new GameObject("Quitter").AddComponent<QuitAfter>().Frames = 12;
        var report = new HeadlessHost().Run(rt, new HostOptions());
        Assert.Equal(12, report.Frames);
    }

    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    // A portrait window wider than 9:16 gets a canvas of its own shape: no bars at the sides.
    [InlineData(1280, 1280, 1f, 0f, 0f)]
    [InlineData(900, 1000, 0.78125f, 0f, 0f)]
    [InlineData(720, 2000, 1f, 0f, 360f)]
    public void Viewport_letterboxes_the_canvas_and_maps_window_pixels_back(int w, int h, float scale, float offsetX, float offsetY)
    {
        var vp = Viewport.Fit(w, h);
        Assert.Equal(scale, vp.Scale, 4);
        Assert.Equal((offsetX, offsetY), (vp.OffsetX, vp.OffsetY));
        var canvasPoint = new Vector2(100, 1000);
        Assert.Equal(canvasPoint, vp.WindowToCanvas(vp.CanvasToWindow(canvasPoint)));
        Assert.Equal(offsetX > 0, !vp.ContainsWindowPoint(new Vector2(1, h / 2f)));
    }
}
