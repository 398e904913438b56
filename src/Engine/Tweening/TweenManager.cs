using Borewall.Engine.Core;

namespace Borewall.Engine.Tweening;

/// <summary>
/// The runtime's running tweens (a runtime service, made on first use). Advances every top-level
/// tween once per frame at <see cref="Runtime.LateFrame"/>, in the order they were made. Tweens
/// made during the pass start from the next frame. A scene load leaves tweens running: those
/// whose target went with the old scene stop by themselves, those on surviving objects go on.
/// </summary>
public sealed class TweenManager
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();

    private TweenManager(Runtime runtime)
    {
        _runtime = runtime;
        runtime.LateFrame += Update;
    }

    /// <summary>The tween manager of <paramref name="runtime"/>.</summary>
    public static TweenManager Of(Runtime runtime) => runtime.GetService(rt => new TweenManager(rt));

    /// <summary>Tweens that are still active (top-level only; a sequence's members count as their sequence).</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive()) + _added.Count(t => t.IsActive());

    internal void Add(Tween tween) => _added.Add(tween);

    internal void Remove(Tween tween)
    {
        _added.Remove(tween);
        _tweens.Remove(tween);
    }

    /// <summary>Kills every active tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in _tweens.Concat(_added).Where(t => t.IsActive() && Equals(t.Target, target)).ToList())
        {
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        foreach (var t in _tweens.Concat(_added).ToList()) t.Kill();
        _tweens.Clear();
        _added.Clear();
    }

    private void Update()
    {
        if (_added.Count > 0) { _tweens.AddRange(_added); _added.Clear(); }
        var clock = _runtime.Clock;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            try
            {
                t.Advance(t.IsUnscaled ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
            }
            catch (Exception e) when (!_runtime.RethrowHookExceptions)
            {
                // A failing setter or callback stops its own tween, not the others.
                _runtime.ReportHookException(e);
                Log.Error($"Tween on {t.Target ?? "no target"} failed and was killed: {e}");
                t.Kill();
            }
        }
        _tweens.RemoveAll(t => !t.IsActive());
    }
}
