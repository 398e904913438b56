using System.Numerics;
using Borewall.Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Borewall.Engine.Physics;

/// <summary>
/// The 3D physics of one runtime, over a Jitter2 world. Created on first use by
/// <see cref="Of"/> and stepped once per fixed step from <see cref="Runtime.PhysicsStep"/>
/// (after the fixed hooks): transforms are read into bodies, the world steps, poses are written
/// back, then trigger enter / stay / exit and collision enter are sent. Everything runs on the
/// main thread except the collision filters, which run on Jitter2's workers when
/// <see cref="Multithreaded"/> is on.
/// <para>Static and kinematic bodies never meet in the broad phase, so a trigger that must see
/// static colliders has to sit on a dynamic body (set its velocity each step if it is steered).</para>
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Smallest shape extent in world units; smaller sizes are raised to it.</summary>
    internal const float MIN_SIZE = 1e-4f;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _orphans = new();
    private readonly List<ChainJoint> _joints = new();
    private readonly Dictionary<ulong, Collider> _collidersByShapeId = new();
    private bool _disposed;

    private PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World();
        _world.Gravity = new JVector(0, -9.81f, 0);
        _world.SolveMode = SolveMode.Deterministic;
        // Triggers and layer switches are settled before the narrow phase (see BroadPhaseFilter);
        // the narrow phase keeps plane-held contacts in the plane (see PlanarContactFilter).
        _world.NarrowPhaseFilter = new PlanarContactFilter();
        _world.BroadPhaseFilter = new BroadPhaseFilter(this);
        _world.DynamicTree.Filter = TreeFilter;
        _wallBody = _world.CreateRigidBody();
        _wallBody.MotionType = MotionType.Static;
        _onBeginCollide = OnBeginCollide;
        for (int i = 0; i < 32; i++) _layerCollisions[i] = uint.MaxValue;
        runtime.PhysicsStep += Step;
        runtime.SceneTearingDown += OnSceneTearingDown;
    }

    /// <summary>The physics world of <paramref name="runtime"/>, created on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetService(static r => new PhysicsWorld(r));

    /// <summary>The Jitter2 world underneath, for benchmarks and diagnostics; game code should not change it.</summary>
    public World JitterWorld => _world;

    /// <summary>Gravity in world units per second², default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Velocity solver iterations per step (at least 1); Jitter2's default is 6.</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation);
    }

    /// <summary>Velocity relaxation iterations per step (0 or more); Jitter2's default is 4.</summary>
    public int RelaxIterations
    {
        get => _world.SolverIterations.relaxation;
        set => _world.SolverIterations = (_world.SolverIterations.solver, Math.Max(0, value));
    }

    /// <summary>
    /// Steps on Jitter2's worker threads while at least <see cref="MultithreadMinAwake"/> bodies are
    /// awake (fewer step faster on the calling thread). Off by default; the game's host turns it on.
    /// </summary>
    public bool Multithreaded { get; set; }

    /// <summary>
    /// Solves contacts and joints in a repeatable order, so that the same steps give the same
    /// world whatever the thread count and the process's hash seed (Jitter2 keeps its pairs in
    /// hash order). On by default so tests repeat themselves; a free run may turn it off for speed.
    /// </summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Steps that ran on Jitter2's worker threads (see <see cref="Multithreaded"/>).</summary>
    public long MultithreadedSteps { get; private set; }

    /// <summary>
    /// Threads of Jitter2's worker pool, the calling thread included. The pool is shared by every
    /// world of the process; setting it waits for the old workers to stop.
    /// </summary>
    public static int WorkerThreads
    {
        get => Jitter2.Parallelization.ThreadPool.Instance.ThreadCount;
        set
        {
            lock (WorkerPoolGate) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(Math.Max(1, value));
        }
    }

    /// <summary>
    /// Held while a world steps on Jitter2's worker pool or the pool changes size: the pool is one
    /// per process and takes one world's tasks at a time (two runtimes of one process, as in the
    /// tests, would otherwise hand their tasks to the same workers at once).
    /// </summary>
    internal static readonly object WorkerPoolGate = new();

    /// <summary>Bodies in the world: one per rigid body and one per static collider (wall cells share the world's one wall body, made with the world, and add none).</summary>
    public int BodyCount
    {
        get
        {
            FlushPendingStatics();
            return _rigidbodies.Count + _statics.Count;
        }
    }

    /// <summary>Sum of the change stamps of a transform and its ancestors: it moves whenever the world pose may have.</summary>
    private readonly List<Collider> _pendingStatics = new();

    internal static int VersionOf(Transform t)
    {
        int v = 0;
        for (var p = t; p != null; p = p.Parent) v += p.ChangeStamp;
        return v;
    }

    // ---- registration (main thread, outside the step) ----

    internal void AddCollider(Collider c)
    {
        if (_disposed || c._shape != null) return;
        c._orphaned = false;
        var home = FindHome(c);
        if (home != null) AttachToBody(c, home);
        else if (!c._pendingStatic)
        {
            // A static collider enters the world at the next step or query: a freshly built wall
            // hides most of its cubes (and sizes them) before then, which costs nothing this way.
            c._pendingStatic = true;
            _pendingStatics.Add(c);
        }
    }

    /// <summary>Puts the static colliders enabled since the last step into the world; steps and queries call it first.</summary>
    internal void FlushPendingStatics()
    {
        if (_pendingStatics.Count == 0 || _disposed) return;
        for (int i = 0; i < _pendingStatics.Count; i++)
        {
            var c = _pendingStatics[i];
            if (!c._pendingStatic) continue;
            c._pendingStatic = false;
            if (c._shape != null || !c.IsActiveAndEnabled) continue;
            var home = FindHome(c);
            if (home != null) AttachToBody(c, home);
            else AttachStatic(c);
        }
        _pendingStatics.Clear();
    }

    internal void RemoveCollider(Collider c)
    {
        if (_disposed) return;
        c._orphaned = false;
        c._pendingStatic = false;
        if (c._shape == null) return;
        EndTriggerPairs(c);
        DetachShape(c);
    }

    /// <summary>Builds the collider's shape again where it is; <paramref name="keepShape"/> false when its size changed.</summary>
    internal void RebuildCollider(Collider c, bool keepShape = true)
    {
        if (_disposed || c._shape == null) return;
        var owner = c._owner;
        EndTriggerPairs(c);
        DetachShape(c);
        if (!keepShape) c._spareShape = null;
        if (owner != null && owner._body != null) AttachToBody(c, owner);
        else AttachStatic(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed || rb._body != null) return;
        var t = rb.Transform;
        var body = TakeBody();
        rb._stepped = false;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.Configure(body);
        body.BeginCollide += _onBeginCollide;
        rb._syncVersion = VersionOf(t);
        rb._index = _rigidbodies.Count;
        _rigidbodies.Add(rb);
        // Take over the colliders beneath this body whose nearest rigid body is now this one.
        _scratchColliders.Clear();
        CollectColliders(t, _scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (!c.IsActiveAndEnabled || FindHome(c) != rb) continue;
            if (c._shape != null) { EndTriggerPairs(c); DetachShape(c); }
            AttachToBody(c, rb);
        }
        _scratchColliders.Clear();
        rb.ApplyMass();
        foreach (var j in _joints) if (j.ConnectedBody == rb) j.MarkDirty();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (_disposed || rb._body == null) return;
        var body = rb._body;
        foreach (var c in rb._colliders)
        {
            EndTriggerPairs(c);
            _collidersByShapeId.Remove(c._shape!.ShapeId);
            if (c.IsTrigger) _bodyTriggers.Remove(c);
            c._spareShape = c._shape;
            c._shape = null;
            c._owner = null;
            // Still-enabled colliders find a new home (a parent's body or a static one) before the next step.
            c._orphaned = true;
            _orphans.Add(c);
        }
        rb._colliders.Clear();
        int i = rb._index;
        int last = _rigidbodies.Count - 1;
        _rigidbodies[i] = _rigidbodies[last];
        _rigidbodies[i]._index = i;
        _rigidbodies.RemoveAt(last);
        rb._index = -1;
        rb.Unconfigure();
        body.BeginCollide -= _onBeginCollide;
        ReturnBody(body, rb._stepped);
        foreach (var j in _joints) j.OnBodyRemoved(rb);
    }

    internal void AddJoint(ChainJoint j) { if (!_disposed) _joints.Add(j); }

    internal void RemoveJoint(ChainJoint j)
    {
        _joints.Remove(j);
        if (!_disposed) j.DestroyConstraints(_world);
    }

    private readonly List<Collider> _scratchColliders = new();

    /// <summary>The colliders on <paramref name="t"/>'s object and beneath it, into <paramref name="into"/> (no allocation once warm).</summary>
    private static void CollectColliders(Transform t, List<Collider> into)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) into.Add(c);
        for (int i = 0; i < t.ChildCount; i++) CollectColliders(t.GetChild(i), into);
    }

    /// <summary>The nearest enabled rigid body at or above the collider's object, or null.</summary>
    private static Rigidbody? FindHome(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb._body != null) return rb;
        }
        return null;
    }

    private void AttachStatic(Collider c)
    {
        if (c.IsWallCell) { AttachWallCell(c); return; }
        var t = c.Transform;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.Tag = c;
        var shape = BuildShape(c, t.Position, t.Rotation);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c._staticBody = body;
        Registered(c, shape);
        c._syncVersion = VersionOf(t);
        c._staticIndex = _statics.Count;
        _statics.Add(c);
    }

    /// <summary>The collider now owns <paramref name="shape"/> in the world: contacts find it by the shape's id and sort by it.</summary>
    private void Registered(Collider c, ColliderShape shape)
    {
        c._shape = shape;
        c._pairOrder = shape.ShapeId;
        _collidersByShapeId[shape.ShapeId] = c;
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        var shape = BuildShape(c, rb.Transform.Position, rb.Transform.Rotation);
        if (c.IsTrigger) _bodyTriggers.Add(c);
        rb._body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rb.ApplyMass();
        c._owner = rb;
        Registered(c, shape);
        rb._colliders.Add(c);
    }

    private void DetachShape(Collider c)
    {
        var shape = c._shape!;
        _collidersByShapeId.Remove(shape.ShapeId);
        c._spareShape = shape;
        if (c._inWall) DetachWallCell(c, shape);
        else if (c._staticBody != null)
        {
            // Its shape may go on another body later: off this one before the body goes.
            c._staticBody.ClearShapes(MassInertiaUpdateMode.Preserve);
            _world.Remove(c._staticBody);
            c._staticBody = null;
            int i = c._staticIndex;
            int last = _statics.Count - 1;
            _statics[i] = _statics[last];
            _statics[i]._staticIndex = i;
            _statics.RemoveAt(last);
            c._staticIndex = -1;
        }
        else if (c._owner != null)
        {
            var rb = c._owner;
            rb._colliders.Remove(c);
            if (c.IsTrigger) _bodyTriggers.Remove(c);
            if (rb._body != null)
            {
                rb._body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                rb.ApplyMass();
            }
            c._owner = null;
        }
        c._shape = null;
    }

    /// <summary>
    /// The collider's shape in the frame of a body at world <paramref name="bodyPosition"/> and
    /// <paramref name="bodyRotation"/> (no scale). The collider's last shape is placed again when its
    /// size and scale are unchanged, so a cube moving between the wall and a body of its own makes none.
    /// </summary>
    private static ColliderShape BuildShape(Collider c, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var t = c.Transform;
        var bodyRotationInverse = Quaternion.Inverse(bodyRotation);
        var offset = Vector3.Transform(t.TransformPoint(c.Center) - bodyPosition, bodyRotationInverse);
        var spare = c._spareShape;
        c._spareShape = null;
        var lossy = t.LossyScale;
        if (spare == null || lossy != c._builtScale)
        {
            c._builtScale = lossy;
            var primitive = c.CreatePrimitive(Vector3.Abs(lossy), out var primitiveRotation);
            c._primitiveRotation = primitiveRotation;
            var made = Quaternion.Normalize(bodyRotationInverse * t.Rotation * primitiveRotation);
            return new ColliderShape(c, primitive, offset, JMatrix.CreateFromQuaternion(made));
        }
        var rotation = Quaternion.Normalize(bodyRotationInverse * t.Rotation * c._primitiveRotation);
        spare.Translation = offset;
        spare.Transformation = JMatrix.CreateFromQuaternion(rotation);
        return spare;
    }

    private void OnSceneTearingDown()
    {
        // Nothing survives a teardown by accident: orphans re-home only if still enabled.
        _orphans.RemoveAll(static c => !c.IsActiveAndEnabled);
    }

    /// <summary>Leaves the runtime's physics step and frees the simulation; the runtime calls this when it is disposed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.PhysicsStep -= Step;
        _runtime.SceneTearingDown -= OnSceneTearingDown;
        _world.Dispose();
    }
}
