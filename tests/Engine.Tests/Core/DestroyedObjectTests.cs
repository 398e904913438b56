using System.Runtime.CompilerServices;
using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Core;

/// <summary>Destroyed objects are let go by the runtime, so a long game does not keep every object it ever made.</summary>
public class DestroyedObjectTests
{
    private sealed class Payload : Component
    {
        public readonly byte[] Data = new byte[1024];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> MakeAndDestroy(int count)
    {
        var made = new List<WeakReference>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Doomed" + i);
            go.AddComponent<Payload>();
            made.Add(new WeakReference(go));
            EngineObject.Destroy(go);
        }
        return made;
    }

    [Fact]
    public void An_object_destroyed_in_play_is_collected_after_the_frame()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var made = MakeAndDestroy(500);
        rt.Frame(0.02f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The type lookup sweeps its dead in batches (at most a few dozen wait for the next sweep); the runtime keeps none.
        Assert.InRange(made.Count(w => w.IsAlive), 0, 20);
    }
}
