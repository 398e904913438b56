using System.Diagnostics;
using Borewall.Game.Boot;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Figure 5: managed heap (after a full collection) and process memory after 1, 10 and 100
/// reloads of the gameplay scene, with the computer player drilling for
/// <c>framesBetween</c> frames after each load.
/// </summary>
public static class MemoryReloads
{
    public const double TARGET_GROWTH = 0.05;

    public static Section Run(int seed, int framesBetween)
    {
        using var session = DrillSession.Start(seed, null, headless: true, multithreaded: true);
        session.RunUntilPlaying();
        var samples = new SortedDictionary<int, (long Managed, long WorkingSet, long Private)>();
        for (int reload = 1; reload <= 100; reload++)
        {
            session.Runtime.Scenes.Load(SceneNames.GamePlay);
            session.Frames(framesBetween);
            if (reload is 1 or 10 or 100) samples[reload] = Sample();
        }

        var section = new Section("5. Memory over gameplay scene reloads");
        foreach (var (reload, s) in samples)
            section.Add($"after {reload} reload{(reload == 1 ? "" : "s")}", $"managed {Mb(s.Managed)}, working set {Mb(s.WorkingSet)}, private {Mb(s.Private)}");
        var ten = samples[10];
        var hundred = samples[100];
        double managedGrowth = (double)hundred.Managed / ten.Managed - 1;
        double processGrowth = (double)hundred.WorkingSet / ten.WorkingSet - 1;
        section.Add("managed, 10 → 100 reloads", Pct(managedGrowth), $"within {Pct(TARGET_GROWTH)}", Math.Abs(managedGrowth) <= TARGET_GROWTH);
        section.Add("working set, 10 → 100 reloads", Pct(processGrowth), $"within {Pct(TARGET_GROWTH)}", Math.Abs(processGrowth) <= TARGET_GROWTH);
        section.Add("scene loads in the run", session.Runtime.Scenes.LoadCount.ToString());
        section.Note($"{framesBetween} frames of play ({F(framesBetween * DrillSession.FRAME_SECONDS, "0.#")} s) after each load; each sample after two full blocking collections.");
        return section;
    }

    private static (long, long, long) Sample()
    {
        for (int i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return (GC.GetTotalMemory(true), process.WorkingSet64, process.PrivateMemorySize64);
    }

    private static string Mb(long bytes) => F(bytes / (1024.0 * 1024.0), "0.0") + " MB";
    private static string Pct(double fraction) => (fraction >= 0 ? "+" : "") + F(fraction * 100, "0.0") + " %";
}
