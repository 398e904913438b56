using System.Reflection;
using Borewall.Engine.Core;

namespace Borewall.Game.Boot;

/// <summary>
/// A runtime's feature-flag records, one per record type, each created with its defaults on
/// first read. <see cref="Preloader"/>'s static properties read the running runtime's, so two
/// runtimes (two tests side by side) never see each other's flags. Flags set before the runtime
/// exists (the command line's) go into a registry of their own, handed to the runtime through
/// <see cref="RuntimeOptions.Services"/>.
/// </summary>
public sealed class FlagRegistry
{
    private static int _recordTypes;
    private static readonly MethodInfo _get = typeof(FlagRegistry).GetMethod(nameof(Get), Type.EmptyTypes)!;

    private object?[] _records = new object?[40];

    /// <summary>The registry of <paramref name="runtime"/>, made with every record at its defaults on first use.</summary>
    public static FlagRegistry Of(Runtime runtime) => runtime.GetService(static _ => new FlagRegistry());

    /// <summary>The registry of the running runtime.</summary>
    public static FlagRegistry Current => Of(Runtime.Current);

    /// <summary>The record of type <typeparamref name="T"/>, created with its defaults on first read.</summary>
    public T Get<T>() where T : class, new()
    {
        int slot = Slot<T>.Index;
        if (slot >= _records.Length) Array.Resize(ref _records, Math.Max(slot + 1, _records.Length * 2));
        return (T)(_records[slot] ??= new T());
    }

    /// <summary>The record of type <paramref name="recordType"/> (a class with a parameterless constructor), as <see cref="Get{T}"/>.</summary>
    public object Get(Type recordType) => _get.MakeGenericMethod(recordType).Invoke(this, null)!;

    /// <summary>Every record back to its defaults.</summary>
    public void Reset() => Array.Clear(_records);

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _recordTypes) - 1;
    }
}
