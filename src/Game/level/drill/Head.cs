using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Extras;
using Borewall.Game.Feedback;
using Borewall.Game.Level.Walls;

namespace Borewall.Game.Level.Drill;

/// <summary>
/// The drill's cutting head. Every physics step each cube inside the head's trigger may break
/// loose (<see cref="AddPhysics"/>); the chance grows with <see cref="amount"/> and, on rail
/// levels, falls as the head advances along the level's difficulty curve.
/// </summary>
public sealed partial class Head : DrillHead
{
    /// <summary>This head's destructions count for the duel opponent.</summary>
    public bool isOpponent;

    protected override void Start()
    {
        base.Start();
        if (!isOpponent && Runtime.Find<TapControl>() is { } tap) tap._headPos = GameObject;
    }

    /// <summary>Recomputes the spin from <see cref="DrillHead.amount"/> and hands it to the saws, the head's animator and its model.</summary>
    public override void UpdateRotationSpeed()
    {
        base.UpdateRotationSpeed();
        GetComponent<MultipleSawsUpgrade>()?.UpdateAnimationSpeed(rotationSpeed);
    }

    /// <summary>
    /// The cube's rigid body, switched on at rest: the one it had when it last broke loose (kept,
    /// switched off, while it stands again), or a new one the first time. Its physics body comes
    /// from the world's pool.
    /// </summary>
    public static Rigidbody LooseBody(GameObject cube)
    {
        var rb = cube.GetComponent<Rigidbody>();
        if (rb == null) return cube.AddComponent<Rigidbody>();
        if (!rb.Enabled)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Enabled = true;
        }
        return rb;
    }

    /// <summary>
    /// Frees a cube: a dynamic body that moves only in x/y and turns only about z, mass 0.1,
    /// retagged "GemCollected" (a gem) or "Player", pushed by a small random impulse. Every cutter
    /// uses this.
    /// </summary>
    public static void AddPhysics(Collider cube)
    {
        var go = cube.GameObject;
        var rb = LooseBody(go);
        rb.ConstrainToPlaneXY = true;
        rb.Mass = 0.1f;
        rb.IsKinematic = false;
        go.Tag = go.CompareTag("Gem") ? "GemCollected" : "Player";
        WallGrid.Of(go)?.Free(go);
        rb.AddForce(new Vector3(Rand.Float(-1f, 1f), Rand.Float(-2f, 0.5f), 0f), ForceMode.Impulse);
    }
}
