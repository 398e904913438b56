using System.Numerics;
using Borewall.Engine.Core;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Borewall.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Without a <see cref="Rigidbody"/> on its object or a
/// parent it is static: it gets a static body of its own, which costs nothing per step but is
/// moved when its transform moves. Under a rigid body it becomes one shape of that body, at its
/// local offset. Sizes are multiplied by the object's world scale when the shape is built;
/// changing a size or <see cref="Center"/> rebuilds the shape. Enabling, disabling, deactivating
/// or destroying the collider adds or removes its shape at once.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    internal ColliderShape? _shape;
    /// <summary>Sort key of this collider's contact events: its latest shape's id, kept after the shape is gone.</summary>
    internal ulong _pairOrder;
    /// <summary>The static body this collider owns when no rigid body holds it.</summary>
    internal JRigidBody? _staticBody;
    /// <summary>The rigid body whose Jitter2 body holds the shape.</summary>
    internal Rigidbody? _owner;
    internal int _staticIndex = -1;
    internal int _syncVersion;
    internal Vector3 _builtScale;
    internal int _triggerPairs;
    internal bool _orphaned;
    /// <summary>Waiting to enter the world as a static collider (see <see cref="PhysicsWorld.FlushPendingStatics"/>).</summary>
    internal bool _pendingStatic;
    /// <summary>The shape is one of the world's wall shapes (see <see cref="IsWallCell"/>).</summary>
    internal bool _inWall;
    internal int _wallIndex = -1;
    /// <summary>World box of the wall shape as indexed (set while <see cref="_inWall"/>).</summary>
    internal Jitter2.LinearMath.JBoundingBox _wallBox;
    /// <summary>Marks the collider as seen by the running cell-index query.</summary>
    internal int _wallQueryStamp;
    /// <summary>The collider's last shape, kept after it left the world so the next entry makes no new one.</summary>
    internal ColliderShape? _spareShape;
    internal Quaternion _primitiveRotation = Quaternion.Identity;
    private bool _isWallCell;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (_shape != null) PhysicsWorld.Of(GameObject.Runtime).TriggerChanged(this);
        }
    }

    /// <summary>
    /// A standing piece of a wall of many cells. While no rigid body holds it, its shape is one of
    /// the world's wall shapes (all on one static body) instead of a static body of its own, and
    /// triggers find it through the world's cell index, not as broad-phase pairs: a standing wall
    /// costs a physics step only where something moving touches it. Queries, ray casts and solid
    /// contacts see it as any static collider.
    /// </summary>
    public bool IsWallCell
    {
        get => _isWallCell;
        set
        {
            if (_isWallCell == value) return;
            _isWallCell = value;
            if (_shape != null && _owner == null) PhysicsWorld.Of(GameObject.Runtime).RebuildCollider(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with: on its own object or the nearest parent; null when static.</summary>
    public Rigidbody? AttachedRigidbody => _owner ?? (GameObject.IsDestroyed ? null : GetComponentInParent<Rigidbody>());

    /// <summary>World-space box around the shape as of the last physics step or move; null while the collider is not in the world.</summary>
    public Bounds? Bounds
    {
        get
        {
            if (_pendingStatic) PhysicsWorld.Of(GameObject.Runtime).FlushPendingStatics();
            if (_shape == null) return null;
            var box = _shape.WorldBoundingBox;
            return new Bounds(box.Min, box.Max);
        }
    }

    /// <summary>True while the collider's shape is in the physics world.</summary>
    public bool InWorld
    {
        get
        {
            if (_pendingStatic) PhysicsWorld.Of(GameObject.Runtime).FlushPendingStatics();
            return _shape != null;
        }
    }

    /// <summary>The collider's primitive in its own frame, sized by the object's absolute world <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation);

    /// <summary>Subclasses call this when a size changes.</summary>
    protected void ShapeChanged()
    {
        _spareShape = null;
        if (_shape != null) PhysicsWorld.Of(GameObject.Runtime).RebuildCollider(this, keepShape: false);
    }

    /// <summary>Adds the shape to the world; a subclass that overrides this must call it.</summary>
    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.Runtime).AddCollider(this);

    /// <summary>Removes the shape from the world (sending trigger exits); a subclass that overrides this must call it.</summary>
    protected internal override void OnDisable() => GameObject.Runtime.FindService<PhysicsWorld>()?.RemoveCollider(this);
}
