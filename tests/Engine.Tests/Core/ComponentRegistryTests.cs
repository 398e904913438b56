using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Core;

public class ComponentRegistryTests
{
    private interface IMarked;
    private class Base : Component;
    private sealed class Derived : Base, IMarked;
    private sealed class Other : Component;
    private sealed class Single : Component, ISingleInstance;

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

        Assert.Same(onFirst, rt.Find<Base>());
        Assert.Same(onFirst, rt.Find<IMarked>());
        Assert.Equal(new Component[] { onFirst, onSecond, plainBase }, rt.FindAll<Base>());
        Assert.Null(rt.Find<Other>());

        first.SetActive(false);
        Assert.Same(onSecond, rt.Find<Derived>());
        Assert.Same(onFirst, rt.Find<Derived>(includeInactive: true));

        EngineObject.Destroy(second);
        rt.Frame(0.02f);
        Assert.Null(rt.Find<Base>());
        Assert.Equal(new IMarked[] { onFirst }, rt.FindAll<IMarked>(includeInactive: true));
    }

    [Fact]
    public void A_single_instance_is_kept_while_it_lives_and_a_second_active_one_is_reported()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        Assert.Null(rt.Find<Single>());
        var a = new GameObject("a").AddComponent<Single>();
        var reported = new List<Type>();
        Assert.Same(a, rt.Find<Single>(onSeveral: reported.Add));
        a.GameObject.SetActive(false);
        Assert.Same(a, rt.Find<Single>(onSeveral: reported.Add)); // kept though hidden since
        var b = new GameObject("b").AddComponent<Single>();
        var c = new GameObject("c").AddComponent<Single>();
        EngineObject.Destroy(a);
        rt.Frame(0.02f);
        Assert.Same(b, rt.Find<Single>(onSeveral: reported.Add));
        Assert.Equal(new[] { typeof(Single) }, reported);
        rt.Keep(c);
        Assert.Same(c, rt.Find<Single>());

        // None active: null, or the first inactive one when asked for (a panel hidden at start).
        using var fresh = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var hidden = new GameObject("hidden");
        var h = hidden.AddComponent<Single>();
        hidden.SetActive(false);
        Assert.Null(fresh.Find<Single>());
        Assert.Same(h, fresh.Find<Single>(includeInactive: true));
    }

    [Fact]
    public void Many_destroyed_components_are_swept_and_lookups_stay_right()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var objects = Enumerable.Range(0, 500).Select(i => new GameObject("o" + i)).ToList();
        var parts = objects.Select(o => o.AddComponent<Base>()).ToList();
        foreach (var o in objects.Take(499)) EngineObject.Destroy(o);
        rt.Frame(0.02f);
        Assert.Same(parts[^1], rt.Find<Base>());
        Assert.Single(rt.FindAll<Component>());
    }

    private sealed class Holder : Component, ISingleInstance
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
            rt.Find<Holder>();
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
            Assert.Null(two.Find<Other>());
            Assert.Null(two.Find<Single>());
        }
        one.MakeCurrent();
        Assert.Same(mine, one.Find<Other>());
    }
}
