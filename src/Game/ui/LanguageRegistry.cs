namespace Borewall.Game.UI;

/// <summary>The texts of one language, by key.</summary>
public sealed class LanguageRegistry : IDisposable
{
    public readonly Dictionary<string, string> translations = new(StringComparer.Ordinal);
    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        translations.Clear();
    }
}
