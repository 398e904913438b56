using System.Diagnostics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Scenes;

namespace Borewall.Bench;

/// <summary>
/// Frames of the painting screen in a real window at 720 × 1280 (under Xvfb with software GL)
/// while the computer player's painting skill paints without pause at the widest brush: every
/// frame stamps the brush along one move and re-uploads the 800 × 800 painting. The brush work
/// is timed on its own (the stroke calls), the rest is the frame.
/// </summary>
public static class PaintingFrameTime
{
    public const double TARGET_P95_MS = 16.7;

    public static Section Run(int seed, int frames)
    {
        var section = new Section("Painting screen: frame time at 720 × 1280 while painting");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return section.Note("Not measured: no DISPLAY (bench/run.sh starts Xvfb).");

        using var runtime = new Runtime(new RuntimeOptions { Seed = seed, Prefs = new MemoryPreferenceStore(), Headless = false });
        runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1);
        GameScenes.RegisterAll(runtime);
        runtime.Scenes.LoadNow(SceneNames.Drawing);
        runtime.Advance(0.1f, 0.02f);

        // Paints forever: many long strokes, never pressing ready.
        var skill = new BotDrawingSkill { Strokes = int.MaxValue, PointsPerStroke = 60 };
        var brushMs = new Distribution();
        int index = 0;
        // The first half of the frames the screen stands idle, the second half it is painted on.
        bool Painting() => index > frames / 2;
        Action onEarly = () =>
        {
            if (!Painting()) return;
            DrawingSettings.Of(runtime).PenWidth = (int)BrushSizeController.c_MaxSize;
            long t0 = Stopwatch.GetTimestamp();
            skill.Act(null!, null);
            brushMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        };
        runtime.EarlyFrame += onEarly;

        var frameMs = new Distribution();
        var idleMs = new Distribution();
        long last = 0;
        Action<Runtime, Viewport> onBeforeFrame = (_, _) =>
        {
            long now = Stopwatch.GetTimestamp();
            if (last != 0 && index > 3) (Painting() ? frameMs : idleMs).Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            index++;
        };
        var host = new DesktopHost();
        Borewall.DesktopWiring.Attach(host);
        host.BeforeFrame += onBeforeFrame;
        HostReport report;
        try
        {
            report = host.Run(runtime, new HostOptions
            {
                MaxFrames = frames,
                TargetFps = 0,
                WindowWidth = Screen.CANVAS_WIDTH,
                WindowHeight = Screen.CANVAS_HEIGHT,
                Title = "Borewall bench",
            });
        }
        finally
        {
            runtime.EarlyFrame -= onEarly;
        }

        section.Add("frame time while painting", frameMs.Describe("ms", "0.00"), $"p95 ≤ {TARGET_P95_MS} ms", frameMs.Count > 0 && frameMs.P95 <= TARGET_P95_MS);
        section.Add("frame time, the screen idle", idleMs.Describe("ms", "0.00"), $"p95 ≤ {TARGET_P95_MS} ms", idleMs.Count > 0 && idleMs.P95 <= TARGET_P95_MS);
        section.Add("  brush work per frame (25-pixel brush, one move)", brushMs.Describe("ms", "0.000"));
        // Writing the painting to disk, as at the end of every stroke.
        var store = DrawingStore.Of(runtime);
        using var scratch = new ScratchDirectory("painting");
        store.Folder = scratch.Path;
        var saveMs = new Distribution();
        var writeMs = new Distribution();
        for (int i = 0; i < 10; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            store.Save();
            long t1 = Stopwatch.GetTimestamp();
            store.Flush();
            saveMs.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            writeMs.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
        }
        section.Add("saving at a stroke's end, in the frame (copy and queue)", saveMs.Describe("ms", "0.00"));
        section.Add("  writing the 800 × 800 PNG, in the background", writeMs.Describe("ms", "0.0"));
        section.Add("strokes painted", DrawingSurface.Instance?.Strokes.ToString() ?? "");
        section.Add("host's own report", report.ToString());
        section.Note("Each frame changes the painting, so the whole 800 × 800 picture is uploaded to the GPU every frame.");
        return section;
    }
}
