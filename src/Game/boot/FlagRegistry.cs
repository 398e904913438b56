using Borewall.Engine.Core;

namespace Borewall.Game.Boot;

/// <summary>
/// The current runtime's feature-flag records, one per record type, each created with its
/// defaults on first read. <see cref="Preloader"/>'s static properties read through it, so two
/// runtimes (two tests side by side) never see each other's flags; overrides written before the
/// runtime exists go to the thread's registry, which the runtime then takes over.
/// </summary>
public sealed class FlagRegistry
{
    private static readonly RuntimeLocal<FlagRegistry> _current = new(() => new FlagRegistry());
    private static int _recordTypes;

    private object?[] _records = new object?[40];

    /// <summary>The registry of the current runtime (of the calling thread when none is current).</summary>
    public static FlagRegistry Current => _current.Value;

    /// <summary>The record of type <typeparamref name="T"/>, created with its defaults on first read.</summary>
    public T Get<T>() where T : class, new()
    {
        int slot = Slot<T>.Index;
        if (slot >= _records.Length) Array.Resize(ref _records, Math.Max(slot + 1, _records.Length * 2));
        return (T)(_records[slot] ??= new T());
    }

    /// <summary>Every record back to its defaults.</summary>
    public void Reset() => Array.Clear(_records);

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _recordTypes) - 1;
    }
}
