using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Level;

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

    protected override void FixedUpdate()
    {
        if (_head == null || _head.IsKinematic) return;
        var dir = _joy?.Direction ?? Vector2.Zero;
        float m = Preloader.ABTestConfig.MovementSpeedMultiplier;
        if (!(m > 1f)) m = 1f;
        // A broken input source must not poison the physics world.
        if (!float.IsFinite(dir.X) || !float.IsFinite(dir.Y)) dir = Vector2.Zero;
        _head.Velocity = new Vector3(dir.X * _speedKf * m, dir.Y * _speedKf * m, 0f);
    }
}
