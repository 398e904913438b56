using System.Numerics;
using Borewall.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Borewall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Below this many awake bodies a step runs on the calling thread even when <see cref="Multithreaded"/> is on:
    /// the workers' hand-off costs more than it saves. Ordinary play (a few dozen to a few hundred loose cubes)
    /// stays on one thread; a wall coming down in heavy drilling goes to the workers.
    /// </summary>
    public const int MULTITHREAD_MIN_AWAKE = 1024;

    /// <summary>Awake bodies from which a step goes to the workers when <see cref="Multithreaded"/> is on (at least 1; default <see cref="MULTITHREAD_MIN_AWAKE"/>).</summary>
    public int MultithreadMinAwake
    {
        get => _multithreadMinAwake;
        set => _multithreadMinAwake = Math.Max(1, value);
    }
    private int _multithreadMinAwake = MULTITHREAD_MIN_AWAKE;

    /// <summary>The runtime's transform edit count as of the last static sync.</summary>
    private int _staticsSyncedAt = -1;

    /// <summary>One physics step of <paramref name="dt"/> seconds: sync in, step, sync out, contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (_disposed || dt <= 0) return;
        FlushPendingStatics();
        RehomeOrphans();
        for (int i = 0; i < _joints.Count; i++) _joints[i].EnsureBuilt(_world);
        SyncStatics();
        SyncBodiesIn(dt);
        _pendingEnters.Clear();
        if (StepWorld(dt)) MultithreadedSteps++;
        OpenParkedBodies();
        SyncBodiesOut();
        FindWallTriggerPairs();
        DispatchContacts();
    }

    /// <summary>
    /// Jitter2's step alone, threads chosen as <see cref="Step"/> chooses them, with the engine's
    /// collision filter; benchmarks time it against the whole step on the same bodies.
    /// </summary>
    public void StepWorldAlone(float dt) => StepWorld(dt);

    /// <summary>Steps Jitter2's world; true when the step ran on the workers.</summary>
    private bool StepWorld(float dt)
    {
        bool onWorkers = Multithreaded && _world.RigidBodies.Active.Length >= _multithreadMinAwake;
        // The filter records trigger pairs under a lock only while workers may run it side by side.
        _filterOnOneThread = !onWorkers;
        try
        {
            if (onWorkers)
            {
                lock (WorkerPoolGate) _world.Step(dt, true);
            }
            else _world.Step(dt, false);
        }
        finally { _filterOnOneThread = false; }
        return onWorkers;
    }

    private void RehomeOrphans()
    {
        if (_orphans.Count == 0) return;
        for (int i = 0; i < _orphans.Count; i++)
        {
            var c = _orphans[i];
            if (c._orphaned && c._shape == null && c.IsActiveAndEnabled) AddCollider(c);
            c._orphaned = false;
        }
        _orphans.Clear();
    }

    /// <summary>Static colliders whose transform moved follow it (rebuilt when the scale changed).</summary>
    private void SyncStatics()
    {
        // Only game code moves what lies above a static collider, so no edit since the last sync means no static moved.
        int edits = _runtime.TransformEdits;
        if (edits == _staticsSyncedAt) return;
        _staticsSyncedAt = edits;
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            int v = VersionOf(t);
            if (v == c._syncVersion) continue;
            c._syncVersion = v;
            if (t.LossyScale != c._builtScale) { RebuildCollider(c); i--; continue; }
            var body = c._staticBody!;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
        }
        // A moved wall cell goes back onto the wall body at its new place (the list is reordered by it).
        // Cells share their parent (the wall's cube container), so its chain is summed once per run;
        // and most steps move none, so the cells are visited only after an edit that may have.
        if (!WallCellsMayHaveMoved()) return;
        Transform? parent = null;
        int parentVersion = 0;
        for (int i = 0; i < _wallCells.Count; i++)
        {
            var c = _wallCells[i];
            var t = c.Transform;
            if (!ReferenceEquals(t.Parent, parent) || i == 0)
            {
                parent = t.Parent;
                parentVersion = parent == null ? 0 : VersionOf(parent);
            }
            if (t.ChangeStamp + parentVersion == c._syncVersion) continue;
            RebuildCollider(c);
            i--;
        }
    }

    private void SyncBodiesIn(float dt)
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var body = rb._body!;
            var t = rb.Transform;
            int v = VersionOf(t);
            bool first = !rb._stepped;
            rb._stepped = true;
            if (rb.IsKinematic && first)
            {
                // Placed by the code that built it, before it ever moved: put it there, do not sweep.
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                rb._syncVersion = v;
            }
            else if (rb.IsKinematic)
            {
                bool moved = v != rb._syncVersion;
                if (!moved && rb._movePosition == null && rb._moveRotation == null)
                {
                    if (rb._driven) StopDriven(rb);
                    continue;
                }
                Vector3 targetPosition = rb._movePosition ?? (moved ? t.Position : (Vector3)body.Position);
                Quaternion targetRotation = rb._moveRotation ?? (moved ? t.Rotation : (Quaternion)body.Orientation);
                rb._movePosition = null;
                rb._moveRotation = null;
                body.Velocity = (targetPosition - (Vector3)body.Position) / dt;
                body.AngularVelocity = AngularVelocityTowards(body.Orientation, targetRotation, dt);
                rb._driven = true;
                rb._syncVersion = v;
            }
            else if (v != rb._syncVersion)
            {
                // Game code moved the transform: teleport.
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                rb._syncVersion = v;
            }
        }
    }

    private static void StopDriven(Rigidbody rb)
    {
        rb._driven = false;
        rb._body!.Velocity = JVector.Zero;
        rb._body.AngularVelocity = JVector.Zero;
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>Writes moved bodies back to their transforms; only awake bodies are visited.</summary>
    private void SyncBodiesOut()
    {
        var active = _world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is not Rigidbody rb || rb._body == null) continue;
            var body = rb._body;
            if (rb._driven)
            {
                // A kinematic body that reached its target stops there; its transform already holds the pose.
                StopDriven(rb);
                continue;
            }
            if (body.MotionType == MotionType.Kinematic && body.Velocity.LengthSquared() == 0 && body.AngularVelocity.LengthSquared() == 0) continue;
            if (RepairIfNotFinite(rb, body)) continue;
            var t = rb.Transform;
            t.SetPoseFromPhysics(body.Position, body.Orientation);
            rb._syncVersion = VersionOf(t);
        }
    }
}
