namespace Borewall.Engine.Storage;

/// <summary>
/// The persistent key-value preference store: int, float and string values by key, defaults when
/// absent. A value is durable when its set returns. Keys of different types share one namespace:
/// setting a key replaces whatever type it held.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Accepted for callers that expect it; values are already durable, so this is cheap.</summary>
    void Flush();
}
