using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Storage;

/// <summary>Collects the engine's warning lines while alive. Tests using it share one collection, so they never run side by side.</summary>
[CollectionDefinition(nameof(LogCapture))]
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _warnings = new();

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<string> Warnings
    {
        get { lock (_warnings) return _warnings.ToArray(); }
    }

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Warning) return;
        lock (_warnings) _warnings.Add(message);
    }
}
