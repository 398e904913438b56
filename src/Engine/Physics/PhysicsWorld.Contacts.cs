using Borewall.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Borewall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A trigger and a collider it overlaps (the other may be a trigger too).</summary>
    private readonly record struct TriggerPair(Collider Trigger, Collider Other)
    {
        public bool Involves(Collider c) => ReferenceEquals(Trigger, c) || ReferenceEquals(Other, c);
        public bool Equals(TriggerPair other) => ReferenceEquals(Trigger, other.Trigger) && ReferenceEquals(Other, other.Other);
        public override int GetHashCode() => HashCode.Combine(
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Trigger),
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Other));
    }

    private enum ContactEvent { Enter, Stay, Exit, CollisionEnter }

    private readonly uint[] _layerCollisions = new uint[32];
    private readonly object _pairGate = new();
    /// <summary>True while a step of ours runs the broad-phase filter on the calling thread alone; anything else locks.</summary>
    private bool _filterOnOneThread;
    /// <summary>Pairs seen by the narrow phase in the running step (filled from worker threads).</summary>
    private HashSet<TriggerPair> _seenPairs = new();
    /// <summary>Pairs touching as of the last dispatch.</summary>
    private HashSet<TriggerPair> _touchingPairs = new();
    private readonly List<(ContactEvent Kind, Collider A, Collider B)> _events = new();
    private readonly List<TriggerPair> _scratchPairs = new();
    private readonly List<TriggerPair> _orderedPairs = new();
    private static readonly Comparison<TriggerPair> s_byOrder = (x, y) =>
    {
        int c = x.Trigger._pairOrder.CompareTo(y.Trigger._pairOrder);
        return c != 0 ? c : x.Other._pairOrder.CompareTo(y.Other._pairOrder);
    };
    private static readonly Comparison<ArbiterKey> s_byKeys = (x, y) =>
    {
        int c = x.Key1.CompareTo(y.Key1);
        return c != 0 ? c : x.Key2.CompareTo(y.Key2);
    };
    private readonly HashSet<ArbiterKey> _pendingEnters = new();
    private readonly List<ArbiterKey> _pendingEnterOrder = new();
    private readonly Action<Arbiter> _onBeginCollide;

    /// <summary>Turns collisions between two layers off (or back on). Triggers obey it too.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
    }

    /// <summary>True when collisions between the two layers are off.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollisions[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    private bool LayersCollide(Collider a, Collider b) =>
        (_layerCollisions[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) != 0;

    /// <summary>
    /// Runs for every pair the broad phase hands the step (possibly on worker threads). Pairs of
    /// layers that do not collide go no further. A pair with a trigger needs only a yes or no, so it
    /// is settled here with a plain overlap test and recorded, and never reaches Jitter2's contact
    /// generation (whose penetration search is costly for a trigger sunk deep in the wall).
    /// </summary>
    private sealed class BroadPhaseFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            var ca = a.Collider;
            var cb = b.Collider;
            if (!owner.LayersCollide(ca, cb)) return false;
            if (!ca.IsTrigger && !cb.IsTrigger) return true;
            ref var da = ref a.RigidBody.Data;
            ref var db = ref b.RigidBody.Data;
            // As in the narrow phase: nothing new between two bodies that are each static or asleep.
            if (Idle(ref da) && Idle(ref db)) return false;
            if (NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position))
            {
                var pair = ca.IsTrigger ? new TriggerPair(ca, cb) : new TriggerPair(cb, ca);
                if (owner._filterOnOneThread) owner._seenPairs.Add(pair);
                else lock (owner._pairGate) owner._seenPairs.Add(pair);
            }
            return false;
        }

        private static bool Idle(ref RigidBodyData d) => !d.IsActive || d.MotionType == MotionType.Static;
    }

    /// <summary>A new solid contact between two shapes; Jitter2 raises it on the stepping thread.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (_pendingEnters.Add(key)) _pendingEnterOrder.Add(key);
    }

    /// <summary>
    /// Compares this step's trigger pairs with the last step's and sends enter / stay / exit, then
    /// collision enters. Events go out in the order of the colliders' shape ids, never in the
    /// order of hash sets or worker threads, so a seeded run repeats itself.
    /// </summary>
    private void DispatchContacts()
    {
        _events.Clear();
        var seen = _seenPairs;
        Ordered(seen);
        foreach (var pair in _orderedPairs)
        {
            if (pair.Trigger._shape == null || pair.Other._shape == null) continue;
            if (_touchingPairs.Remove(pair)) _events.Add((ContactEvent.Stay, pair.Trigger, pair.Other));
            else
            {
                pair.Trigger._triggerPairs++;
                pair.Other._triggerPairs++;
                _events.Add((ContactEvent.Enter, pair.Trigger, pair.Other));
            }
        }
        Ordered(_touchingPairs);
        foreach (var pair in _orderedPairs)
        {
            // Sleeping or static pairs skip the narrow phase: they still touch.
            if (!IsAwake(pair.Trigger) && !IsAwake(pair.Other) && pair.Trigger._shape != null && pair.Other._shape != null)
            {
                seen.Add(pair);
                _events.Add((ContactEvent.Stay, pair.Trigger, pair.Other));
                continue;
            }
            pair.Trigger._triggerPairs--;
            pair.Other._triggerPairs--;
            _events.Add((ContactEvent.Exit, pair.Trigger, pair.Other));
        }
        _touchingPairs.Clear();
        _seenPairs = _touchingPairs;
        _touchingPairs = seen;

        // Arbiters are made on worker threads in any order.
        _pendingEnterOrder.Sort(s_byKeys);
        for (int i = 0; i < _pendingEnterOrder.Count; i++)
        {
            var key = _pendingEnterOrder[i];
            if (_collidersByShapeId.TryGetValue(key.Key1, out var a) && _collidersByShapeId.TryGetValue(key.Key2, out var b))
                _events.Add((ContactEvent.CollisionEnter, a, b));
        }
        _pendingEnterOrder.Clear();
        _pendingEnters.Clear();

        // Callbacks may enable, disable or destroy colliders; the event list is fixed by now.
        for (int i = 0; i < _events.Count; i++)
        {
            var (kind, a, b) = _events[i];
            if (kind != ContactEvent.Exit && (a._shape == null || b._shape == null)) continue;
            Send(kind, a, b);
        }
        _events.Clear();
    }

    /// <summary>Fills <see cref="_orderedPairs"/> with <paramref name="pairs"/> sorted by the colliders' shape ids.</summary>
    private void Ordered(HashSet<TriggerPair> pairs)
    {
        _orderedPairs.Clear();
        foreach (var pair in pairs) _orderedPairs.Add(pair);
        _orderedPairs.Sort(s_byOrder);
    }

    private static bool IsAwake(Collider c) => c._owner?._body?.IsActive ?? false;

    /// <summary>Ends every trigger pair of a collider leaving the world, sending the exits now.</summary>
    private void EndTriggerPairs(Collider c)
    {
        if (c._triggerPairs <= 0) return;
        _scratchPairs.Clear();
        foreach (var pair in _touchingPairs) if (pair.Involves(c)) _scratchPairs.Add(pair);
        _scratchPairs.Sort(s_byOrder);
        foreach (var pair in _scratchPairs)
        {
            _touchingPairs.Remove(pair);
            pair.Trigger._triggerPairs--;
            pair.Other._triggerPairs--;
        }
        // Copy: an exit callback may end more pairs and reuse the scratch list.
        var ended = _scratchPairs.ToArray();
        _scratchPairs.Clear();
        foreach (var pair in ended) Send(ContactEvent.Exit, pair.Trigger, pair.Other);
    }

    /// <summary>Sends an event to both sides: each collider's object, and its rigid body's object when that is another one.</summary>
    private void Send(ContactEvent kind, Collider a, Collider b)
    {
        var rbA = a._owner;
        var rbB = b._owner;
        SendTo(a.GameObject, kind, b);
        if (rbA != null && !ReferenceEquals(rbA.GameObject, a.GameObject)) SendTo(rbA.GameObject, kind, b);
        SendTo(b.GameObject, kind, a);
        if (rbB != null && !ReferenceEquals(rbB.GameObject, b.GameObject)) SendTo(rbB.GameObject, kind, a);
    }

    private void SendTo(GameObject go, ContactEvent kind, Collider other)
    {
        var comps = go.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled && !(kind == ContactEvent.Exit && c.Enabled && !c.IsDestroyed)) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: c.OnTriggerEnter(other); break;
                    case ContactEvent.Stay: c.OnTriggerStay(other); break;
                    case ContactEvent.Exit: c.OnTriggerExit(other); break;
                    default: c.OnCollisionEnter(other); break;
                }
            }
            catch (Exception e) when (!_runtime.RethrowHookExceptions)
            {
                _runtime.ReportHookException(e);
                Log.Error($"{c.GetType().Name}.{HookName(kind)} on '{go.Name}' failed: {e}");
            }
        }
    }

    private static string HookName(ContactEvent kind) => kind switch
    {
        ContactEvent.Enter => nameof(Component.OnTriggerEnter),
        ContactEvent.Stay => nameof(Component.OnTriggerStay),
        ContactEvent.Exit => nameof(Component.OnTriggerExit),
        _ => nameof(Component.OnCollisionEnter),
    };
}
