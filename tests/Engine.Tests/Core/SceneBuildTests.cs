/*
 * Checks the record a scene's builder leaves with Remember and that LastBuilt reads back by type.
 * The first test shows that records are separate for each runtime and each type; the second that
 * rebuilding a scene drops its old record and memory before the builder runs again. The builders
 * themselves note what they see at that moment, as it cannot be observed from outside the load.
 */
using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Core;

public class SceneBuildTests
{
    /// <summary>
    /// The record's type is the key, so Made and Other do not overwrite each other.
    /// </summary>
    private sealed record Made(GameObject Root);
    private sealed record Other(int Number);

    [Fact]
    public void Each_runtime_keeps_what_its_last_build_of_each_kind_made()
    {
        using var first = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        first.Scenes.Register("A", rt => rt.Scenes.Remember(new Made(new GameObject("A"))));
        first.Scenes.Register("B", rt => rt.Scenes.Remember(new Other(7)));
        Assert.Null(first.Scenes.LastBuilt<Made>());

        first.Scenes.LoadNow("A");
        var a = first.Scenes.LastBuilt<Made>();
        Assert.Equal("A", a?.Root.Name);
        first.Scenes.LoadNow("B");
        // Loading B replaces the scene but not the record of another type, so the same instance is
        // still returned.
        Assert.Same(a, first.Scenes.LastBuilt<Made>());
        Assert.Equal(7, first.Scenes.LastBuilt<Other>()?.Number);

        using var second = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        Assert.Null(second.Scenes.LastBuilt<Made>());
        Assert.Same(a, first.Scenes.LastBuilt<Made>());
    }

    private sealed record Payload(GameObject Root, byte[] Bulk);

    [Fact]
    public void A_scene_built_again_lets_its_old_build_go_before_the_new_one_is_made()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        // Without a collection between loads, whether the old build is still alive would depend on
        // when the garbage collector happens to run.
        rt.Scenes.CollectBetweenLoads = true;
        var seen = new List<(bool OldRecordKept, bool OldBuildAlive)>();
        WeakReference? last = null;
        rt.Scenes.Register("Level", r =>
        {
            // Must be read before the new build is remembered, as that would replace the record.
            // On the first build there is no weak reference yet, which counts as not alive.
            seen.Add((r.Scenes.LastBuilt<Payload>() != null, last?.IsAlive == true));
            last = Remember(r);
        });
        rt.Scenes.Register("Menu", r => r.Scenes.Remember(new Other(1)));

        rt.Scenes.LoadNow("Level");
        rt.Scenes.LoadNow("Menu");
        // Another scene in between leaves the level's record as it was.
        Assert.True(HasRecord(rt));
        rt.Scenes.LoadNow("Level");

        // The second pair is the telling one: the record still existed just before that load, so
        // the load itself let it go.
        Assert.Equal([(false, false), (false, false)], seen);
        Assert.True(HasRecord(rt));
        Assert.Equal(2, rt.Scenes.Collections.Count);
    }

    // Apart, so that no reference to a build outlives the call in the test's own frame.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool HasRecord(Runtime rt) => rt.Scenes.LastBuilt<Payload>() != null;

    /// <summary>
    /// Hands back only a weak reference; the array makes a build that is kept by mistake costly.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Remember(Runtime rt) => new(rt.Scenes.Remember(new Payload(new GameObject("Level"), new byte[1 << 20])));
}
