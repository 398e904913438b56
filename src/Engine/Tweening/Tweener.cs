namespace Borewall.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> from its value at start to an end value,
/// through <c>lerp(start, end, easedProgress)</c> (the lerp must not clamp, so eases may overshoot).
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly float _duration;
    private T _start = default!;
    private bool _hasFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float seconds, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        EndValue = endValue;
        _duration = Math.Max(0f, seconds);
        _lerp = lerp;
    }

    /// <summary>Length of one loop in seconds, as given (negatives taken as 0); a tween of 0 jumps to its end value when it starts.</summary>
    public override float Duration => _duration;

    /// <summary>The value at the end of the first loop.</summary>
    public T EndValue { get; }

    /// <summary>The value captured when the tween started (or set by <see cref="From"/>).</summary>
    public T StartValue => _start;

    /// <summary>Starts from <paramref name="startValue"/> instead of the value read at start.</summary>
    public Tweener<T> From(T startValue)
    {
        _start = startValue;
        _hasFrom = true;
        return this;
    }

    /// <summary>Reads the start value through the getter, unless <see cref="From"/> gave one.</summary>
    protected override void Begin()
    {
        if (!_hasFrom) _start = _getter();
    }

    /// <summary>
    /// Sets the value lerped from start to end by the eased progress; an incremental loop adds one
    /// whole change per loop before it.
    /// </summary>
    protected override void ApplyLoop(float loopProgress, int loopIndex, bool enteredLoop)
    {
        float eased = Easing.Evaluate(Ease, loopProgress);
        // Incremental loops keep going: loop n runs from start + n·change to start + (n+1)·change.
        if (LoopType == LoopType.Incremental) eased += loopIndex;
        _setter(_lerp(_start, EndValue, eased));
    }
}
