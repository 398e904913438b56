using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Extras;
using Borewall.Game.Feedback;
using Borewall.Game.Level.Walls;

namespace Borewall.Game.Level.Drill;

/// <summary>
/// What every cutting head at the end of a stick does: it holds the stick's bodies (kinematic
/// from its start until play releases them), spins with its power, keeps the cubes inside its
/// trigger and, every physics step, gives each a chance to break loose (<see cref="Head.AddPhysics"/>),
/// paying the bonus wall's money and telling the progress counter and the feedback. Which chance,
/// and whose count a cube goes to, is each head's own: <see cref="Head"/> is the player's drill,
/// <see cref="OpponentHead"/> the duel rival's.
/// </summary>
public abstract class DrillHead : Component
{
    /// <summary>The stick's bodies (segments and head), made kinematic or dynamic together.</summary>
    internal Rigidbody[] _rigs = Array.Empty<Rigidbody>();

    public Progress? progress;
    public GameplayAudio? gameplayAudio;
    public GameplayHaptic? gameplayHaptic;
    /// <summary>Speed of the spinning animation (1 = the base spin).</summary>
    public float rotationSpeed;
    /// <summary>The drill's power, 0 and up (the upgrades cap it at 29).</summary>
    public int amount;

    private protected MapCreatorEditor? _mapGenerator;
    private readonly List<Collider> _colliders = new();

    /// <summary>The cubes and gems inside the head's trigger, in order of entry.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The stick's bodies.</summary>
    public IReadOnlyList<Rigidbody> Rigs => _rigs;

    /// <summary>Upper bound of the break draw this step: a touching cube breaks when a draw in [1, bound − 1] gives 1.</summary>
    private protected abstract int BreakBound { get; }

    /// <summary>Tells the progress counter of one cube this head broke.</summary>
    private protected abstract void CountBreak(Progress counter);

    /// <summary>The level generator of the scene, looked up until there is one; its bonus flag is read.</summary>
    private protected MapCreatorEditor? MapGenerator => _mapGenerator ??= Runtime.Find<MapCreatorEditor>();

    /// <summary>True on the bonus wall the generator built.</summary>
    private protected bool OnBonusWall => MapGenerator is { IsBonusLevel: true };

    protected override void Start()
    {
        progress = Progress.Instance;
        gameplayAudio = Runtime.Find<GameplayAudio>();
        gameplayHaptic = Runtime.Find<GameplayHaptic>();
        SetKinematic(true);
        Invoke(UpdateRotationSpeed, 0.1f);
    }

    /// <summary>Sets kinematic on every body of the stick.</summary>
    public void SetKinematic(bool kinematic)
    {
        foreach (var rb in _rigs)
            if (rb != null) rb.IsKinematic = kinematic;
    }

    /// <summary>Recomputes the spin from <see cref="amount"/> and hands it to the head's animator and its spinning model.</summary>
    public virtual void UpdateRotationSpeed()
    {
        rotationSpeed = MathF.Min(0.9f + 0.1f * amount, 1.5f);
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

    protected override void FixedUpdate()
    {
        int bound = BreakBound;
        int i = 0;
        while (i < _colliders.Count)
        {
            var cube = _colliders[i];
            // Freed meanwhile by another cutter, hidden by a reset or destroyed: not ours to count.
            if (cube == null || !cube.GameObject.ActiveInHierarchy || !(cube.CompareTag("Finish") || cube.CompareTag("Gem")))
            {
                _colliders.RemoveAt(i);
                continue;
            }
            if (Rand.Int(1, bound - 1) != 1)
            {
                i++;
                continue;
            }
            // Out of the list first: freeing the cube may report its trigger exit at once.
            _colliders.RemoveAt(i);
            Break(cube);
        }
    }

    private void Break(Collider cube)
    {
        Head.AddPhysics(cube);

        if (BonusLevelManager.IsActive || OnBonusWall)
            BonusFX.PayCube(cube.Transform.Position);

        if ((progress ?? Progress.Instance) is { } counter) CountBreak(counter);

        gameplayAudio?.PlaySound(GameplaySoundType.DigSound);
        gameplayHaptic?.PlayHaptic(HapticType.Dig);
    }
}
