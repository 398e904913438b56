using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>A list of listeners called in the order they were added (a button's click, for example).</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>Number of registrations; a listener added twice counts twice.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/> after those already added; throws on null.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    /// <summary>Removes the first registration of <paramref name="listener"/>; nothing happens when it was not added.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; listeners added or removed meanwhile take effect next time. A failing listener is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) when (!Runtime.HasCurrent || !Runtime.Current.RethrowHookExceptions)
            {
                if (Runtime.HasCurrent) Runtime.Current.ReportHookException(e);
                Log.Error($"Interface listener failed: {e}");
            }
        }
    }
}
