using System.Collections.Concurrent;

namespace Borewall.Engine.Timing;

/// <summary>
/// The runtime's synchronization context: continuations posted from any thread run on the main
/// thread during the next frame, after the frame hooks. Awaiting inside game code therefore
/// resumes where the game runs.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    /// <summary>Queues <paramref name="d"/> to run on the main thread in the next frame; safe from any thread.</summary>
    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Runs <paramref name="d"/> at once on the calling thread.</summary>
    public override void Send(SendOrPostCallback d, object? state) => d(state);

    /// <summary>This same context: a runtime has one queue.</summary>
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted so far (not what those callbacks post in turn).</summary>
    internal void Pump()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++) item.Callback(item.State);
    }
}
