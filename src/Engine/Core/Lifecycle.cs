using System.Collections.Concurrent;
using System.Reflection;

namespace Borewall.Engine.Core;

/// <summary>
/// Calls component hooks and keeps the per-hook lists of components that override them, so a
/// frame only visits components with work to do. Structural changes made during a loop (adds,
/// destroys) take effect between loops.
/// </summary>
internal sealed class Lifecycle
{
    [Flags]
    private enum Hooks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Hooks> _hooksByType = new();

    private readonly Runtime _runtime;
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    /// <summary>Components waiting for their start hook, by <see cref="Component._startOrder"/>.</summary>
    private readonly List<Component> _startQueue = new();
    private long _nextStartOrder;
    /// <summary>Index of the start being run in <see cref="RunStarts"/>, or -1 outside it.</summary>
    private int _startIndex = -1;
    private bool _needsCompaction;

    public Lifecycle(Runtime runtime) { _runtime = runtime; }

    private static Hooks HooksOf(Type type) => _hooksByType.GetOrAdd(type, t =>
    {
        var h = Hooks.None;
        if (Overrides(t, nameof(Component.Update))) h |= Hooks.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) h |= Hooks.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) h |= Hooks.LateUpdate;
        return h;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    public void OnAdded(Component c, bool objectActive)
    {
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Update) != 0) _updaters.Add(c);
        if ((hooks & Hooks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((hooks & Hooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if (objectActive) Activate(c);
    }

    public void OnActiveChanged(Component c, bool nowActive)
    {
        if (c._destroyed) return;
        if (nowActive) Activate(c);
        else
        {
            CallDisable(c);
            c.StopAllCoroutines();
        }
    }

    public void OnEnabledChanged(Component c)
    {
        if (c._destroyed || !c._awoken || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) CallEnable(c);
        else CallDisable(c);
    }

    private void Activate(Component c)
    {
        if (!c._awoken)
        {
            c._awoken = true;
            Guard(c, "Awake", static c => c.Awake());
            if (c._destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) CallEnable(c);
    }

    private void CallEnable(Component c)
    {
        if (c._enableCalled) return;
        c._enableCalled = true;
        Guard(c, "OnEnable", static c => c.OnEnable());
        if (!c._started) Queue(c);
    }

    /// <summary>
    /// Queues a component for its start hook. One disabled before its start waited out of the queue
    /// and goes back to the place of its first enable; when the running pass is already past that
    /// place, it goes last, so this pass still starts it.
    /// </summary>
    private void Queue(Component c)
    {
        if (c._queued)
        {
            if (_startIndex < 0) return;
            int was = _startQueue.BinarySearch(c, s_byStartOrder);
            if (was < 0 || was > _startIndex) return;
            c._startOrder = ++_nextStartOrder;
            _startQueue.Add(c);
            return;
        }
        c._queued = true;
        if (c._parked)
        {
            c._parked = false;
            int at = _startQueue.BinarySearch(c, s_byStartOrder);
            if (at < 0) at = ~at;
            if (at > _startIndex && at < _startQueue.Count)
            {
                _startQueue.Insert(at, c);
                return;
            }
        }
        c._startOrder = ++_nextStartOrder;
        _startQueue.Add(c);
    }

    private static readonly Comparer<Component> s_byStartOrder = Comparer<Component>.Create(static (a, b) => a._startOrder.CompareTo(b._startOrder));

    private void CallDisable(Component c)
    {
        if (!c._enableCalled) return;
        c._enableCalled = false;
        Guard(c, "OnDisable", static c => c.OnDisable());
    }

    /// <summary>Runs pending start hooks, in the order the components were enabled.</summary>
    public void RunStarts()
    {
        // Starts may enable more components; they start in the same pass.
        if (_startQueue.Count == 0) return;
        try
        {
            for (int i = 0; i < _startQueue.Count; i++)
            {
                _startIndex = i;
                var c = _startQueue[i];
                if (c._started || !c._enableCalled || !c.IsActiveAndEnabled) continue;
                c._started = true;
                Guard(c, "Start", static c => c.Start());
            }
        }
        finally { _startIndex = -1; }
        // Disabled since they were queued: they wait outside until enabled again.
        _startQueue.RemoveAll(static c =>
        {
            if (!c._started && !c._destroyed && c._enableCalled) return false;
            c._queued = false;
            c._parked = !c._started && !c._destroyed;
            return true;
        });
    }

    public void RunUpdates() => RunList(_updaters, static c => c.Update(), "Update");
    public void RunFixedUpdates() => RunList(_fixedUpdaters, static c => c.FixedUpdate(), "FixedUpdate");
    public void RunLateUpdates() => RunList(_lateUpdaters, static c => c.LateUpdate(), "LateUpdate");

    private void RunList(List<Component> list, Action<Component> hook, string name)
    {
        int count = list.Count; // components added during the loop wait for the next one
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c._started || !c.IsActiveAndEnabled) continue;
            Guard(c, name, hook);
        }
    }

    /// <summary>Tears a component down: disable, routines stopped, destruction hook, then marked destroyed.</summary>
    public void Teardown(Component c)
    {
        if (c._destroyed) return;
        CallDisable(c);
        c.StopAllCoroutines();
        if (c._awoken) Guard(c, "OnDestroy", static c => c.OnDestroy());
        c._destroyed = true;
        _runtime.Components.Removed(c);
        _needsCompaction = true;
    }

    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _updaters.RemoveAll(static c => c._destroyed);
        _fixedUpdaters.RemoveAll(static c => c._destroyed);
        _lateUpdaters.RemoveAll(static c => c._destroyed);
        _startQueue.RemoveAll(static c =>
        {
            if (!c._destroyed) return false;
            c._queued = false;
            return true;
        });
    }

    /// <summary>
    /// An exception in one component's hook is logged and does not stop the others. The hook is a
    /// static delegate taking the component, so a call allocates nothing.
    /// </summary>
    private void Guard(Component c, string hook, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) when (!_runtime.RethrowHookExceptions)
        {
            _runtime.ReportHookException(e);
            Log.Error($"{c.GetType().Name}.{hook} on '{c.GameObject.Name}' failed: {e}");
        }
    }
}
