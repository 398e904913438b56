using System.Collections;
using Borewall.Engine.Core;

namespace Borewall.Engine.Timing;

/// <summary>Advances routines: frame waits after the frame hooks, physics-step waits after each step.</summary>
internal sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new();

    public RoutineScheduler(Runtime runtime) { _runtime = runtime; }

    public int Count => _running.Count;

    public void Start(Routine r)
    {
        _running.Add(r);
        Step(r); // runs to its first yield at once
    }

    /// <summary>Resumes routines waiting for a frame, time or condition.</summary>
    public void RunFrame() => Run(fixedStep: false);

    /// <summary>Resumes routines waiting for a physics step.</summary>
    public void RunFixed() => Run(fixedStep: true);

    private void Run(bool fixedStep)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || !Ready(r, fixedStep)) continue;
            Step(r);
        }
        _running.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            // A finished routine leaves its component's list too, or long-lived components pile them up.
            r.Owner._routines.Remove(r);
            return true;
        });
    }

    private bool Ready(Routine r, bool fixedStep)
    {
        if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy) { r.Stop(); return false; }
        // A routine that yielded during this frame resumes in a later one.
        if (!fixedStep && r._steppedFrame == _runtime.Clock.FrameCount) return false;
        switch (r._waitingOn)
        {
            case WaitForFixedUpdate: return fixedStep;
            case Routine inner: return !fixedStep && !inner.IsRunning;
            case WaitUntil u: return !fixedStep && u.Condition();
            case WaitWhile w: return !fixedStep && !w.Condition();
            case WaitForSeconds:
                return !fixedStep && _runtime.Clock.FrameTime >= r._resumeAt - 1e-5;
            case WaitForSecondsRealtime:
                return !fixedStep && _runtime.Clock.UnscaledTime >= r._resumeAt - 1e-5;
            default: return !fixedStep; // null: the next frame
        }
    }

    private void Step(Routine r)
    {
        r._steppedFrame = _runtime.Clock.FrameCount;
        try
        {
            while (r.IsRunning && r._stack.Count > 0)
            {
                var top = r._stack.Peek();
                bool more = top.MoveNext();
                // The step may have stopped its own routine (its object hidden or destroyed).
                if (!r.IsRunning) return;
                if (!more)
                {
                    r._stack.Pop();
                    continue;
                }
                var y = top.Current;
                switch (y)
                {
                    case IEnumerator nested:
                        r._stack.Push(nested);
                        continue; // run the nested routine to its first yield now
                    case WaitForSeconds s:
                        r._resumeAt = _runtime.Clock.FrameTime + s.Seconds;
                        break;
                    case WaitForSecondsRealtime s:
                        r._resumeAt = _runtime.Clock.UnscaledTime + s.Seconds;
                        break;
                }
                r._waitingOn = y;
                return;
            }
            r.Finish();
        }
        catch (Exception e)
        {
            r.Stop();
            if (_runtime.RethrowHookExceptions) throw;
            _runtime.ReportHookException(e);
            Log.Error($"Routine of {r.Owner} failed: {e}");
        }
    }
}
