using Borewall.Engine.Core;

namespace Borewall.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween. A tween put in a
/// sequence leaves the manager and plays only as part of it (its own delay shifts it on the
/// timeline; endless loops play once). Callbacks fire when play passes their time going forward.
/// The sequence's ease is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _duration;
    private float _appendAt;        // where the next Append goes
    private float _lastAppendStart; // where the last appended tween began, for Join
    private float _position = -1f;  // last applied time within the loop

    /// <summary>An empty sequence, added to the current runtime's tweens; add what it plays before the next frame starts it.</summary>
    public Sequence()
    {
        ApplyEase(Ease.Linear);
        TweenManager.Of(Runtime.Current).Add(this);
    }

    /// <summary>Length of the timeline in seconds: the latest end of a tween, pause or callback placed on it.</summary>
    public override float Duration => _duration;

    /// <summary>Adds <paramref name="tween"/> after everything appended so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendStart = _appendAt;
        float end = Place(tween, _appendAt);
        _appendAt = end;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        float end = Place(tween, _lastAppendStart);
        _appendAt = Math.Max(_appendAt, end);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> from the start of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        Place(tween, Math.Max(0f, atSeconds));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything appended so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _lastAppendStart = _appendAt;
        _appendAt += Math.Max(0f, seconds);
        _duration = Math.Max(_duration, _appendAt);
        return this;
    }

    /// <summary>Adds <paramref name="callback"/> after everything appended so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_appendAt, callback);

    /// <summary>Adds <paramref name="callback"/> at <paramref name="atSeconds"/> from the start of the sequence.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        float at = Math.Max(0f, atSeconds);
        _entries.Add(new Entry(null, callback, at, at));
        _duration = Math.Max(_duration, at);
        return this;
    }

    private float Place(Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("A sequence cannot hold itself.", nameof(tween));
        if (_started) throw new InvalidOperationException("Tweens must be added to a sequence before it starts.");
        if (tween._parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (!tween.IsActive()) throw new InvalidOperationException("A finished or killed tween cannot join a sequence.");
        TweenManager.Of(Runtime.Current).Remove(tween);
        tween._parent = this;
        if (tween.Loops < 0) tween.ApplyLoops(1, tween.LoopType);
        float start = at + tween.Delay;
        float end = start + tween.FullDuration;
        _entries.Add(new Entry(tween, null, start, end));
        _duration = Math.Max(_duration, end);
        return end;
    }

    /// <summary>Nothing to capture: each tween it holds captures its own start value when play first reaches it.</summary>
    protected override void Begin() { }

    /// <summary>Restart and incremental loops replay the timeline from the top; yoyo loops play back through it.</summary>
    protected override void OnLoopRestart(int loopIndex)
    {
        // Restart and incremental loops replay from the top; yoyo loops play back through the same states.
        if (LoopType != LoopType.Yoyo) _position = -1f;
    }

    /// <summary>
    /// Moves the play head to the eased progress times <see cref="Duration"/>, applying the tweens
    /// whose spans it touches and firing the callbacks it passes going forward.
    /// </summary>
    protected override void ApplyLoop(float loopProgress, int loopIndex, bool enteredLoop)
    {
        float time = Easing.Evaluate(Ease, loopProgress) * _duration;
        float previous = _position;
        bool forward = time >= previous;
        if (!forward || previous < 0)
        {
            // Going back (yoyo) or replaying: tweens are applied latest-starting first so earlier ones win where they overlap.
            for (int i = _entries.Count - 1; i >= 0; i--) ApplyEntry(_entries[i], previous, time, forward);
        }
        else
        {
            foreach (var e in _entries) ApplyEntry(e, previous, time, forward);
        }
        _position = time;
    }

    private static void ApplyEntry(Entry e, float previous, float time, bool forward)
    {
        if (e.Callback != null)
        {
            if (forward && previous < e.Start && time >= e.Start) e.Callback();
            return;
        }
        var tween = e.Tween!;
        if (tween._killed || tween.IsTargetGone()) return;
        // Only tweens whose span the play head touches are applied; untouched ones keep their last state.
        float lo = Math.Min(previous, time), hi = Math.Max(previous, time);
        if (previous >= 0 && (hi < e.Start || lo > e.End)) return;
        if (previous < 0 && time < e.Start) return;
        if (previous < 0) tween.ResetPlayback();
        tween.GotoElapsed(Math.Clamp(time - e.Start, 0f, e.End - e.Start));
        if (forward && time >= e.End && (previous < e.End || previous < 0)) tween.FireComplete();
    }

    internal override void ResetPlayback()
    {
        base.ResetPlayback();
        _position = -1f;
    }

    /// <summary>Kills the tweens it holds that are still active, without their own kill callbacks.</summary>
    protected override void OnKilled()
    {
        foreach (var e in _entries) if (e.Tween != null && e.Tween.IsActive()) e.Tween._killed = true;
    }

    private readonly record struct Entry(Tween? Tween, Action? Callback, float Start, float End);
}
