using System.Numerics;
using Borewall.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Borewall.Engine.Physics;

// Wall cells and pooled bodies: a standing wall is shapes on one static body, found by triggers
// through a cell index; a body leaving the world is parked for the next one instead of freed.
public sealed partial class PhysicsWorld
{
    /// <summary>Side of one square of the cell index, world units (a wall cube spans one to four).</summary>
    private const float WALL_INDEX_SIZE = 0.25f;

    /// <summary>The one static body every wall cell's shape sits on, at the world origin.</summary>
    private readonly JRigidBody _wallBody;
    private readonly List<Collider> _wallCells = new();
    /// <summary>Wall cells by the index squares their world box covers (x, y; depth ignored).</summary>
    private readonly Dictionary<long, List<Collider>> _wallIndex = new();
    /// <summary>Triggers held by rigid bodies: the ones that may touch wall cells.</summary>
    private readonly List<Collider> _bodyTriggers = new();
    private readonly Stack<JRigidBody> _bodyPool = new();
    /// <summary>Bodies parked since the last step, and in the step before: each waits two steps, until Jitter2 has woken it.</summary>
    private List<JRigidBody> _parking = new();
    private List<JRigidBody> _settling = new();
    private int _wallQueryStamp;
    /// <summary>Told of edits to the cells' transforms: a step with no such edit and no moved parent skips the cells.</summary>
    private readonly CellWatcher _cellWatcher = new();
    /// <summary>The cells' parents, each with its cells and its pose version as of the last sync (a wall has one or two).</summary>
    private readonly List<WallParent> _wallParents = new();

    private sealed class WallParent(Transform? transform)
    {
        public readonly Transform? Transform = transform;
        public int Cells;
        public int Version = transform == null ? 0 : VersionOf(transform);
    }

    private sealed class CellWatcher : ITransformWatcher
    {
        public bool Edited;
        void ITransformWatcher.Edited(Transform transform) => Edited = true;
    }

    /// <summary>Wall cells standing in the world (see <see cref="Collider.IsWallCell"/>).</summary>
    public int WallCellCount
    {
        get
        {
            FlushPendingStatics();
            return _wallCells.Count;
        }
    }

    /// <summary>Bodies parked for reuse: without shapes or gravity, so nothing collides with them, until a rigid body takes one.</summary>
    public int PooledBodyCount => _bodyPool.Count + _parking.Count + _settling.Count;

    /// <summary>Bodies made since the world was: every one a rigid body took that the pool could not give.</summary>
    public int BodiesMade { get; private set; }

    /// <summary>
    /// The broad phase's own filter, asked when two boxes first overlap and again for every such
    /// pair at every step: no pair within one body, and none between a trigger and a wall cell,
    /// which meet through the cell index. Every shape of ours is a collider's, so that case is
    /// settled with exact type tests before the general one.
    /// </summary>
    private static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is ColliderShape ca && b is ColliderShape cb)
        {
            if (ca.RigidBody == cb.RigidBody) return false;
            var x = ca.Collider;
            var y = cb.Collider;
            return !((x._inWall && y.IsTrigger) || (y._inWall && x.IsTrigger));
        }
        return a is not RigidBodyShape sa || b is not RigidBodyShape sb || sa.RigidBody != sb.RigidBody;
    }

    private void AttachWallCell(Collider c)
    {
        var t = c.Transform;
        var shape = BuildShape(c, Vector3.Zero, Quaternion.Identity);
        // Marked first: the tree asks its filter as the shape goes in, and a trigger spanning the
        // wall (the tap plane) would otherwise hold a pair with every cell, walked every step.
        c._inWall = true;
        _wallBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Registered(c, shape);
        c._syncVersion = VersionOf(t);
        c._wallIndex = _wallCells.Count;
        _wallCells.Add(c);
        t.Watcher = _cellWatcher;
        CountWallParent(t.Parent, +1);
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        shape.CalculateBoundingBox(in identity, in origin, out c._wallBox);
        IndexWallCell(c, add: true);
    }

    private void DetachWallCell(Collider c, ColliderShape shape)
    {
        IndexWallCell(c, add: false);
        _wallBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        int i = c._wallIndex;
        int last = _wallCells.Count - 1;
        _wallCells[i] = _wallCells[last];
        _wallCells[i]._wallIndex = i;
        _wallCells.RemoveAt(last);
        c._wallIndex = -1;
        c._inWall = false;
        var t = c.Transform;
        CountWallParent(t.Parent, -1);
        if (ReferenceEquals(t.Watcher, _cellWatcher) && !HoldsWallCell(t.GameObject)) t.Watcher = null;
    }

    private static bool HoldsWallCell(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { _inWall: true }) return true;
        return false;
    }

    private void CountWallParent(Transform? parent, int delta)
    {
        for (int i = 0; i < _wallParents.Count; i++)
        {
            var p = _wallParents[i];
            if (!ReferenceEquals(p.Transform, parent)) continue;
            p.Cells += delta;
            if (p.Cells <= 0) _wallParents.RemoveAt(i);
            return;
        }
        if (delta > 0) _wallParents.Add(new WallParent(parent) { Cells = delta });
    }

    /// <summary>True when a cell's transform was edited, or a cell parent's pose may have changed, since the last sync; takes the news.</summary>
    private bool WallCellsMayHaveMoved()
    {
        bool moved = _cellWatcher.Edited;
        _cellWatcher.Edited = false;
        for (int i = 0; i < _wallParents.Count; i++)
        {
            var p = _wallParents[i];
            int v = p.Transform == null ? 0 : VersionOf(p.Transform);
            if (v != p.Version) { p.Version = v; moved = true; }
        }
        return moved;
    }

    private static int IndexCell(float v) => (int)MathF.Floor(v / WALL_INDEX_SIZE);
    private static long IndexKey(int x, int y) => ((long)x << 32) | (uint)y;

    private void IndexWallCell(Collider c, bool add)
    {
        var box = c._wallBox;
        int x0 = IndexCell(box.Min.X), x1 = IndexCell(box.Max.X), y0 = IndexCell(box.Min.Y), y1 = IndexCell(box.Max.Y);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                long key = IndexKey(x, y);
                if (add)
                {
                    if (!_wallIndex.TryGetValue(key, out var list)) _wallIndex[key] = list = new List<Collider>(4);
                    list.Add(c);
                }
                else if (_wallIndex.TryGetValue(key, out var list)) list.Remove(c);
            }
    }

    /// <summary>
    /// Records every awake dynamic trigger's overlaps with wall cells as this step's trigger pairs,
    /// as the broad-phase filter records the others (static and kinematic bodies never meet static
    /// shapes, and a sleeping trigger keeps the pairs it had).
    /// </summary>
    private void FindWallTriggerPairs()
    {
        if (_wallCells.Count == 0) return;
        for (int t = 0; t < _bodyTriggers.Count; t++)
        {
            var trigger = _bodyTriggers[t];
            var body = trigger._owner?._body;
            var shape = trigger._shape;
            if (body == null || shape == null || !body.IsActive || body.MotionType != MotionType.Dynamic) continue;
            var box = shape.WorldBoundingBox;
            int x0 = IndexCell(box.Min.X), x1 = IndexCell(box.Max.X), y0 = IndexCell(box.Min.Y), y1 = IndexCell(box.Max.Y);
            int stamp = ++_wallQueryStamp;
            ref var data = ref body.Data;
            var identity = JQuaternion.Identity;
            var origin = JVector.Zero;
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                {
                    if (!_wallIndex.TryGetValue(IndexKey(x, y), out var cells)) continue;
                    for (int i = 0; i < cells.Count; i++)
                    {
                        var cell = cells[i];
                        if (cell._wallQueryStamp == stamp) continue;
                        cell._wallQueryStamp = stamp;
                        if (!LayersCollide(trigger, cell) || !Overlaps(in box, in cell._wallBox)) continue;
                        var cellShape = cell._shape!;
                        if (SphereBoxOverlap(shape, in data.Position, in data.Orientation, cellShape)
                            ?? NarrowPhase.Overlap(shape, cellShape, data.Orientation, identity, data.Position, origin))
                            _seenPairs.Add(new TriggerPair(trigger, cell));
                    }
                }
        }
    }

    /// <summary>Within this distance of touching (world units) a sphere and a box are left to Jitter2's own overlap test.</summary>
    private const float SPHERE_BOX_BAND = 1e-3f;

    /// <summary>
    /// Whether a sphere trigger on a body at <paramref name="bodyPosition"/> overlaps a wall cell's
    /// box (the wall body sits at the origin, unturned), settled by the exact distance where it is
    /// clear; null near touching, or for other shapes, where Jitter2's test decides as it always
    /// has. The drill's cutting sphere meets a score of cells a step: the exact test is a fraction
    /// of the iterative one's cost and gives the same answer.
    /// </summary>
    private static bool? SphereBoxOverlap(ColliderShape trigger, in JVector bodyPosition, in JQuaternion bodyOrientation, ColliderShape cell)
    {
        if (trigger.OriginalShape is not SphereShape sphere || cell.OriginalShape is not BoxShape box) return null;
        var centre = bodyPosition + JVector.Transform(trigger.Translation, bodyOrientation);
        var local = JVector.TransposedTransform(centre - cell.Translation, cell.Transformation);
        var half = box.Size * 0.5f;
        float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
        float distance = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
        float radius = sphere.Radius;
        if (distance > radius + SPHERE_BOX_BAND) return false;
        if (distance < radius - SPHERE_BOX_BAND) return true;
        return null;
    }

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>A collider in the world became or stopped being a trigger.</summary>
    internal void TriggerChanged(Collider c)
    {
        if (c._owner == null) return;
        if (c.IsTrigger) { if (!_bodyTriggers.Contains(c)) _bodyTriggers.Add(c); }
        else _bodyTriggers.Remove(c);
    }

    /// <summary>Most bodies kept parked; more leave the world.</summary>
    public const int MAX_PARKED_BODIES = 512;
    private static readonly TimeSpan s_parkedDeactivation = TimeSpan.FromDays(1000);
    private TimeSpan _defaultDeactivation = TimeSpan.FromSeconds(1);

    /// <summary>A parked body, or a new one when none is ready.</summary>
    private JRigidBody TakeBody()
    {
        while (_bodyPool.TryPop(out var body))
        {
            // A parked body that has not woken yet would take its shapes in asleep, and Jitter2 pairs
            // an asleep shape with nothing until it moves: such a body waits for the next take.
            if (!body.IsActive) { _parking.Add(body); continue; }
            body.DeactivationTime = _defaultDeactivation;
            return body;
        }
        BodiesMade++;
        var made = _world.CreateRigidBody();
        _defaultDeactivation = made.DeactivationTime;
        return made;
    }

    /// <summary>
    /// Parks a body that left the world's simulation: its shapes off, dynamic without gravity,
    /// awake and kept from sleeping (so the shapes of its next use enter the broad phase at once),
    /// nothing to collide with. A body held by joints, never stepped, or beyond the pool's size is
    /// removed from the world.
    /// </summary>
    private void ReturnBody(JRigidBody body, bool stepped)
    {
        // A body never stepped is still settling in Jitter2's lists: not worth keeping.
        if (body.Constraints.Count > 0 || !stepped || PooledBodyCount >= MAX_PARKED_BODIES)
        {
            // Jitter2 drops the body's contacts and constraints with it.
            _world.Remove(body);
            return;
        }
        // One at a time from the end: clearing them all at once allocates.
        for (int i = body.Shapes.Count - 1; i >= 0; i--) body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Dynamic;
        body.AffectedByGravity = false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.DeactivationTime = s_parkedDeactivation;
        body.SetActivationState(true);
        body.Tag = null;
        _parking.Add(body);
    }

    /// <summary>After a step: bodies parked two steps ago are settled and may be taken.</summary>
    private void OpenParkedBodies()
    {
        
        for (int i = 0; i < _settling.Count; i++) _bodyPool.Push(_settling[i]);
        _settling.Clear();
        (_settling, _parking) = (_parking, _settling);
    }
}
