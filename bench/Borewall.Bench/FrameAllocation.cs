using Borewall.Engine.Storage;

namespace Borewall.Bench;

/// <summary>
/// Figure 3b: managed memory allocated per frame on the main thread in a headless game played
/// by the computer player on its SQLite save, in ordinary play (its own attempts, sale machine and
/// boards working, on the level of figure 3a and on a new player's first level) and in the heavy drilling state
/// (more than 1,000 loose cubes, set up as for figure 3). Headless, so drawing is left out (the
/// windowed figures 3 and 3a count it: it allocates nothing in most frames); everything the update
/// does — physics steps, hooks, interface layout and pointers, the store's writes — is counted.
/// </summary>
public static class FrameAllocation
{
    public const double TARGET_MEDIAN_BYTES = 1024;
    public const double TARGET_P95_BYTES = 4096;

    /// <summary>The three states, or only the one named by <paramref name="only"/> ("ordinary", "first", "heavy"; for profiling one).</summary>
    public static Section Run(int seed, int frames, string? only = null)
    {
        var section = new Section("3b. Managed allocation per frame (headless, main thread)");
        if (only != null)
        {
            var state = only switch { "ordinary" => State.Ordinary, "first" => State.FirstLevel, "heavy" => State.Heavy, _ => throw new ArgumentException($"unknown state '{only}'") };
            var (b, l) = Measure(seed, frames, state);
            Add(section, only, b, l);
            return section;
        }
        var (ordinary, ordinaryLoose) = Measure(seed, frames, State.Ordinary);
        Add(section, "ordinary play", ordinary, ordinaryLoose);
        var (first, firstLoose) = Measure(seed, frames, State.FirstLevel);
        Add(section, "a new player's first level", first, firstLoose);
        var (heavy, heavyLoose) = Measure(seed, frames, State.Heavy);
        Add(section, "heavy drilling (> 1,000 loose cubes)", heavy, heavyLoose);
        section.Note($"Each state is a fresh game (seed {seed}) on a fresh SQLite save, frames of 0.02 s driven by hand after a warm-up of 250 frames; every frame of the window counts. Ordinary: as figure 3a (level {DrillSession.HEAVY_LEVEL}, the drill held at power 21, the computer player's own attempt, sale machine and boards working). A new player's first level: a fresh save, the drill as the upgrades make it, the computer player's attempts and the menu frames between them. Heavy: level {DrillSession.HEAVY_LEVEL}, the sale machine's and boards' triggers off and standing cubes freed until more than 1,200 are loose.");
        return section;
    }

    private static void Add(Section section, string state, Distribution bytes, Distribution loose)
    {
        section.Add($"allocation per frame, {state}", bytes.Describe("bytes", "0"),
            $"median < {TARGET_MEDIAN_BYTES:0} B, p95 < {TARGET_P95_BYTES:0} B",
            bytes.Count > 0 && bytes.Median < TARGET_MEDIAN_BYTES && bytes.P95 < TARGET_P95_BYTES);
        section.Add($"  mean per frame, {state}", $"{bytes.Mean:0} bytes");
        section.Add($"  loose cubes, {state}", loose.Describe("cubes", "0"));
    }

    private enum State { Ordinary, FirstLevel, Heavy }

    private static (Distribution Bytes, Distribution Loose) Measure(int seed, int frames, State state)
    {
        bool heavy = state == State.Heavy;
        using var dir = new ScratchDirectory("alloc");
        using var store = SqlitePreferenceStore.Open(dir.Path);
        using var session = state == State.FirstLevel
            ? DrillSession.Start(seed, store, headless: true, multithreaded: true, power: null, level: null)
            : DrillSession.Start(seed, store, headless: true, multithreaded: true);
        if (!session.RunUntilPlaying()) throw new InvalidOperationException("no attempt started");
        if (heavy && !session.RunUntilHeavy(1200)) throw new InvalidOperationException("the heavy state was not reached");
        session.Frames(250);
        var bytes = new Distribution();
        var loose = new Distribution();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Frame();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (i % 10 == 0) loose.Add(session.LooseCubes());
        }
        return (bytes, loose);
    }
}
