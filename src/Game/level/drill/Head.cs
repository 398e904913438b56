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
public sealed partial class Head : Component
{
    /// <summary>The stick's bodies (segments and head), made kinematic or dynamic together.</summary>
    internal Rigidbody[] _rigs = Array.Empty<Rigidbody>();

    public Progress? progress;
    /// <summary>This head's destructions count for the duel opponent.</summary>
    public bool isOpponent;
    public GameplayAudio? gameplayAudio;
    public GameplayHaptic? gameplayHaptic;
    /// <summary>Speed of the spinning animation (1 = the base spin).</summary>
    public float rotationSpeed;
    /// <summary>The drill's power, 0 and up (the upgrades cap it at 29).</summary>
    public int amount;

    private readonly List<Collider> _colliders = new();

    /// <summary>The cubes and gems inside the head's trigger, in order of entry.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The stick's bodies.</summary>
    public IReadOnlyList<Rigidbody> Rigs => _rigs;

    protected override void Start()
    {
        progress = Progress.Instance;
        gameplayAudio = GameObject.Find("GameplaySounds")?.GetComponent<GameplayAudio>();
        gameplayHaptic = GameObject.Find("Manager")?.GetComponent<GameplayHaptic>();
        if (!isOpponent && Runtime.Find<TapControl>() is { } tap) tap._headPos = GameObject;
        SetKinematic(true);
        Invoke(UpdateRotationSpeed, 0.1f);
    }

    /// <summary>Sets kinematic on every body of the stick.</summary>
    public void SetKinematic(bool kinematic)
    {
        foreach (var rb in _rigs)
            if (rb != null) rb.IsKinematic = kinematic;
    }

    /// <summary>Recomputes the spin from <see cref="amount"/> and hands it to the saws and the head's animator.</summary>
    public void UpdateRotationSpeed()
    {
        rotationSpeed = MathF.Min(0.9f + 0.1f * amount, 1.5f);
        GetComponent<MultipleSawsUpgrade>()?.UpdateAnimationSpeed(rotationSpeed);
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Animator>() is not { } animator) continue;
            animator.SetFloat("speed", rotationSpeed);
            break;
        }
        foreach (var spin in GetComponentsInChildren<HeadSpin>(true)) spin.Speed = rotationSpeed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Finish") || other.CompareTag("Gem"))
        {
            if (!_colliders.Contains(other)) _colliders.Add(other);
            return;
        }
        if (other.CompareTag("Booster"))
            (other.GetComponent<Booster>() ?? other.GetComponentInParent<Booster>())?.GetBooster();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Removed whatever its tag now is: a cube another cutter freed while inside must not be
        // counted a second time.
        _colliders.Remove(other);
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
