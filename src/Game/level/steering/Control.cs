using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Level.Steering;

/// <summary>
/// Joystick steering: each physics step sets the head body's velocity from the steering input,
/// in world units per second, in the x/y plane.
/// </summary>
public sealed class Control : Component
{
    internal MoveDirection? _joy;
    internal Rigidbody? _head;
    /// <summary>Head speed per unit of input, world units per second.</summary>
    internal float _speedKf = DrillRigBuilder.HEAD_SPEED;

    private Transform? _leashAnchor;
    private float _reach;

    public MoveDirection? Joystick => _joy;
    public Rigidbody? HeadBody => _head;
    public float SpeedKf { get => _speedKf; set => _speedKf = value; }

    protected override void Awake()
    {
        GameManager.Instance?.RegisterControl(this);
    }

    protected override void Start()
    {
        // The stick's own segments never push each other apart.
        Physics.IgnoreLayerCollision(GameLayers.Stick, GameLayers.Stick, true);
    }

    public void ReplaceJoystick(MoveDirection? joystick) => _joy = joystick;

    public void SetHead(Rigidbody? head) => _head = head;

    /// <summary>
    /// Keeps the head within <paramref name="reach"/> world units of <paramref name="anchor"/> (the
    /// machine end of the stick): the joints alone give way slowly when the steering keeps pulling.
    /// </summary>
    public void SetLeash(Transform? anchor, float reach)
    {
        _leashAnchor = anchor;
        _reach = reach;
    }

    protected override void FixedUpdate()
    {
        if (_head == null || _head.IsKinematic) return;
        var dir = _joy?.Direction ?? Vector2.Zero;
        float m = Preloader.ABTestConfig.MovementSpeedMultiplier;
        if (!(m > 1f)) m = 1f;
        // A broken input source must not poison the physics world.
        if (!float.IsFinite(dir.X) || !float.IsFinite(dir.Y)) dir = Vector2.Zero;
        var velocity = new Vector3(dir.X * _speedKf * m, dir.Y * _speedKf * m, 0f);
        _head.Velocity = Leashed(velocity);
    }

    private Vector3 Leashed(Vector3 velocity)
    {
        if (_leashAnchor == null || _reach <= 0f || _head == null) return velocity;
        var offset = _head.Position - _leashAnchor.Position;
        offset.Z = 0f;
        float distance = offset.Length();
        if (distance <= _reach || distance < 1e-5f) return velocity;
        var outward = offset / distance;
        float along = Vector3.Dot(velocity, outward);
        if (along > 0f) velocity -= outward * along;
        // Past the reach: ease back in over a few steps.
        float back = MathF.Min((distance - _reach) / Borewall.Engine.Timing.Time.fixedDeltaTime * 0.25f, _speedKf);
        return velocity - outward * back;
    }
}
