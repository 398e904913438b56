namespace Borewall.Game.UI;

/// <summary>Every language's registry of one sheet, by upper-cased language code.</summary>
public sealed class LocalizationSet : IDisposable
{
    public readonly Dictionary<string, LanguageRegistry> languages = new(StringComparer.Ordinal);
    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var registry in languages.Values) registry.Dispose();
        languages.Clear();
    }
}
