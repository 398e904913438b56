/*
 * Runs a runtime in a resizable raylib window until a stop condition or the close button ends the
 * loop, then returns the measured statistics. Each frame fits a viewport to the window, advances
 * the runtime, draws scene and overlay into a canvas whose size is set once per run, and scales
 * that canvas onto the window. A requested screenshot is read from the canvas after the loop,
 * while the graphics context still exists.
 */
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Raylib_cs;

namespace Borewall.Engine.Platform;

public static partial class GameHost
{
    private static HostReport RunWindowed(Runtime runtime, HostOptions options)
    {
        if (!DisplayAvailable()) throw new InvalidOperationException(NO_DISPLAY_MESSAGE);

        RaylibSetup.QuietLogs();
        // No multisampling: the scene is drawn into the canvas texture and only copied to the window.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(1, options.WindowWidth), Math.Max(1, options.WindowHeight), options.Title);
        // InitWindow returns nothing, so a failed opening shows only here; throwing before the try
        // skips CloseWindow for a window that never opened.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException(NO_DISPLAY_MESSAGE);
        string? saved = null;
        RenderTexture2D canvas = default;
        SceneRenderer? renderer = null;
        try
        {
            // By default raylib treats Escape as a request to close; with no exit key the game can
            // use Escape itself.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
            canvas = Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
            renderer = new SceneRenderer(runtime);
            // The first frame has no predecessor to time, so it gets the nominal step: 1/60 s at a
            // target of 60, or 0.02 s when the target is 0 (uncapped).
            float firstFrame = options.TargetFps > 0 ? 1f / options.TargetFps : HEADLESS_FRAME_SECONDS;
            // Disposal unsubscribes from the runtime's physics event, since the runtime outlives
            // this run.
            using var stats = new FrameStats(runtime);
            while (!ShouldStop(stats, options) && !Raylib.WindowShouldClose())
            {
                stats.BeginFrame();
                var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // Refreshed each frame before the runtime advances, so game code sees the size
                // after a resize.
                Screen.WindowWidth = viewport.WindowWidth;
                Screen.WindowHeight = viewport.WindowHeight;
                BeforeFrame?.Invoke(runtime, viewport);
                float dt = stats.Frames == 0 ? firstFrame : Raylib.GetFrameTime();
                runtime.Frame(dt);
                stats.EndUpdate(dt);

                Raylib.BeginTextureMode(canvas);
                renderer.Draw(Camera.Main);
                DrawOverlay?.Invoke(runtime);
                Raylib.EndTextureMode();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                // Render textures are stored bottom-up: a negative source height flips them.
                var source = new Rectangle(0, 0, Screen.Width, -Screen.Height);
                var dest = new Rectangle(viewport.OffsetX, viewport.OffsetY, Screen.Width * viewport.Scale, Screen.Height * viewport.Scale);
                Raylib.DrawTexturePro(canvas.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndDrawing();
                // EndDrawing also waits out the target frame rate, so samples include that wait:
                // about 16.7 ms at 60 FPS, even if the work took 3 ms.
                stats.EndFrame();
            }
            // With no completed frame (MaxFrames of 0, say) the canvas holds no picture, so
            // nothing is saved and the reported path stays null.
            if (options.ScreenshotPath != null && stats.Frames > 0) saved = SaveCanvas(canvas, options.ScreenshotPath);
            return stats.Report(saved);
        }
        finally
        {
            // GPU resources go before CloseWindow destroys their context; the null and zero-id
            // checks cover a failure partway through setup.
            renderer?.Dispose();
            UiRenderer.Unload();
            if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
            Raylib.CloseWindow();
        }
    }

    /// <summary>False where a window surely cannot open (Linux with neither an X nor a Wayland display); checked before any native library is touched.</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Writes the canvas as a PNG the right way up; returns the full path.</summary>
    private static string SaveCanvas(RenderTexture2D canvas, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            // The texture's rows are read back bottom-up, so they are flipped before export.
            Raylib.ImageFlipVertical(ref image);
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
        }
        finally { Raylib.UnloadImage(image); }
        Log.Info($"Screenshot saved: {full}");
        return full;
    }
}
