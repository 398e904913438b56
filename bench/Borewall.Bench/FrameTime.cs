using System.Diagnostics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Game.Level;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Figure 3: whole frames in a real window at 720 × 1280 (under Xvfb with software GL) while the
/// computer player drills with more than 1,000 loose cubes, unthrottled, with the interface and
/// input wiring of the desktop program. A frame is timed from one <see cref="DesktopHost.BeforeFrame"/>
/// to the next (update, 3D pass, interface, present). The wall mesh update (the skin rewriting the
/// vertices of moved cubes) is timed on its own: the skin's own late hook is switched off and the
/// same call is made at the end of each frame instead. In ordinary play (<c>heavy: false</c>) the
/// bot simply plays its attempt and every frame after the first few counts. The managed memory a
/// frame allocates on the main thread is counted too (Jitter2's worker threads are not).
/// </summary>
public static class FrameTime
{
    private const int LOOSE_MINIMUM = 1000;
    /// <summary>Frames that upload meshes, textures and compile code before the steady per-frame figures start.</summary>
    private const int WARMUP_FRAMES = 60;

    public const double TARGET_ORDINARY_P95_MS = 16.7;
    public const double TARGET_HEAVY_P95_MS = 25;
    public const double TARGET_ORDINARY_ALLOCATION_BYTES = 1024;

    /// <summary>The window shapes measured: the canvas's own portrait shape first, then two landscape ones.</summary>
    public static readonly (int Width, int Height)[] Windows = [(Screen.CANVAS_WIDTH, Screen.CANVAS_HEIGHT), (1280, 800), (1920, 1080)];

    /// <summary>The figure's name in the report: "frame" / "frame-ordinary", with the window shape after it unless it is the canvas's own.</summary>
    public static string FigureName(bool heavyState, (int Width, int Height) window) =>
        (heavyState ? "frame" : "frame-ordinary") + (window == Windows[0] ? "" : $"-{window.Width}x{window.Height}");

    /// <summary>Reads a figure name made by <see cref="FigureName"/>; any window shape WIDTHxHEIGHT is taken.</summary>
    public static bool TryParseFigure(string name, out bool heavyState, out (int Width, int Height) window)
    {
        heavyState = !name.StartsWith("frame-ordinary", StringComparison.Ordinal);
        string prefix = heavyState ? "frame" : "frame-ordinary";
        window = Windows[0];
        if (name == prefix) return name.StartsWith("frame", StringComparison.Ordinal);
        if (!name.StartsWith(prefix + "-", StringComparison.Ordinal)) return false;
        var size = name[(prefix.Length + 1)..].Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], out int w) || !int.TryParse(size[1], out int h) || w < 64 || h < 64 || w > 7680 || h > 4320) return false;
        window = (w, h);
        return true;
    }

    public static Section Run(int seed, int frames, bool heavyState = true) => Run(seed, frames, heavyState, Windows[0]);

    public static Section Run(int seed, int frames, bool heavyState, (int Width, int Height) window)
    {
        string size = $"{window.Width} × {window.Height}";
        string title = heavyState ? $"3. Frame time at {size} while drilling" : $"3a. Frame time at {size} in ordinary play";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new Section(title).Note("Not measured: no DISPLAY (bench/run.sh starts Xvfb).");

        using var session = DrillSession.Start(seed, null, headless: false, multithreaded: true);
        if (!session.RunUntilPlaying()) throw new InvalidOperationException("no attempt started");
        bool heavy = heavyState && session.RunUntilHeavy(LOOSE_MINIMUM + 200);
        int looseMinimum = heavyState ? LOOSE_MINIMUM : -1;

        var skin = session.Runtime.Find<WallSkin>() ?? throw new InvalidOperationException("no wall skin");
        skin.Enabled = false;
        var skinMs = new Distribution();
        var rewritten = new Distribution();
        Action onFrameEnded = () =>
        {
            long t0 = Stopwatch.GetTimestamp();
            int n = skin.Skin();
            skinMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            rewritten.Add(n);
        };
        session.Runtime.FrameEnded += onFrameEnded;
        long updateEnd = 0, updateEndBytes = 0, overlayStartBytes = 0, overlayEndBytes = 0;
        var updateBytes = new Distribution();
        var passBytes = new Distribution();
        var interfaceBytes = new Distribution();
        Action onUpdateEnd = () => { updateEnd = Stopwatch.GetTimestamp(); updateEndBytes = GC.GetAllocatedBytesForCurrentThread(); };
        session.Runtime.FrameEnded += onUpdateEnd;
        var updateMs = new Distribution();
        var drawMs = new Distribution();

        // The interface is drawn by the desktop wiring's overlay handler: handlers added before and
        // after it time it (CPU submission; the rasteriser's share lands in the present).
        var stats = Borewall.Engine.Rendering.RenderStats.Of(session.Runtime);
        var passMs = new Distribution();
        var interfaceMs = new Distribution();
        var drawCalls = new Distribution();
        var triangles = new Distribution();
        var kinds = new Dictionary<string, (long Calls, long Vertices, long Triangles, double Ms)>();
        int kindFrames = 0;
        long overlayStart = 0;
        int lastLooseForDraw = 0;
        Action<Runtime> onOverlayStart = _ => { overlayStart = Stopwatch.GetTimestamp(); overlayStartBytes = GC.GetAllocatedBytesForCurrentThread(); };
        double lastPassMs = 0, lastInterfaceMs = 0;
        var presentMs = new Distribution();
        Action<Runtime> onOverlayEnd = _ =>
        {
            overlayEndBytes = GC.GetAllocatedBytesForCurrentThread();
            lastPassMs = stats.PassMs;
            lastInterfaceMs = Stopwatch.GetElapsedTime(overlayStart).TotalMilliseconds;
            if (lastLooseForDraw <= looseMinimum) return;
            interfaceMs.Add(Stopwatch.GetElapsedTime(overlayStart).TotalMilliseconds);
            passMs.Add(stats.PassMs);
            drawCalls.Add(stats.DrawCalls);
            triangles.Add(stats.Triangles);
            kindFrames++;
            foreach (var (kind, c) in stats.ByKind)
            {
                kinds.TryGetValue(kind, out var sum);
                kinds[kind] = (sum.Calls + c.DrawCalls, sum.Vertices + c.Vertices, sum.Triangles + c.Triangles, sum.Ms + c.Milliseconds);
            }
        };

        var frameMs = new Distribution();
        var allocated = new Distribution();
        long lastAllocated = 0;
        var allFrameMs = new Distribution();
        var looseAtFrame = new Distribution();
        long last = 0;
        int lastLoose = 0, frameIndex = 0;
        ThreadTimes threadsAtWarm = default, threadsAtEnd = default;
        Action<Runtime, Viewport> onBeforeFrame = (_, _) =>
        {
            long now = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            // The first frames upload the meshes and textures; they are counted apart.
            if (last != 0)
            {
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                allFrameMs.Add(ms);
                if (lastLoose > looseMinimum && frameIndex > 3)
                {
                    frameMs.Add(ms);
                    allocated.Add(bytes - lastAllocated);
                    updateBytes.Add(updateEndBytes - lastAllocated);
                    passBytes.Add(overlayStartBytes - updateEndBytes);
                    interfaceBytes.Add(overlayEndBytes - overlayStartBytes);
                    updateMs.Add(Stopwatch.GetElapsedTime(last, updateEnd).TotalMilliseconds);
                    double draw = Stopwatch.GetElapsedTime(updateEnd, now).TotalMilliseconds;
                    drawMs.Add(draw);
                    presentMs.Add(Math.Max(0, draw - lastPassMs - lastInterfaceMs));
                }
            }
            // The rasteriser's threads end with the window: the last frame's start closes the count.
            if (frameIndex == WARMUP_FRAMES) threadsAtWarm = ThreadTimes.Now();
            else if (frameIndex == frames - 1) threadsAtEnd = ThreadTimes.Now();
            last = now;
            lastLoose = session.LooseCubes();
            lastAllocated = GC.GetAllocatedBytesForCurrentThread();
            lastLooseForDraw = lastLoose;
            looseAtFrame.Add(lastLoose);
            frameIndex++;
        };

        var host = new DesktopHost();
        host.DrawOverlay += onOverlayStart;
        Borewall.DesktopWiring.Attach(host);
        host.DrawOverlay += onOverlayEnd;
        host.BeforeFrame += onBeforeFrame;
        HostReport report;
        var cpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        try
        {
            report = host.Run(session.Runtime, new HostOptions
            {
                MaxFrames = frames,
                TargetFps = 0,
                WindowWidth = window.Width,
                WindowHeight = window.Height,
                Title = "Borewall bench",
            });
        }
        finally
        {
            session.Runtime.FrameEnded -= onFrameEnded;
            session.Runtime.FrameEnded -= onUpdateEnd;
        }

        double cpuMsPerFrame = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / Math.Max(1, frames);
        var warm = threadsAtEnd - threadsAtWarm;
        int warmFrames = Math.Max(1, frames - 1 - WARMUP_FRAMES);
        var section = new Section(title);
        double target = heavyState ? TARGET_HEAVY_P95_MS : TARGET_ORDINARY_P95_MS;
        section.Add(heavyState ? "frame time, frames with > 1,000 loose cubes" : "frame time, ordinary play",
            frameMs.Describe("ms", "0.00"), $"p95 ≤ {target} ms", frameMs.Count > 0 && frameMs.P95 <= target);
        section.Add("  processor time per frame, all threads of the process (mean)", $"{cpuMsPerFrame:0.00} ms");
        section.Add($"  processor time per frame after the first {WARMUP_FRAMES} frames: all threads / main / rasteriser / other", $"{warm.TotalMs / warmFrames:0.0} / {warm.MainMs / warmFrames:0.0} / {warm.RasteriserMs / warmFrames:0.0} / {warm.OtherMs / warmFrames:0.0} ms");
        section.Add("  managed allocation per frame (main thread)", allocated.Describe("bytes", "0"),
            heavyState ? "" : $"< {TARGET_ORDINARY_ALLOCATION_BYTES} bytes", heavyState ? null : allocated.Count > 0 && allocated.Median < TARGET_ORDINARY_ALLOCATION_BYTES);
        section.Add("    in the update (physics steps, hooks)", updateBytes.Describe("bytes", "0"));
        section.Add("    in the 3D pass", passBytes.Describe("bytes", "0"));
        section.Add("    in the interface", interfaceBytes.Describe("bytes", "0"));
        section.Add("  of which input and update (physics steps, hooks, wall mesh)", updateMs.Describe("ms", "0.00"));
        section.Add("  of which drawing (3D pass, interface, present)", drawMs.Describe("ms", "0.00"));
        section.Add("  3D pass, CPU submission", passMs.Describe("ms", "0.00"));
        section.Add("  the rest of drawing (rasterising, copy to the window, present)", presentMs.Describe("ms", "0.00"));
        section.Add("  interface, CPU submission", interfaceMs.Describe("ms", "0.00"));
        section.Add("  draw calls in the 3D pass", drawCalls.Describe("calls", "0"));
        section.Add("  triangles in the 3D pass", triangles.Describe("triangles", "0"));
        foreach (var (kind, sum) in kinds.OrderByDescending(k => k.Value.Triangles))
            section.Add($"  per frame: {kind}", kindFrames == 0 ? "" : $"{(double)sum.Calls / kindFrames:0.#} calls, {(double)sum.Vertices / kindFrames:0} vertices, {(double)sum.Triangles / kindFrames:0} triangles, {sum.Ms / kindFrames:0.00} ms");
        section.Add("frame time, every frame of the run", allFrameMs.Describe("ms", "0.00"));
        section.Add("wall mesh update alone (CPU skinning)", skinMs.Describe("ms", "0.000"));
        section.Add("cubes rewritten per frame", rewritten.Describe("cubes", "0"));
        section.Add("loose cubes during the run", looseAtFrame.Describe("cubes", "0"));
        section.Add("host's own report", report.ToString());
        if (heavyState && !heavy) section.Note("More than 1,200 cubes were not loose before the window opened.");
        if (heavyState) section.Note("Heavy state, set up by the benchmark only: the sale machine's and the side boards' triggers are off and standing cubes are freed 40 a frame until more than 1,200 are loose; the computer player drills on.");
        else section.Note("Ordinary play: the computer player's own attempt, from its start, sale machine and boards working.");
        section.Note("The GPU upload of the rewritten vertices is part of the 3D pass, not of the mesh update figure.");
        return section;
    }
}
