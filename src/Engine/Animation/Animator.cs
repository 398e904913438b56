using Borewall.Engine.Core;

namespace Borewall.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame at
/// <see cref="Runtime.LateFrame"/> (after frame hooks and routines), on scaled time times
/// <see cref="Speed"/>, it advances the current state, fires the state's events the play passed,
/// applies the pose, then takes at most one transition whose conditions hold (from-any-state
/// transitions first, then the state's own, in the order added). Taking a transition clears the
/// triggers it tested and applies the new state's first pose at once. Triggers no transition uses
/// stay set until used or reset. Stops while disabled or inactive.
/// </summary>
public sealed class Animator : Component
{
    private const int MAX_EVENT_LOOPS_PER_FRAME = 4;

    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> _parameters = new();
    private readonly HashSet<string> _warned = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _normalizedTime;
    private bool _justEntered;

    /// <summary>The states this animator plays. Setting it resets the parameters to their defaults and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _parameters.Clear();
            _state = null;
            if (value == null) return;
            foreach (var (name, p) in value.Parameters) _parameters[name] = (p.Type, p.Default);
            if (value.DefaultState != null) Enter(value.DefaultState, 0f);
        }
    }

    /// <summary>Play-rate multiplier (1 = as authored, 0 = frozen, negatives are taken as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the playing state; empty without a controller.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>The playing state; null without a controller or before the controller has a state.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>Whether the playing state is named <paramref name="name"/>.</summary>
    public bool IsInState(string name) => _state != null && _state.Name == name;

    /// <summary>Time in the current state in units of its length: the integer part counts finished loops (a non-looping state keeps counting past 1 while it holds its last pose).</summary>
    public float GetCurrentNormalizedTime() => _normalizedTime;

    /// <summary>Jumps to state <paramref name="stateName"/> at <paramref name="normalizedTime"/>, without a transition; an unknown name logs a warning and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{GameObject.Name}' has no state \"{stateName}\".");
            return;
        }
        Enter(state, Math.Max(0f, normalizedTime));
    }

    /// <summary>Sets bool parameter <paramref name="name"/>; a parameter of another kind warns once and keeps its value.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    /// <summary>Bool parameter <paramref name="name"/>; one never set reads as the controller's default, or false.</summary>
    public bool GetBool(string name) => ValueOf(name) != 0f;
    /// <summary>Sets float parameter <paramref name="name"/>; a parameter of another kind warns once and keeps its value.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    /// <summary>Float parameter <paramref name="name"/>; one never set reads as the controller's default, or 0.</summary>
    public float GetFloat(string name) => ValueOf(name);
    /// <summary>Sets int parameter <paramref name="name"/>; a parameter of another kind warns once and keeps its value.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    /// <summary>Int parameter <paramref name="name"/>; one never set reads as the controller's default, or 0.</summary>
    public int GetInteger(string name) => (int)ValueOf(name);
    /// <summary>Sets trigger <paramref name="name"/>; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    /// <summary>Clears trigger <paramref name="name"/> without taking a transition.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    /// <summary>Whether trigger <paramref name="name"/> is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => ValueOf(name) != 0f;

    /// <summary>Joins the runtime's animator system, so the animator plays from the next late frame.</summary>
    protected internal override void OnEnable() => AnimatorSystem.Of(GameObject.Runtime).Register(this);

    /// <summary>Leaves the animator system; the state and its time are kept for when it is enabled again.</summary>
    protected internal override void OnDisable() => AnimatorSystem.Of(GameObject.Runtime).Unregister(this);

    /// <summary>Advances by <paramref name="deltaSeconds"/> of scaled time; the animator system calls this once per frame.</summary>
    internal void Tick(float deltaSeconds)
    {
        // States may be added after the controller was assigned.
        if (_state == null && _controller?.DefaultState != null) Enter(_controller.DefaultState, 0f);
        var state = _state;
        if (state == null) return;
        float previous = _normalizedTime;
        float rate = Math.Max(0f, Speed) * state.Speed;
        float step = state.Seconds > 0f ? deltaSeconds * rate / state.Seconds : (rate > 0f ? 1f : 0f);
        _normalizedTime = previous + step;
        FireEvents(state, previous, _normalizedTime, _justEntered);
        _justEntered = false;
        if (_state != state) return; // an event switched state
        ApplyPose(state);
        var transition = FindTransition(state, previous);
        if (transition != null)
        {
            foreach (var c in transition.Conditions)
                if (_parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) _parameters[c.Parameter] = (p.Type, 0f);
            Enter(transition.Destination, 0f);
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _normalizedTime = normalizedTime;
        _justEntered = true;
        ApplyPose(state);
    }

    private void ApplyPose(AnimatorState state)
    {
        if (state.Apply == null) return;
        float t = state.Loop ? _normalizedTime - MathF.Floor(_normalizedTime) : Math.Min(_normalizedTime, 1f);
        // A looping state ending exactly on a loop shows its last pose, not its first.
        if (state.Loop && t == 0f && _normalizedTime > 0f) t = 1f;
        state.Apply(t);
    }

    private void FireEvents(AnimatorState state, float previous, float current, bool includeStart)
    {
        if (state.Events.Count == 0) return;
        int firstLoop = (int)MathF.Floor(previous);
        int lastLoop = state.Loop ? (int)MathF.Floor(current) : 0;
        firstLoop = Math.Max(firstLoop, lastLoop - MAX_EVENT_LOOPS_PER_FRAME + 1);
        for (int loop = Math.Max(0, firstLoop); loop <= lastLoop; loop++)
        {
            foreach (var e in state.Events.ToArray())
            {
                float at = loop + e.NormalizedTime;
                bool passed = (previous < at || (includeStart && at == previous)) && at <= current;
                if (!passed) continue;
                e.Callback();
                if (_state != state) return;
            }
        }
    }

    private AnimatorTransition? FindTransition(AnimatorState state, float previous)
    {
        foreach (var t in _controller!.AnyStateTransitions)
            if ((t.Destination != state || t.CanTransitionToSelf) && CanTake(t, state, previous)) return t;
        foreach (var t in state.Transitions)
            if (CanTake(t, state, previous)) return t;
        return null;
    }

    private bool CanTake(AnimatorTransition t, AnimatorState state, float previous)
    {
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        if (t.HasExitTime && !ExitReached(t.ExitTime, state, previous)) return false;
        foreach (var c in t.Conditions)
        {
            if (!c.Holds(ValueOf(c.Parameter))) return false;
        }
        return true;
    }

    private bool ExitReached(float exitTime, AnimatorState state, float previous)
    {
        if (!state.Loop || exitTime >= 1f) return _normalizedTime >= exitTime;
        // Below 1 in a looping state: at that point of each loop, as play passes it.
        float at = MathF.Floor(_normalizedTime) + exitTime;
        if (at > _normalizedTime) at -= 1f;
        return at >= 0f && (previous < at || (previous == 0f && at == 0f));
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            if (p.Type == type) { _parameters[name] = (p.Type, value); return; }
            WarnOnce(name, $"Animator parameter \"{name}\" is a {p.Type}, not a {type}.");
            return;
        }
        // No controller yet: keep the value, so a controller given later starts from it.
        if (_controller == null) { _parameters[name] = (type, value); return; }
        if (_controller.Parameters.TryGetValue(name, out var declared) && declared.Type != type)
        {
            WarnOnce(name, $"Animator parameter \"{name}\" is a {declared.Type}, not a {type}.");
            return;
        }
        // Parameters no condition reads are kept too, so game code can set and read them back.
        _parameters[name] = (type, value);
    }

    /// <summary>The parameter's value; one never set reads as the controller's default (declared after the controller was assigned, it is still there).</summary>
    private float ValueOf(string name)
    {
        if (_parameters.TryGetValue(name, out var p)) return p.Value;
        return _controller != null && _controller.Parameters.TryGetValue(name, out var d) ? d.Default : 0f;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }
}
