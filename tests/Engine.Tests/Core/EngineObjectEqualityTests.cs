/*
 * Checks that two notions of equality stay apart: == treats a destroyed engine object as null,
 * while Equals and the hash code go by identity. Collections use the latter, so they can still
 * tell two dead objects apart. The frame comes first because destruction completes only there.
 */
using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Core;

public class EngineObjectEqualityTests
{
    [Fact]
    public void Destroyed_objects_compare_as_absent_but_stay_distinct_in_collections()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var a = new GameObject("A");
        var b = new GameObject("B");
        EngineObject.Destroy(a);
        EngineObject.Destroy(b);
        rt.Frame(0.02f);

        Assert.False(a.Equals(b), "Equals is identity, like the hash code");
        Assert.False(a.Equals(null));
        Assert.Equal(2, new HashSet<GameObject> { a, b }.Count);
        var list = new List<GameObject> { a, b };
        // If Equals treated all absent objects as equal, this would give 0, the place of a.
        Assert.Equal(1, list.IndexOf(b));
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));

        Assert.True(a == b, "two destroyed objects are both absent for ==");
        Assert.True(a == null, "a destroyed object equals null for ==");
    }
}
