using Borewall.Engine.Core;

namespace Borewall.Engine.Tweening;

/// <summary>
/// A value changing over time: a single <see cref="Tweener{T}"/> or a <see cref="Sequence"/> of them.
/// Tweens advance once per frame at <see cref="Runtime.LateFrame"/> (after frame hooks and routines,
/// before late hooks), on scaled time unless <see cref="TweenSettings.SetUpdate"/> asks for unscaled time. A
/// tween starts on the first frame after it is made (after its delay), captures its start value
/// then, and is removed when it completes or is killed. A tween whose target object was destroyed
/// stops silently. The setters in <see cref="TweenSettings"/> return the tween so calls chain.
/// </summary>
public abstract partial class Tween
{
    private bool _paused;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;

    internal float _elapsed;           // seconds since the delay ended, over all loops
    internal float _delayElapsed;
    internal bool _started;
    internal bool _killed;
    internal bool _completed;
    internal Sequence? _parent;
    private float _lastPosition = -1f;

    /// <summary>Length of one loop in seconds (not counting the delay).</summary>
    public abstract float Duration { get; }
    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; private set; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    /// <summary>What each loop after the first does; <see cref="LoopType.Restart"/> unless set.</summary>
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    /// <summary>Curve of each loop's progress; <see cref="Ease.OutQuad"/> unless set (linear for a sequence).</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>The object the tween belongs to, for <see cref="Kill(object, bool)"/> and for stopping when it is destroyed.</summary>
    public object? Target { get; private set; }
    /// <summary>True when the tween runs on unscaled (real, capped) frame time.</summary>
    public bool IsUnscaled { get; private set; }
    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => _elapsed;
    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Duration <= 0f ? (_completed ? Math.Max(1, Loops) : 0) : (int)(_elapsed / Duration + 1e-5f);

    /// <summary>Total play time in seconds over all loops; infinity when looping forever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    // The chaining setters (SetEase, SetLoops, OnComplete...) are in TweenSettings, typed to keep the tween's own type.
    internal void ApplyEase(Ease ease) => Ease = ease;

    internal void ApplyLoops(int loops, LoopType loopType)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
    }

    internal void ApplyDelay(float seconds) => Delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
    internal void ApplyTarget(object? target) => Target = target;
    internal void ApplyUnscaled(bool unscaled) => IsUnscaled = unscaled;
    internal void AddOnStart(Action action) => _onStart += action;
    internal void AddOnUpdate(Action action) => _onUpdate += action;
    internal void AddOnComplete(Action action) => _onComplete += action;
    internal void AddOnKill(Action action) => _onKill += action;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive() => !_killed && !_completed;

    /// <summary>True while active and not paused (including while waiting out its delay).</summary>
    public bool IsPlaying() => IsActive() && !_paused && (_parent == null || _parent.IsPlaying());

    /// <summary>True once the tween has played to its end or been completed; a killed tween is not complete.</summary>
    public bool IsComplete() => _completed;

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => _paused = true;
    /// <summary>Goes on after <see cref="Pause"/>; a tween that is not paused is unaffected.</summary>
    public void Play() => _paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and calls <see cref="TweenSettings.OnComplete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive()) return;
        if (complete) { Complete(); return; }
        _killed = true;
        FireKill();
    }

    /// <summary>Jumps to the end value (the end of the current loop when looping forever), calls <see cref="TweenSettings.OnComplete"/> and stops.</summary>
    public void Complete()
    {
        if (!IsActive()) return;
        if (_parent != null) { _parent.Complete(); return; }
        if (IsTargetGone()) { _killed = true; FireKill(); return; }
        float end = Loops < 0 ? (CompletedLoops + 1) * Duration : FullDuration;
        _delayElapsed = Delay;
        GotoElapsed(end);
        Finish();
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/>; the manager calls this once per frame for top-level tweens.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!IsActive() || _paused) return;
        if (IsTargetGone()) { _killed = true; FireKill(); return; }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += deltaSeconds;
            if (_delayElapsed < Delay) return;
            deltaSeconds = _delayElapsed - Delay;
        }
        float next = _elapsed + deltaSeconds;
        bool done = Loops >= 0 && next >= FullDuration - 1e-6f;
        GotoElapsed(done ? FullDuration : next);
        if (done) Finish();
    }

    /// <summary>Applies the state at <paramref name="elapsed"/> seconds after the delay, loop by loop.</summary>
    internal void GotoElapsed(float elapsed)
    {
        float duration = Duration;
        if (!_started)
        {
            _started = true;
            Begin();
            _onStart?.Invoke();
        }
        if (duration <= 0f)
        {
            _elapsed = elapsed;
            int loops = Math.Max(1, Loops);
            ApplyLoop(1f, loops - 1, true);
            _onUpdate?.Invoke();
            return;
        }
        int previousLoop = _lastPosition < 0 ? -1 : LoopIndexAt(_lastPosition, duration);
        int loop = LoopIndexAt(elapsed, duration);
        // A frame that crosses loop ends first finishes the loop it left, so sequences fire their callbacks.
        if (previousLoop >= 0 && loop > previousLoop)
        {
            ApplyLoop(LoopType == LoopType.Yoyo && previousLoop % 2 == 1 ? 0f : 1f, previousLoop, false);
            if (loop > previousLoop + 1) ApplyLoop(LoopType == LoopType.Yoyo && (loop - 1) % 2 == 1 ? 0f : 1f, loop - 1, true);
            OnLoopRestart(loop);
        }
        float local = (elapsed - loop * duration) / duration;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) local = 1f - local;
        ApplyLoop(Math.Clamp(local, 0f, 1f), loop, previousLoop != loop);
        _elapsed = elapsed;
        _lastPosition = elapsed;
        _onUpdate?.Invoke();
    }

    private int LoopIndexAt(float elapsed, float duration)
    {
        int loop = (int)MathF.Floor(elapsed / duration + 1e-6f);
        // The very end of the last loop belongs to that loop, not to one more.
        if (Loops >= 0) loop = Math.Min(loop, Loops - 1);
        return Math.Max(0, loop);
    }

    private void Finish()
    {
        _completed = true;
        _onComplete?.Invoke();
        FireKill();
    }

    private void FireKill()
    {
        OnKilled();
        _onKill?.Invoke();
    }

    /// <summary>Called once before the first value is applied: capture start values here.</summary>
    protected abstract void Begin();

    /// <summary>Applies progress <paramref name="loopProgress"/> (0..1, already turned for yoyo, before easing) of loop <paramref name="loopIndex"/>.</summary>
    protected abstract void ApplyLoop(float loopProgress, int loopIndex, bool enteredLoop);

    /// <summary>Called when play moves into a later loop.</summary>
    protected virtual void OnLoopRestart(int loopIndex) { }

    /// <summary>Called when the tween completes or is killed.</summary>
    protected virtual void OnKilled() { }

    internal bool IsTargetGone() => Target switch
    {
        EngineObject eo => eo.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Forgets where play was, so the next applied time counts as a fresh pass (a looping sequence replaying what it holds).</summary>
    internal virtual void ResetPlayback()
    {
        _lastPosition = -1f;
        _elapsed = 0f;
    }

    /// <summary>A sequence calls this when play reaches the end of a tween it holds.</summary>
    internal void FireComplete() => _onComplete?.Invoke();
}
