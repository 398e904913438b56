using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>A list of listeners taking one value (a slider's new value, a field's new text), called in the order they were added.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    /// <summary>Number of registrations; a listener added twice counts twice.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/> after those already added; throws on null.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    /// <summary>Removes the first registration of <paramref name="listener"/>; nothing happens when it was not added.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>; a failing listener is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) when (!Runtime.HasCurrent || !Runtime.Current.RethrowHookExceptions)
            {
                if (Runtime.HasCurrent) Runtime.Current.ReportHookException(e);
                Log.Error($"Interface listener failed: {e}");
            }
        }
    }
}
