using System.Collections;
using Borewall.Engine.Core;

namespace Borewall.Engine.Timing;

/// <summary>A running routine of a component. Ends when its enumerator ends, when stopped, or when its component is destroyed or its object deactivated.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> _stack = new();
    internal object? _waitingOn;
    internal double _resumeAt;
    internal long _steppedFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that runs the routine; its destruction or deactivation ends it.</summary>
    public Component Owner { get; }
    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine now; it does not resume, and stopping it again does nothing.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _waitingOn = null;
    }

    internal void Finish() => IsRunning = false;
}
