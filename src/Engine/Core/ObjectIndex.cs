namespace Borewall.Engine.Core;

/// <summary>
/// A runtime's objects by one string key (name or tag), each key's objects in load order, so a
/// lookup visits only the objects that carry the key, not the whole scene. Destroyed objects are
/// dropped lazily: a key's list is compacted once more than half of it is dead.
/// </summary>
internal sealed class ObjectIndex
{
    private sealed class Bucket
    {
        public readonly List<GameObject> Items = new();
        public int Dead;
    }

    private readonly Dictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);

    /// <summary>Files <paramref name="go"/> under <paramref name="key"/> at its place in load order.</summary>
    public void Add(string? key, GameObject go)
    {
        if (key == null || go._destroyed) return;
        if (!_buckets.TryGetValue(key, out var bucket)) _buckets[key] = bucket = new Bucket();
        var items = bucket.Items;
        // New objects come last; a renamed one goes back to its place.
        if (items.Count == 0 || items[^1].Serial < go.Serial) items.Add(go);
        else
        {
            int at = Find(items, go.Serial);
            if (at >= 0) return;
            items.Insert(~at, go);
        }
    }

    /// <summary>Takes <paramref name="go"/> out from under <paramref name="key"/>.</summary>
    public void Remove(string? key, GameObject go)
    {
        if (key == null || !_buckets.TryGetValue(key, out var bucket)) return;
        int at = Find(bucket.Items, go.Serial);
        if (at < 0) return;
        bucket.Items.RemoveAt(at);
        if (go._destroyed) bucket.Dead--;
        if (bucket.Items.Count == 0) _buckets.Remove(key);
    }

    /// <summary>Refiles <paramref name="go"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Move(GameObject go, string? from, string? to)
    {
        Remove(from, go);
        Add(to, go);
    }

    /// <summary>Counts <paramref name="go"/>, just destroyed, as dead under <paramref name="key"/>.</summary>
    public void Died(string? key, GameObject go)
    {
        if (key == null || !_buckets.TryGetValue(key, out var bucket)) return;
        bucket.Dead++;
        if (bucket.Dead * 2 <= bucket.Items.Count) return;
        bucket.Items.RemoveAll(static o => o._destroyed);
        bucket.Dead = 0;
        if (bucket.Items.Count == 0) _buckets.Remove(key);
    }

    /// <summary>The first live, active object filed under <paramref name="key"/>, in load order.</summary>
    public GameObject? First(string key)
    {
        if (!_buckets.TryGetValue(key, out var bucket)) return null;
        var items = bucket.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (!go._destroyed && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    /// <summary>Every live, active object filed under <paramref name="key"/>, in load order.</summary>
    public List<GameObject> All(string key)
    {
        var list = new List<GameObject>();
        if (!_buckets.TryGetValue(key, out var bucket)) return list;
        foreach (var go in bucket.Items)
            if (!go._destroyed && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    /// <summary>Index of the object with <paramref name="serial"/>, or the complement of where it would go.</summary>
    private static int Find(List<GameObject> items, long serial)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long s = items[mid].Serial;
            if (s == serial) return mid;
            if (s < serial) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
