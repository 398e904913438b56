using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Borewall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryHits = new();
    private readonly List<Collider> _overlapResults = new();
    private static readonly Comparison<Collider> s_byShapeOrder = static (x, y) => x._pairOrder.CompareTo(y._pairOrder);
    private DynamicTree.RayCastFilterPre? _rayFilter;
    private int _rayLayerMask;
    private bool _rayHitsTriggers;

    /// <summary>A point: lets the distance test measure from a sphere's centre.</summary>
    private readonly struct PointSupport : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = JVector.Zero;
        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>
    /// Casts a ray from a world <paramref name="origin"/> along <paramref name="direction"/> and
    /// reports the nearest collider hit within <paramref name="maxDistance"/> world units whose
    /// layer is in <paramref name="layerMask"/>; triggers only when <paramref name="hitTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (_disposed || !(length > 0) || !float.IsFinite(length) || !(maxDistance > 0)) return false;
        FlushPendingStatics();
        var dir = direction / length;
        _rayLayerMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        _rayFilter ??= RayAccepts;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, _rayFilter, null, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        var c = shape.Collider;
        hit = new RaycastHit
        {
            Collider = c,
            Rigidbody = c._owner,
            Point = origin + dir * lambda,
            Normal = normal,
            Distance = lambda,
        };
        return true;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_rayHitsTriggers || !s.Collider.IsTrigger) &&
        (_rayLayerMask & (1 << (s.Collider.GameObject.Layer & 31))) != 0;

    /// <summary>
    /// Every collider (triggers included) touching the world sphere, whose layer is in
    /// <paramref name="layerMask"/>, in the order they entered the world (the tree's own order
    /// changes from one process to the next).
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0)
    {
        CollectOverlaps(center, radius, layerMask);
        var result = _overlapResults.ToArray();
        _overlapResults.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/> into <paramref name="results"/>; returns how many were written (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(center, radius, layerMask);
        int n = Math.Min(results.Length, _overlapResults.Count);
        for (int i = 0; i < n; i++) results[i] = _overlapResults[i];
        _overlapResults.Clear();
        return n;
    }

    private void CollectOverlaps(Vector3 center, float radius, int layerMask)
    {
        _overlapResults.Clear();
        if (_disposed || !(radius >= 0) || !float.IsFinite(radius)) return;
        FlushPendingStatics();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, box);
        var point = new PointSupport();
        var identity = JQuaternion.Identity;
        JVector position = center;
        foreach (var proxy in _queryHits)
        {
            if (proxy is not ColliderShape shape) continue;
            var c = shape.Collider;
            if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0) continue;
            // False means the centre lies inside the shape.
            bool apart = shape.Distance(in point, in identity, in position, out _, out _, out _, out float distance);
            if (!apart || distance <= radius) _overlapResults.Add(c);
        }
        _queryHits.Clear();
        _overlapResults.Sort(s_byShapeOrder);
    }
}
