using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Borewall.Game.Tests.Scheduling;

/// <summary>
/// Runs one action per item on threads of its own, a few at a time, for a test that plays many
/// independent games. Each thread starts with no current runtime, so whatever an action sets up
/// before it creates its runtime (flags, listeners) goes to that runtime alone. The first failure
/// is rethrown once every thread has stopped.
/// </summary>
internal static class SideBySide
{
    /// <summary>Threads per call: enough to shorten a long test, few enough to leave cores for the tests beside it.</summary>
    public static int Threads => Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    public static void ForEach<T>(IEnumerable<T> items, Action<T> action)
    {
        var queue = new ConcurrentQueue<T>(items);
        var failures = new ConcurrentQueue<ExceptionDispatchInfo>();
        var threads = Enumerable.Range(0, Math.Min(Threads, Math.Max(1, queue.Count))).Select(_ => new Thread(() =>
        {
            while (failures.IsEmpty && queue.TryDequeue(out var item))
            {
                try { action(item); }
                catch (Exception e) { failures.Enqueue(ExceptionDispatchInfo.Capture(e)); }
            }
        }) { IsBackground = true, Name = "side-by-side" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failures.TryDequeue(out var first)) first.Throw();
    }
}
