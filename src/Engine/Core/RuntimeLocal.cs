namespace Borewall.Engine.Core;

/// <summary>
/// A value kept per runtime, for state that game code reads through statics (flags, listeners,
/// caches). Each runtime starts from <c>initial()</c>; a value written while no runtime is current
/// belongs to the calling thread and is handed to the next runtime that thread creates (so a
/// program or a test may set things up before its runtime exists). Nothing crosses from one
/// runtime to another. Main thread only, like the rest of the runtime.
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly Func<T> _initial;
    private readonly int _slot;
    private readonly ThreadLocal<Box?> _unbound = new();

    /// <summary>Creates the slot; <paramref name="initial"/> makes each runtime's first value.</summary>
    public RuntimeLocal(Func<T> initial)
    {
        _initial = initial;
        _slot = RuntimeLocalSlots.Register(Adopt);
    }

    /// <summary>The current runtime's value, or the calling thread's when no runtime is current.</summary>
    public T Value
    {
        get => BoxOf().Value;
        set => BoxOf().Value = value;
    }

    /// <summary>Puts the current runtime's (or thread's) value back to its initial one.</summary>
    public void Reset() => BoxOf().Value = _initial();

    private Box BoxOf()
    {
        if (Runtime.HasCurrent)
        {
            var locals = Runtime.Current.Locals(_slot);
            return (Box)(locals[_slot] ??= new Box(_initial()));
        }
        return _unbound.Value ??= new Box(_initial());
    }

    private void Adopt(Runtime runtime)
    {
        if (_unbound.Value is not { } box) return;
        _unbound.Value = null;
        runtime.Locals(_slot)[_slot] = box;
    }

    private sealed class Box(T value)
    {
        public T Value = value;
    }

}

/// <summary>Slot numbers of every <see cref="RuntimeLocal{T}"/>, and the hand-over of unbound values to a new runtime.</summary>
internal static class RuntimeLocalSlots
{
    private static readonly object _gate = new();
    private static readonly List<Action<Runtime>> _adopters = new();
    private static Action<Runtime>[] _snapshot = [];

    /// <summary>Slots handed out so far; a runtime's array grows to this on demand.</summary>
    public static int Count { get; private set; }

    public static int Register(Action<Runtime> adopt)
    {
        lock (_gate)
        {
            _adopters.Add(adopt);
            _snapshot = _adopters.ToArray();
            return Count++;
        }
    }

    /// <summary>Moves every value the calling thread wrote while no runtime was current into <paramref name="runtime"/>.</summary>
    public static void AdoptUnbound(Runtime runtime)
    {
        foreach (var adopt in Volatile.Read(ref _snapshot)) adopt(runtime);
    }
}
