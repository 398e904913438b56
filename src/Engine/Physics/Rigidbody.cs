using System.Numerics;
using Borewall.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Borewall.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a simulated body. A dynamic body
/// is moved by the physics step and writes its pose back to its transform after each step; a
/// game-code move of the transform teleports it before the next step. A kinematic body follows
/// its transform (or <see cref="MovePosition"/>) by velocity, so it pushes dynamic bodies; it
/// never meets static colliders. Settings may be changed at any time, before or after the body
/// is in the world.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _constrainToPlaneXY;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal JRigidBody? _body;
    internal readonly List<Collider> _colliders = new();
    internal int _index = -1;
    internal int _syncVersion;
    /// <summary>False until the body has been through one physics step; until then a moved kinematic body is placed, not driven.</summary>
    internal bool _stepped;
    internal Vector3? _movePosition;
    internal Quaternion? _moveRotation;
    /// <summary>Set while a kinematic body moves towards a transform or move target in the current step.</summary>
    internal bool _driven;

    private PhysicsWorld World => PhysicsWorld.Of(GameObject.Runtime);

    /// <summary>Kinematic bodies are moved by game code and push dynamic ones; switchable at run time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body == null) return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { _body.Velocity = JVector.Zero; _body.AngularVelocity = JVector.Zero; }
            else { ApplyMass(); _body.SetActivationState(true); }
            _syncVersion = PhysicsWorld.VersionOf(Transform);
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_body != null) _body.AffectedByGravity = value; }
    }

    /// <summary>Mass in kilograms (must be positive); the inertia follows the shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Linear drag per second: velocity shrinks by 1 / (1 + drag · dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); ApplyDamping(); }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); ApplyDamping(); }
    }

    /// <summary>Move only in world x and y and rotate only about world z.</summary>
    public bool ConstrainToPlaneXY
    {
        get => _constrainToPlaneXY;
        set
        {
            _constrainToPlaneXY = value;
            if (_body != null) _body.AllowedMotion = value ? MotionAxes.PlaneXY : MotionAxes.All;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => _body != null ? (Vector3)_body.Velocity : _velocity;
        set
        {
            _velocity = Mask(value, linear: true);
            if (_body == null) return;
            _body.Velocity = _velocity;
            if (_velocity != Vector3.Zero) _body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _body != null ? (Vector3)_body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = Mask(value, linear: false);
            if (_body == null) return;
            _body.AngularVelocity = _angularVelocity;
            if (_angularVelocity != Vector3.Zero) _body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body; setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => _body != null ? (Vector3)_body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            if (_body != null) { _body.Position = value; _syncVersion = PhysicsWorld.VersionOf(Transform); }
        }
    }

    /// <summary>World rotation of the body; setting it teleports the body and its transform.</summary>
    public Quaternion Rotation
    {
        get => _body != null ? (Quaternion)_body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (_body != null) { _body.Orientation = Quaternion.Normalize(value); _syncVersion = PhysicsWorld.VersionOf(Transform); }
        }
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => _body != null && !_body.IsActive;

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => _body?.SetActivationState(true);

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => _body?.SetActivationState(false);

    /// <summary>The Jitter2 body, while in the world (for benchmarks and engine code).</summary>
    internal JRigidBody? JitterBody => _body;

    /// <summary>Pushes a dynamic body; see <see cref="ForceMode"/>. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_body == null || _isKinematic) return;
        var dv = Mask(VelocityChangeOf(force, mode), linear: true);
        if (dv == Vector3.Zero) return;
        _body.Velocity = (Vector3)_body.Velocity + dv;
        _body.SetActivationState(true);
    }

    /// <summary>Spins a dynamic body; the torque is in world space (see <see cref="ForceMode"/>). Kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_body == null || _isKinematic) return;
        float dt = GameObject.Runtime.Clock.FixedDeltaTime;
        JVector angularImpulse = mode switch
        {
            ForceMode.Force => torque * dt,
            ForceMode.Impulse => torque,
            _ => JVector.Zero,
        };
        Vector3 dw = mode switch
        {
            ForceMode.Acceleration => torque * dt,
            ForceMode.VelocityChange => torque,
            _ => JVector.Transform(angularImpulse, _body.Data.InverseInertiaWorld),
        };
        dw = Mask(dw, linear: false);
        if (dw == Vector3.Zero) return;
        _body.AngularVelocity = (Vector3)_body.AngularVelocity + dw;
        _body.SetActivationState(true);
    }

    /// <summary>Moves the body to a world position over the next step: a kinematic body by velocity (pushing what it meets), a dynamic one by teleport.</summary>
    public void MovePosition(Vector3 world)
    {
        if (_body == null || !_isKinematic) { Position = world; return; }
        _movePosition = world;
    }

    /// <summary>Turns the body to a world rotation over the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion world)
    {
        if (_body == null || !_isKinematic) { Rotation = world; return; }
        _moveRotation = Quaternion.Normalize(world);
    }

    private Vector3 VelocityChangeOf(Vector3 v, ForceMode mode)
    {
        float dt = GameObject.Runtime.Clock.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => v * dt / _mass,
            ForceMode.Acceleration => v * dt,
            ForceMode.Impulse => v / _mass,
            _ => v,
        };
    }

    private Vector3 Mask(Vector3 v, bool linear)
    {
        if (!_constrainToPlaneXY) return v;
        return linear ? new Vector3(v.X, v.Y, 0) : new Vector3(0, 0, v.Z);
    }

    /// <summary>Applies every stored setting to a freshly made Jitter2 body.</summary>
    internal void Configure(JRigidBody body)
    {
        _body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _constrainToPlaneXY ? MotionAxes.PlaneXY : MotionAxes.All;
        ApplyDamping();
        ApplyMass();
        if (_velocity != Vector3.Zero) body.Velocity = Mask(_velocity, true);
        if (_angularVelocity != Vector3.Zero) body.AngularVelocity = Mask(_angularVelocity, false);
    }

    /// <summary>Keeps the body's last velocities so a re-enabled body continues as it was.</summary>
    internal void Unconfigure()
    {
        if (_body == null) return;
        _velocity = _body.Velocity;
        _angularVelocity = _body.AngularVelocity;
        _body = null;
    }

    internal void ApplyMass()
    {
        if (_body == null) return;
        // With no shapes Jitter2 uses a unit inertia scaled to the mass.
        _body.SetMassInertia(_mass);
    }

    private void ApplyDamping()
    {
        if (_body == null) return;
        float dt = GameObject.Runtime.Clock.FixedDeltaTime;
        _body.Damping = (DampingOf(_drag, dt), DampingOf(_angularDrag, dt));
    }

    private static float DampingOf(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    /// <summary>Adds the body to the world and takes over the colliders beneath it.</summary>
    protected internal override void OnEnable() => World.AddRigidbody(this);

    /// <summary>Removes the body; its colliders become static (or join a parent's body) before the next step.</summary>
    protected internal override void OnDisable() => GameObject.Runtime.FindService<PhysicsWorld>()?.RemoveRigidbody(this);
}
