using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Raylib_cs;

namespace Borewall.Engine.Platform;

/// <summary>
/// Runs a game in a resizable window and owns what that window needs: the window's placement and
/// focus (<see cref="Window"/>), the canvas texture and the renderers. A frame:
/// <see cref="BeforeFrame"/> (input), <c>runtime.Frame(frame time)</c>, the 3D pass of the main
/// camera into the canvas texture, <see cref="DrawOverlay"/> into the same texture, then the
/// texture into the window (a portrait canvas letterboxed, a landscape canvas filling it; see
/// <see cref="Screen"/>). raylib holds one window per process: one desktop host runs at a time.
/// </summary>
public sealed class DesktopHost : GameHost
{
    /// <summary>
    /// Raised at the start of each frame, before the runtime's frame, with where the canvas sits
    /// in the window; the input layer reads the devices here.
    /// </summary>
    public event Action<Runtime, Viewport>? BeforeFrame;

    /// <summary>
    /// Raised each frame after the 3D pass, while the canvas is the draw target: draw the interface
    /// here, in canvas pixels (<see cref="Screen.Width"/> × <see cref="Screen.Height"/>, y down; the
    /// texture may hold more pixels than the canvas, see <see cref="CanvasTextureScale"/>).
    /// </summary>
    public event Action<Runtime>? DrawOverlay;

    /// <summary>A host whose window is not open yet; <see cref="GameHost.Run"/> opens it and closes it again at the end.</summary>
    public DesktopHost() => Window = new DesktopWindow(Audio);

    /// <summary>The window's place on the desktop, full-screen state and focus.</summary>
    public DesktopWindow Window { get; }

    /// <summary>The sound output; the runtime this host runs plays through it (<see cref="AudioDevice.Of"/>). The program opens and closes it.</summary>
    public AudioDevice Audio { get; } = new();

    /// <summary>Also hands the runtime this host's sound output.</summary>
    public override void Attach(Runtime runtime)
    {
        base.Attach(runtime);
        runtime.SetService(Audio);
    }

    /// <summary>Draws the interface (the program wires it to <see cref="DrawOverlay"/>); holds the window's fonts, which scene texts share.</summary>
    public UiRenderer Interface { get; } = new();

    /// <summary>Reads the window's mouse, keys, touches and gamepad into the runtime's input (the program wires it to <see cref="BeforeFrame"/>).</summary>
    public RaylibInput Input { get; } = new();

    /// <summary>True while the game is held because the window lost the focus or is minimised.</summary>
    public override bool Paused => Window.Paused;

    /// <summary>Frames of the last run drawn into the canvas (frames that loaded a scene are not).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Texture pixels per canvas pixel of the frame being drawn: 1 for a portrait canvas, the window's scale for a landscape one (drawn at the window's own resolution).</summary>
    public float CanvasTextureScale { get; private set; } = 1f;

    /// <summary>"vendor, renderer, version" of the window's graphics driver, once a window has opened; null before or where the driver would not say.</summary>
    public string? Graphics { get; private set; }

    private protected override HostReport RunLoop(Runtime runtime, HostOptions options)
    {
        DrawnFrames = 0;
        if (!DisplayAvailable()) throw new InvalidOperationException(NO_DISPLAY_MESSAGE);

        GlLibraries.KeepLoaded();
        RaylibSetup.QuietLogs();
        // No multisampling: the scene is drawn into the canvas texture and only copied to the window.
        bool autoSize = options.WindowWidth <= 0 || options.WindowHeight <= 0;
        // A window sized to the screen opens hidden, is sized once the screen is known, then shown.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (autoSize ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(autoSize ? 540 : options.WindowWidth, autoSize ? 960 : options.WindowHeight, options.Title);
        if (!Raylib.IsWindowReady())
        {
            // A window opened soon after another one closed in this process is refused now and then; once more.
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (autoSize ? ConfigFlags.HiddenWindow : 0));
            Raylib.InitWindow(autoSize ? 540 : options.WindowWidth, autoSize ? 960 : options.WindowHeight, options.Title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException(NO_DISPLAY_MESSAGE);
        Graphics = GpuInfo.Read();
        if (Graphics != null) Log.Info($"Graphics: {Graphics}");
        if (autoSize) SizeToMonitor();
        string? saved = null;
        RenderTexture2D canvas = default;
        SceneRenderer? renderer = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Window.Restore(runtime, !autoSize);
            Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
            renderer = new SceneRenderer(runtime, Interface);
            float firstFrame = options.TargetFps > 0 ? 1f / options.TargetFps : HEADLESS_FRAME_SECONDS;
            using var stats = new FrameStats(runtime);
            var idle = new IdleGate();
            var input = Engine.Input.InputService.Of(runtime);
            while (!ShouldStop(stats, options) && !Raylib.WindowShouldClose())
            {
                var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Screen.UseWindow(viewport.WindowWidth, viewport.WindowHeight);
                Window.Poll(runtime);
                BeforeFrame?.Invoke(runtime, viewport);
                // Paused, minimised, hidden or at rest: no frame until something happens, and the
                // process sleeps meanwhile instead of drawing the same picture again.
                bool atRest = Window.Paused || Raylib.IsWindowHidden() || AtRest;
                if (idle.Skip(atRest, input.HasPendingReports || Raylib.IsWindowResized(), Raylib.GetTime()))
                {
                    Thread.Sleep(TimeSpan.FromSeconds(IdleGate.POLL_SECONDS));
                    Raylib.PollInputEvents();
                    continue;
                }
                stats.BeginFrame();
                canvas = FitCanvasTexture(canvas, viewport);
                // While paused the game's clock stands still; the window is still drawn.
                float dt = Window.Paused ? 0f : stats.Frames == 0 ? firstFrame : Raylib.GetFrameTime();
                int loadsBefore = runtime.Scenes.LoadCount;
                runtime.Frame(dt);
                stats.EndUpdate(dt);

                // A scene loaded in this frame has not started yet (nothing placed, no text
                // written): the last finished picture stays up one frame longer instead.
                bool draw = runtime.Scenes.LoadCount == loadsBefore;
                if (DrawsStraightToWindow(canvas, viewport, options))
                {
                    // The canvas is the window's own size: the frame is drawn into the window
                    // itself, which saves a full-window copy each frame. A frame not drawn is not
                    // presented either, so the window keeps showing the last finished picture.
                    if (draw)
                    {
                        Raylib.BeginDrawing();
                        renderer.Draw(Camera.Main);
                        DrawOverlay?.Invoke(runtime);
                        Raylib.EndDrawing();
                        DrawnFrames++;
                    }
                    else Raylib.PollInputEvents();
                    stats.EndFrame();
                    continue;
                }
                if (draw)
                {
                    Raylib.BeginTextureMode(canvas);
                    renderer.Draw(Camera.Main);
                    DrawOverlay?.Invoke(runtime);
                    Raylib.EndTextureMode();
                    DrawnFrames++;
                }

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                // Render textures are stored bottom-up: a negative source height flips them.
                var source = new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height);
                var dest = new Rectangle(viewport.OffsetX, viewport.OffsetY, viewport.CanvasWidth * viewport.Scale, viewport.CanvasHeight * viewport.Scale);
                Raylib.DrawTexturePro(canvas.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndDrawing();
                stats.EndFrame();
            }
            if (options.ScreenshotPath != null && stats.Frames > 0) saved = SaveCanvas(canvas, options.ScreenshotPath);
            return stats.Report(saved) with { IdlePasses = idle.Skipped };
        }
        finally
        {
            if (Raylib.IsWindowReady()) Window.Save(runtime);
            renderer?.Dispose();
            Interface.Unload();
            GpuTextureCache.Of(runtime).Unload();
            if (canvas.Id != 0) Raylib.UnloadRenderTexture(canvas);
            Raylib.CloseWindow();
            CanvasTextureScale = 1f;
            Screen.Reset();
        }
    }

    /// <summary>
    /// True when the frame can be drawn straight into the window: the canvas texture would cover
    /// the window pixel for pixel (no scaling, no bars, no high-density backing store). A run that
    /// saves a screenshot keeps drawing into the canvas texture, which the screenshot is read from.
    /// </summary>
    private static bool DrawsStraightToWindow(RenderTexture2D canvas, Viewport viewport, HostOptions options) =>
        options.ScreenshotPath == null
        && canvas.Texture.Width == viewport.WindowWidth && canvas.Texture.Height == viewport.WindowHeight
        && MathF.Abs(viewport.OffsetX) < 0.5f && MathF.Abs(viewport.OffsetY) < 0.5f
        && Raylib.GetRenderWidth() == viewport.WindowWidth && Raylib.GetRenderHeight() == viewport.WindowHeight;

    /// <summary>
    /// A window of the screen's own shape: on a landscape screen a 16:9 window, on a portrait one
    /// a 9:16 window, each about four fifths of the screen, centred.
    /// </summary>
    private static void SizeToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            var (w, h) = DefaultWindowSize(mw, mh);
            Raylib.SetWindowSize(w, h);
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>The window size <see cref="HostOptions.WindowWidth"/> 0 asks for on a screen of the given size in pixels.</summary>
    public static (int Width, int Height) DefaultWindowSize(int screenWidth, int screenHeight)
    {
        const float SHARE = 0.8f;
        float aspect = screenWidth > screenHeight ? 16f / 9f : 9f / 16f;
        float h = MathF.Min(screenHeight * SHARE, screenWidth * SHARE / aspect);
        return (Math.Max(1, (int)MathF.Round(h * aspect)), Math.Max(1, (int)MathF.Round(h)));
    }

    /// <summary>
    /// The texture the frame is drawn into: the canvas's own size for a portrait canvas (scaled
    /// into the window as a whole), the window's size for a landscape one, so that neither the
    /// scene nor the text is drawn at one resolution and shown at another. Made again when the
    /// size it needs changes (the window was resized).
    /// </summary>
    private RenderTexture2D FitCanvasTexture(RenderTexture2D current, Viewport viewport)
    {
        float scale = viewport.IsLandscape ? viewport.Scale : 1f;
        int width = Math.Max(1, (int)MathF.Round(viewport.CanvasWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(viewport.CanvasHeight * scale));
        CanvasTextureScale = (float)width / viewport.CanvasWidth;
        if (current.Id != 0 && current.Texture.Width == width && current.Texture.Height == height) return current;
        if (current.Id != 0) Raylib.UnloadRenderTexture(current);
        var texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        // Black until the first finished frame is drawn into it.
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
        return texture;
    }

    /// <summary>Writes the canvas as a PNG the right way up; returns the full path.</summary>
    private static string SaveCanvas(RenderTexture2D canvas, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
        }
        finally { Raylib.UnloadImage(image); }
        Log.Info($"Screenshot saved: {full}");
        return full;
    }

    /// <summary>
    /// The system's OpenGL library, loaded once and kept for the process: closing a window unloaded
    /// it, and the next window of the same process (the tests open several) could meet it loaded
    /// again at another address while the renderer still called into the old one.
    /// </summary>
    private static class GlLibraries
    {
        static GlLibraries()
        {
            if (!OperatingSystem.IsLinux()) return;
            foreach (var name in new[] { "libGL.so.1" })
                System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out _);
        }

        /// <summary>Loads it the first time it is called; nothing after.</summary>
        public static void KeepLoaded() { }
    }
}
