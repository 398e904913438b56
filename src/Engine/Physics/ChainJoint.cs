using System.Numerics;
using Borewall.Engine.Core;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Borewall.Engine.Physics;

/// <summary>
/// A ball joint between the <see cref="Rigidbody"/> on this object and <see cref="ConnectedBody"/>
/// (or a fixed point in the world when that is null), with optional swing and twist limits or a
/// full weld. The joint is built before the first physics step after it is enabled or changed,
/// from the bodies' poses at that moment; setting a property rebuilds it.
/// </summary>
public sealed class ChainJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private float _swingLimitDegrees;
    private float _twistLimitDegrees;
    private bool _locked;
    private float _softness;
    private readonly List<Constraint> _constraints = new();
    private bool _dirty = true;

    /// <summary>The other body, or null to hold this body to a fixed world point.</summary>
    public Rigidbody? ConnectedBody { get => _connectedBody; set { _connectedBody = value; MarkDirty(); } }

    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 Anchor { get => _anchor; set { _anchor = value; MarkDirty(); } }

    /// <summary>Joint point in the connected body's local space (world space when there is none). Used when <see cref="AutoConfigureConnectedAnchor"/> is off; otherwise filled in when the joint is built.</summary>
    public Vector3 ConnectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; _autoConfigureConnectedAnchor = false; MarkDirty(); } }

    /// <summary>On (the default) the connected anchor is wherever <see cref="Anchor"/> is when the joint is built, so nothing jumps.</summary>
    public bool AutoConfigureConnectedAnchor { get => _autoConfigureConnectedAnchor; set { _autoConfigureConnectedAnchor = value; MarkDirty(); } }

    /// <summary>Largest tilt in degrees between the two bodies' axes through the joint; 0 leaves the swing free.</summary>
    public float SwingLimitDegrees { get => _swingLimitDegrees; set { _swingLimitDegrees = MathF.Max(0, value); MarkDirty(); } }

    /// <summary>Largest twist in degrees either way about the axis through the joint; 0 leaves the twist free.</summary>
    public float TwistLimitDegrees { get => _twistLimitDegrees; set { _twistLimitDegrees = MathF.Max(0, value); MarkDirty(); } }

    /// <summary>Welds the two bodies: no relative rotation either.</summary>
    public bool Locked { get => _locked; set { _locked = value; MarkDirty(); } }

    /// <summary>Give of the joint (Jitter2 constraint softness, 0 = stiff).</summary>
    public float Softness { get => _softness; set { _softness = MathF.Max(0, value); MarkDirty(); } }

    /// <summary>True once the joint's constraints are in the world.</summary>
    public bool IsBuilt => _constraints.Count > 0;

    internal void MarkDirty() => _dirty = true;

    internal void OnBodyRemoved(Rigidbody rb)
    {
        var own = GetComponent<Rigidbody>();
        if (!ReferenceEquals(rb, own) && !ReferenceEquals(rb, _connectedBody)) return;
        // Jitter2 removed the constraints with the body.
        _constraints.Clear();
        _dirty = true;
    }

    internal void DestroyConstraints(World world)
    {
        foreach (var c in _constraints) if (c.IsValid) world.Remove(c);
        _constraints.Clear();
        _dirty = true;
    }

    /// <summary>Builds the constraints when both bodies are in the world; runs before each physics step.</summary>
    internal void EnsureBuilt(World world)
    {
        if (!_dirty) return;
        var own = GetComponent<Rigidbody>();
        if (own?._body == null) return;
        if (_connectedBody is not null && (_connectedBody.IsDestroyed || _connectedBody._body == null)) return;
        DestroyConstraints(world);
        _dirty = false;

        var body1 = own._body;
        var body2 = _connectedBody?._body ?? world.NullBody;
        Vector3 anchorWorld = Transform.TransformPoint(_anchor);
        Vector3 connectedWorld;
        if (_autoConfigureConnectedAnchor)
        {
            connectedWorld = anchorWorld;
            _connectedAnchor = _connectedBody is null ? anchorWorld : _connectedBody.Transform.InverseTransformPoint(anchorWorld);
        }
        else connectedWorld = _connectedBody is null ? _connectedAnchor : _connectedBody.Transform.TransformPoint(_connectedAnchor);

        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchorWorld);
        if (connectedWorld != anchorWorld) socket.Anchor2 = connectedWorld;
        if (_softness > 0) socket.Softness = _softness;
        _constraints.Add(socket);

        if (_locked)
        {
            var fixedAngle = world.CreateConstraint<FixedAngle>(body1, body2);
            fixedAngle.Initialize();
            if (_softness > 0) fixedAngle.Softness = _softness;
            _constraints.Add(fixedAngle);
            return;
        }

        // The axis through the joint: from the anchor to this body's centre (its up axis when they coincide).
        var axis = (Vector3)body1.Position - anchorWorld;
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Transform.Up;
        if (_swingLimitDegrees > 0)
        {
            var cone = world.CreateConstraint<ConeLimit>(body1, body2);
            cone.Initialize(axis, AngularLimit.FromDegree(0, _swingLimitDegrees));
            if (_softness > 0) cone.Softness = _softness;
            _constraints.Add(cone);
        }
        if (_twistLimitDegrees > 0)
        {
            var twist = world.CreateConstraint<TwistAngle>(body1, body2);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-_twistLimitDegrees, _twistLimitDegrees));
            if (_softness > 0) twist.Softness = _softness;
            _constraints.Add(twist);
        }
    }

    /// <summary>Joins the physics world; the joint is built before the next physics step.</summary>
    protected internal override void OnEnable()
    {
        _dirty = true;
        PhysicsWorld.Of(GameObject.Runtime).AddJoint(this);
    }

    /// <summary>Removes the joint's constraints from the physics world; the bodies move freely from the next step.</summary>
    protected internal override void OnDisable() => GameObject.Runtime.FindService<PhysicsWorld>()?.RemoveJoint(this);
}
