namespace Borewall.Engine.Core;

/// <summary>
/// A value kept per runtime, for state that game code reads through statics (listeners, caches,
/// switches). Each runtime starts from <c>initial()</c>; nothing crosses from one runtime to
/// another. With no runtime current a write throws (a value wanted before a runtime exists is
/// handed to it through <see cref="RuntimeOptions.Services"/>), and a read sees the calling
/// thread's own initial value, made once and never handed to a runtime.
/// Main thread only, like the rest of the runtime.
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly Func<T> _initial;
    private readonly int _slot;
    private readonly ThreadLocal<Box?> _outside = new();

    /// <summary>Creates the slot; <paramref name="initial"/> makes each runtime's first value.</summary>
    public RuntimeLocal(Func<T> initial)
    {
        _initial = initial;
        _slot = RuntimeLocalSlots.Next();
    }

    /// <summary>The current runtime's value; the thread's initial one when no runtime is current.</summary>
    /// <exception cref="InvalidOperationException">Written while no runtime is current.</exception>
    public T Value
    {
        get => Runtime.Running is { } runtime ? BoxOf(runtime).Value : (_outside.Value ??= new Box(_initial())).Value;
        set => BoxOf(Runtime.Current).Value = value;
    }

    /// <summary>Puts the current runtime's value back to its initial one.</summary>
    public void Reset() => BoxOf(Runtime.Current).Value = _initial();

    private Box BoxOf(Runtime runtime)
    {
        var locals = runtime.Locals(_slot);
        return (Box)(locals[_slot] ??= new Box(_initial()));
    }

    private sealed class Box(T value)
    {
        public T Value = value;
    }
}

/// <summary>Slot numbers of every <see cref="RuntimeLocal{T}"/>.</summary>
internal static class RuntimeLocalSlots
{
    private static int _count;

    /// <summary>Slots handed out so far; a runtime's array grows to this on demand.</summary>
    public static int Count => Volatile.Read(ref _count);

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
