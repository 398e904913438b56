using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Core;

public class ComponentRegistryTests
{
    private interface IMarked;
    private class Base : Component;
    private sealed class Derived : Base, IMarked;
    private sealed class Other : Component;

    [Fact]
    public void Type_lookups_follow_load_order_and_skip_inactive_and_destroyed_components()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var first = new GameObject("first");
        var second = new GameObject("second");
        // Added to the older object last: still found first, as objects load in creation order.
        var onSecond = second.AddComponent<Derived>();
        var onFirst = first.AddComponent<Derived>();
        var plainBase = second.AddComponent<Base>();

        Assert.Same(onFirst, EngineObject.FindObjectOfType<Base>());
        Assert.Same(onFirst, EngineObject.FindObjectOfType<IMarked>());
        Assert.Equal(new Component[] { onFirst, onSecond, plainBase }, EngineObject.FindObjectsOfType<Base>());
        Assert.Null(EngineObject.FindObjectOfType<Other>());

        first.SetActive(false);
        Assert.Same(onSecond, EngineObject.FindObjectOfType<Derived>());
        Assert.Same(onFirst, EngineObject.FindObjectOfType<Derived>(includeInactive: true));

        EngineObject.Destroy(second);
        rt.Frame(0.02f);
        Assert.Null(EngineObject.FindObjectOfType<Base>());
        Assert.Equal(new IMarked[] { onFirst }, EngineObject.FindObjectsOfType<IMarked>(includeInactive: true));
    }

    [Fact]
    public void A_singleton_is_kept_while_it_lives_and_a_second_active_one_is_reported()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        Assert.Null(rt.FindSingleton<Other>());
        var a = new GameObject("a").AddComponent<Other>();
        var reported = new List<Type>();
        Assert.Same(a, rt.FindSingleton<Other>(reported.Add));
        a.GameObject.SetActive(false);
        Assert.Same(a, rt.FindSingleton<Other>(reported.Add)); // kept though hidden since
        var b = new GameObject("b").AddComponent<Other>();
        var c = new GameObject("c").AddComponent<Other>();
        EngineObject.Destroy(a);
        rt.Frame(0.02f);
        Assert.Same(b, rt.FindSingleton<Other>(reported.Add));
        Assert.Equal(new[] { typeof(Other) }, reported);
        rt.KeepSingleton(c);
        Assert.Same(c, rt.FindSingleton<Other>());
    }

    [Fact]
    public void Many_destroyed_components_are_swept_and_lookups_stay_right()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var objects = Enumerable.Range(0, 500).Select(i => new GameObject("o" + i)).ToList();
        var parts = objects.Select(o => o.AddComponent<Base>()).ToList();
        foreach (var o in objects.Take(499)) EngineObject.Destroy(o);
        rt.Frame(0.02f);
        Assert.Same(parts[^1], EngineObject.FindObjectOfType<Base>());
        Assert.Single(EngineObject.FindObjectsOfType<Component>());
    }

    private sealed class Holder : Component
    {
        public object? Payload;
    }

    [Fact]
    public void A_torn_down_scene_is_not_kept_alive_by_the_registry()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        WeakReference? payload = null;
        rt.Scenes.Register("A", _ =>
        {
            var big = new byte[1 << 20];
            payload ??= new WeakReference(big);
            // Fewer of a kind than any sweep threshold: only the teardown sweep drops them.
            new GameObject("holder").AddComponent(new Holder { Payload = big });
            rt.FindSingleton<Holder>();
        });
        rt.Scenes.LoadNow("A");
        rt.Frame(0.02f);
        rt.Scenes.LoadNow("A");
        rt.Frame(0.02f);
        _ = rt.Objects.Count; // the object list drops destroyed objects when next read
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(payload!.IsAlive, "what only the old scene's components held should be collectable after the reload");
    }

    [Fact]
    public void Runtimes_never_see_each_others_components()
    {
        using var one = new Runtime(new RuntimeOptions());
        var mine = new GameObject("mine").AddComponent<Other>();
        using (var two = new Runtime(new RuntimeOptions()))
        {
            Assert.Null(EngineObject.FindObjectOfType<Other>());
            Assert.Null(two.FindSingleton<Other>());
        }
        one.MakeCurrent();
        Assert.Same(mine, one.FindSingleton<Other>());
    }
}
