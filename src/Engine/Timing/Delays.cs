using Borewall.Engine.Core;

namespace Borewall.Engine.Timing;

/// <summary>
/// Awaitable delays measured on the runtime's unscaled clock, so tests that drive the clock by
/// hand complete them without waiting in real time. Awaiting code resumes on the main thread.
/// </summary>
internal sealed class Delays
{
    private readonly Runtime _runtime;
    private readonly List<(double Due, TaskCompletionSource Source)> _pending = new();

    public Delays(Runtime runtime) { _runtime = runtime; }

    public Task Delay(int milliseconds)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        if (milliseconds <= 0) { tcs.SetResult(); return tcs.Task; }
        _pending.Add((_runtime.Clock.UnscaledTime + milliseconds / 1000.0, tcs));
        return tcs.Task;
    }

    public void Run()
    {
        if (_pending.Count == 0) return;
        var now = _runtime.Clock.UnscaledTime + 1e-6;
        bool any = false;
        foreach (var p in _pending) if (p.Due <= now) { any = true; break; }
        if (!any) return;
        var due = _pending.Where(p => p.Due <= now).ToList();
        _pending.RemoveAll(p => p.Due <= now);
        foreach (var d in due) d.Source.TrySetResult();
    }

    public void CancelAll()
    {
        foreach (var p in _pending) p.Source.TrySetCanceled();
        _pending.Clear();
    }
}
