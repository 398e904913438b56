using Borewall.Engine.Core;

namespace Borewall.Engine.Animation;

/// <summary>
/// The states, transitions and parameters an <see cref="Animator"/> plays, built in code. The
/// first state added is the default unless <see cref="DefaultState"/> is set. Parameters used by
/// conditions are declared on the way; others can be declared with <see cref="AddParameter"/>.
/// One controller may be shared by many animators; each keeps its own parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new();

    /// <summary>The state an animator enters when given this controller; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    /// <summary>Every state added, in no set order.</summary>
    public IReadOnlyCollection<AnimatorState> States => _states.Values;
    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;
    internal IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => _parameters;

    /// <summary>Adds state <paramref name="name"/>, <paramref name="seconds"/> long, applying itself through <paramref name="apply"/>(normalizedTime).</summary>
    public AnimatorState AddState(string name, float seconds, bool loop, Action<float>? apply)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.ContainsKey(name)) throw new ArgumentException($"State \"{name}\" already exists.", nameof(name));
        var state = new AnimatorState(name, seconds, loop, apply);
        _states.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>The state named <paramref name="name"/>, or null if there is none.</summary>
    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);

    /// <summary>Adds a transition from state <paramref name="from"/> to state <paramref name="to"/>; give it conditions or an exit time.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = Require(from);
        var t = new AnimatorTransition(this, source, Require(to));
        source.AddTransition(t);
        return t;
    }

    /// <summary>Adds a transition to <paramref name="to"/> that may be taken from whatever state plays.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, Require(to));
        _anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>Declares parameter <paramref name="name"/> with its starting value (bools and triggers: 0 or 1).</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.TryGetValue(name, out var p) && p.Type != type)
            throw new ArgumentException($"Parameter \"{name}\" is already a {p.Type}.", nameof(name));
        _parameters[name] = (type, defaultValue);
        return this;
    }

    internal void DeclareParameter(string name, AnimatorParameterType type)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            if (p.Type != type) Log.Warning($"Animator parameter \"{name}\" is a {p.Type} but a condition reads it as a {type}.");
            return;
        }
        _parameters[name] = (type, 0f);
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"State \"{name}\" does not exist; add it first.", nameof(name));
}
