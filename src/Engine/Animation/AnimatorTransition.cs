namespace Borewall.Engine.Animation;

/// <summary>
/// A switch from one state (or from any state) to <see cref="Destination"/>, taken when all its
/// conditions hold and, with an exit time, once play has reached that normalized time. A
/// transition needs at least one condition or an exit time; one with neither is never taken.
/// Setters return the transition so calls chain.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    /// <summary>The state entered, at normalized time 0, when the transition is taken.</summary>
    public AnimatorState Destination { get; }
    /// <summary>Parameter tests that must all hold, in the order added.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    /// <summary>Whether the transition waits for the source state to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }
    /// <summary>Normalized time of the source state at which the transition may be taken (with <see cref="HasExitTime"/>).</summary>
    public float ExitTime { get; private set; } = 1f;
    /// <summary>For a from-any-state transition: may it re-enter its own destination? Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Waits until the source state reaches <paramref name="normalizedTime"/> (below 1: at that point of every loop).</summary>
    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    /// <summary>Needs trigger <paramref name="parameter"/> set; taking the transition clears it.</summary>
    public AnimatorTransition WhenTrigger(string parameter) => Add(parameter, AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f);

    /// <summary>Needs bool <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value = true) =>
        Add(parameter, AnimatorParameterType.Bool, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f);

    /// <summary>Needs float <paramref name="parameter"/> above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorParameterType.Float, AnimatorConditionMode.Greater, threshold);

    /// <summary>Needs float <paramref name="parameter"/> below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorParameterType.Float, AnimatorConditionMode.Less, threshold);

    /// <summary>Needs int <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenInteger(string parameter, int value) => Add(parameter, AnimatorParameterType.Int, AnimatorConditionMode.Equals, value);

    /// <summary>Needs int <paramref name="parameter"/> to differ from <paramref name="value"/>.</summary>
    public AnimatorTransition WhenIntegerNot(string parameter, int value) => Add(parameter, AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, value);

    private AnimatorTransition Add(string parameter, AnimatorParameterType type, AnimatorConditionMode mode, float threshold)
    {
        _controller.DeclareParameter(parameter, type);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
