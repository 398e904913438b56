namespace Borewall.Engine.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: <see cref="Seconds"/> long, looping or holding
/// its last pose, applying itself through <see cref="Apply"/> with the normalized time (0..1 within
/// the current loop) every frame it plays.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimationEvent> _events = new();

    internal AnimatorState(string name, float seconds, bool loop, Action<float>? apply)
    {
        Name = name;
        Seconds = Math.Max(0f, seconds);
        Loop = loop;
        Apply = apply;
    }

    /// <summary>Unique name within its controller.</summary>
    public string Name { get; }
    /// <summary>Length of one play of the state in seconds at speed 1; 0 plays it as a single pose.</summary>
    public float Seconds { get; }
    /// <summary>Whether play wraps to the start after <see cref="Seconds"/>; otherwise it holds the last pose.</summary>
    public bool Loop { get; }
    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Sets the pose for a normalized time 0..1; null for a state that only waits.</summary>
    public Action<float>? Apply { get; }
    /// <summary>Transitions that leave this state, checked in the order added, after the from-any-state ones.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    /// <summary>Calls made as play passes their normalized times, in the order added.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Calls <paramref name="callback"/> each time play passes <paramref name="normalizedTime"/> (0..1), once per loop.</summary>
    public AnimatorState AddEvent(float normalizedTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _events.Add(new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), callback));
        return this;
    }

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);
}
