using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.Timing;
using Borewall.Game.Level;
using Borewall.Game.Boot;

namespace Borewall.Game.Duel;

/// <summary>
/// The duel opponent's steering: drives the head's body straight at a random point of a fixed
/// rectangle of the wall (world x and y) and picks a new point when the head gets within 1 unit
/// of it or after 3 s. It never looks at cubes, money or the player; it is idle until the duel
/// starts and again once it has finished.
/// </summary>
public sealed class OpponentControl : Component
{
    /// <summary>Squared distance to the target, world units², under which a new target is drawn.</summary>
    public const float REACHED_SQUARED = 1f;
    /// <summary>Seconds after which a target is given up.</summary>
    public const float DECISION_SECONDS = 3f;

    internal Rigidbody? _head;
    /// <summary>Travel speed, world units per second.</summary>
    public float _speedKf = 1f;
    /// <summary>Corners of the rectangle targets are drawn in, world x and y.</summary>
    public Vector2 MaxBounds;
    public Vector2 MinBounds;
    public Vector3 currentTarget;
    /// <summary>Seconds since the current target was chosen.</summary>
    public float lastDecision;

    /// <summary>The opponent's head body now steered.</summary>
    public Rigidbody? Head => _head;

    protected override void Start()
    {
        // The two sticks pass through each other.
        Physics.IgnoreLayerCollision(GameLayers.Stick, GameLayers.Stick);
    }

    /// <summary>Takes the (re)built head's body and starts a fresh wander; the decision clock is left as it is.</summary>
    public void SetHead(Rigidbody? head)
    {
        _head = head;
        ChooseTarget();
    }

    /// <summary>Draws a target inside the rectangle at the head's depth.</summary>
    public void ChooseTarget()
    {
        float z = _head != null ? _head.Transform.Position.Z : 0f;
        currentTarget = new Vector3(Rand.Float(MinBounds.X, MaxBounds.X), Rand.Float(MinBounds.Y, MaxBounds.Y), z);
    }

    protected override void FixedUpdate()
    {
        if (DuelModeManager.Instance is not { DuelStarted: true } duel || _head == null || _head.GameObject == null) return;
        var position = _head.Transform.Position;
        var d = currentTarget - position;
        var u = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        _head.Velocity = new Vector3(u.X * _speedKf, u.Y * _speedKf, 0f);

        d = currentTarget - _head.Transform.Position;
        if (d.LengthSquared() < REACHED_SQUARED) NewTarget();
        lastDecision += Time.fixedDeltaTime;
        if (lastDecision > DECISION_SECONDS) NewTarget();

        // A development key.
        if (DevelopmentKeys.GetKey(Key.P))
            Log.Error($"Opponent steering: distance² {d.LengthSquared():0.###}, target {currentTarget}, head {_head.Transform.Position}, velocity {_head.Velocity}");
    }

    private void NewTarget()
    {
        ChooseTarget();
        lastDecision = 0f;
    }
}
