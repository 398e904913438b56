/*
 * Checks that a cube looks the same when it is drawn together with others of its colour as when it
 * is drawn alone. Picture renders a small scene through a real desktop host, counts the draw calls
 * and returns the screenshot; the test calls it once without and once with two companions. It then
 * compares the call counts and the middle of the two pictures, where only the subject stands.
 */
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Tests.Platform;

namespace Borewall.Engine.Tests.Rendering;

/// <summary>Solid primitives of one look are drawn in one call; each must look as it does drawn alone.</summary>
[Collection(nameof(DesktopHost))]
public class InstancedDrawTests
{
    /// <summary>
    /// The second case mirrors the cube, which reverses the winding of its triangles. The third
    /// stretches it unevenly and rolls it, which bends its normals unless they are transformed
    /// differently from its points.
    /// </summary>
    [WindowTheory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(2.5f, 0.6f, 35f)]
    public void A_part_drawn_with_others_of_its_look_shows_the_same_pixels_as_drawn_alone(float scaleX, float scaleY, float turnDegrees)
    {
        var alone = Picture(scaleX, scaleY, turnDegrees, companions: false, out int callsAlone);
        var together = Picture(scaleX, scaleY, turnDegrees, companions: true, out int callsTogether);

        // Two companions drawn separately would add two calls: 5 alone would become 7, which
        // fails, while 5 or 6 passes.
        Assert.True(callsTogether < callsAlone + 2, $"the part and its two companions should share a call: {callsAlone} calls alone, {callsTogether} with them");
        // The subject sits in the middle of the picture, its companions to either side.
        int differing = 0, shown = 0;
        int cx = alone.Width / 2, cy = alone.Height / 2;
        for (int y = cy - 70; y < cy + 70; y++)
            for (int x = cx - 70; x < cx + 70; x++)
            {
                var a = alone.GetPixel(x, y);
                var b = together.GetPixel(x, y);
                // Counts clearly red pixels, which the black background cannot supply. Without
                // this count two empty pictures would match and pass.
                if (a.G < 120 && a.R > 150) shown++;
                if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differing++;
            }
        Assert.True(shown > 500, $"the part should be drawn in the middle ({shown} of its pixels found)");
        // The square holds 140 × 140 = 19,600 pixels, so the limit allows about 0.2 percent to
        // differ, enough for slight changes along edges.
        Assert.True(differing < 40, $"{differing} pixels of the middle differ between the part drawn alone and with its companions");
    }

    private static Texture Picture(float scaleX, float scaleY, float turnDegrees, bool companions, out int drawCalls)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3, RethrowHookExceptions = true, Headless = false });
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.Black;
        var look = new Color(0.9f, 0.35f, 0.2f);
        var positions = companions ? new[] { 0f, -2.6f, 2.6f } : new[] { 0f };
        foreach (float x in positions)
        {
            var go = PrimitiveRenderer.Create(null, "Part", PrimitiveShape.Cube, new Vector3(x, 0, 0), new Vector3(1.5f, 1.5f, 1.5f), look);
            go.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
            // The fixed yaw and pitch turn the cube so that more than its front face shows; only
            // the roll varies, 35 degrees being about 0.61 radians.
            go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, turnDegrees * MathF.PI / 180f);
        }
        var path = Path.Combine(Path.GetTempPath(), $"borewall-instanced-{Guid.NewGuid():N}.png");
        var host = new DesktopHost();
        // A lambda cannot capture an out parameter, so the count goes through this local. Each
        // overlay call overwrites it, leaving the last one's value.
        int calls = 0;
        Action<Runtime> count = r => calls = RenderStats.Of(r).DrawCalls;
        host.DrawOverlay += count;
        try
        {
            host.Run(rt, new HostOptions { MaxFrames = 3, TargetFps = 0, ScreenshotPath = path, WindowWidth = 540, WindowHeight = 640 });
            drawCalls = calls;
            return Texture.FromImageFile(path);
        }
        finally
        {
            host.DrawOverlay -= count;
            File.Delete(path);
        }
    }
}
