using System.Collections.Concurrent;

namespace Borewall.Engine.Core;

/// <summary>
/// A runtime's components by type: every class from the component's own up to
/// <see cref="Component"/>, and every interface it implements, each with its components in load
/// order (object creation order, then the order they were added to their object). A component
/// is listed from the moment it is added to its object, active or not, until it is torn down, so
/// a type lookup visits only components of that type and a miss costs one dictionary probe.
/// Destroyed entries are skipped and swept out in bulk when they pile up.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, Type[]> _keysByType = new();

    private readonly Dictionary<Type, Bucket> _buckets = new();
    private readonly Dictionary<Type, Component> _singletons = new();
    private long _nextSerial;

    private sealed class Bucket
    {
        public readonly List<Component> Items = new();
        public int Destroyed;
    }

    /// <summary>Lists <paramref name="c"/> under each of its types; called when it is added to its object.</summary>
    public void Add(Component c)
    {
        c.Serial = _nextSerial++;
        foreach (var key in KeysOf(c.GetType()))
        {
            if (!_buckets.TryGetValue(key, out var bucket)) _buckets[key] = bucket = new Bucket();
            Insert(bucket.Items, c);
        }
    }

    /// <summary>Notes that <paramref name="c"/> was torn down; its entries go at the next sweep.</summary>
    public void Removed(Component c)
    {
        foreach (var key in KeysOf(c.GetType()))
        {
            if (!_buckets.TryGetValue(key, out var bucket)) continue;
            // Sweep once half the list is dead, so a teardown of N components costs O(N) overall.
            if (++bucket.Destroyed > 16 && bucket.Destroyed * 2 > bucket.Items.Count)
            {
                bucket.Items.RemoveAll(static x => x._destroyed);
                bucket.Destroyed = 0;
            }
        }
    }

    /// <summary>
    /// Drops every destroyed entry and kept singleton now. Runs after a scene is torn down: a dead
    /// entry keeps its object and, through its fields, much of the old scene reachable.
    /// </summary>
    public void SweepDestroyed()
    {
        foreach (var bucket in _buckets.Values)
        {
            if (bucket.Destroyed == 0) continue;
            bucket.Items.RemoveAll(static x => x._destroyed);
            bucket.Destroyed = 0;
        }
        List<Type>? gone = null;
        foreach (var (type, c) in _singletons) if (c._destroyed) (gone ??= new()).Add(type);
        if (gone != null) foreach (var type in gone) _singletons.Remove(type);
    }

    /// <summary>Whether <paramref name="t"/> is a type the registry keeps (component classes and interfaces).</summary>
    public static bool Tracks(Type t) => t.IsInterface || typeof(Component).IsAssignableFrom(t);

    /// <summary>The first live component of type <typeparamref name="T"/> in load order, on an active object unless <paramref name="includeInactive"/>.</summary>
    public T? First<T>(bool includeInactive) where T : class
    {
        if (!_buckets.TryGetValue(typeof(T), out var bucket)) return null;
        var items = bucket.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c._destroyed || (!includeInactive && !c.GameObject.ActiveInHierarchy)) continue;
            return (T)(object)c;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in load order, on active objects unless <paramref name="includeInactive"/>.</summary>
    public List<T> All<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        if (!_buckets.TryGetValue(typeof(T), out var bucket)) return list;
        foreach (var c in bucket.Items)
        {
            if (c._destroyed || (!includeInactive && !c.GameObject.ActiveInHierarchy)) continue;
            list.Add((T)(object)c);
        }
        return list;
    }

    /// <summary>
    /// <see cref="First{T}"/>, except for an <see cref="ISingleInstance"/> type: the one kept for it
    /// while it lives (active or not), else the first active one, which is then kept, else (with
    /// <paramref name="includeInactive"/>) the first inactive one. A second active one is reported
    /// through <paramref name="onSeveral"/> when the instance is found anew.
    /// </summary>
    public T? Find<T>(bool includeInactive, Action<Type>? onSeveral) where T : class
    {
        if (!SingleInstance<T>.Is) return First<T>(includeInactive);
        if (_singletons.TryGetValue(typeof(T), out var kept) && !kept._destroyed) return (T)(object)kept;
        var found = First<T>(false);
        if (found == null)
        {
            _singletons.Remove(typeof(T));
            return includeInactive ? First<T>(true) : null;
        }
        _singletons[typeof(T)] = (Component)(object)found;
        if (onSeveral != null && CountActive<T>(2) >= 2) onSeveral(typeof(T));
        return found;
    }

    private static class SingleInstance<T>
    {
        public static readonly bool Is = typeof(ISingleInstance).IsAssignableFrom(typeof(T));
    }

    /// <summary>Makes <paramref name="c"/> the kept instance of <typeparamref name="T"/> (a manager that takes over when it wakes).</summary>
    public void Keep<T>(T c) where T : Component => _singletons[typeof(T)] = c;

    private int CountActive<T>(int upTo) where T : class
    {
        if (!_buckets.TryGetValue(typeof(T), out var bucket)) return 0;
        int n = 0;
        foreach (var c in bucket.Items)
            if (!c._destroyed && c.GameObject.ActiveInHierarchy && ++n >= upTo) break;
        return n;
    }

    private static Type[] KeysOf(Type type) => _keysByType.GetOrAdd(type, static t =>
    {
        var keys = new List<Type>();
        for (var b = t; b != null && b != typeof(EngineObject); b = b.BaseType) keys.Add(b);
        keys.AddRange(t.GetInterfaces().Where(static i => i != typeof(ISingleInstance)));
        return keys.ToArray();
    });

    private static void Insert(List<Component> items, Component c)
    {
        int n = items.Count;
        // Almost always the newest: a new object, or a component added to the newest object.
        if (n == 0 || Before(items[n - 1], c)) { items.Add(c); return; }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Before(items[mid], c)) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, c);
    }

    private static bool Before(Component a, Component b)
    {
        long ga = a.GameObject.Serial, gb = b.GameObject.Serial;
        return ga != gb ? ga < gb : a.Serial < b.Serial;
    }
}
