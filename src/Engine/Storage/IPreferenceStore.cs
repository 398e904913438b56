namespace Borewall.Engine.Storage;

/// <summary>
/// The persistent key-value preference store: int, float and string values by key, defaults when
/// absent. A value is durable when its set returns. Keys of different types share one namespace:
/// setting a key replaces whatever type it held.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    /// <summary>The int stored under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or holding another type.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>The float stored under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or holding another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>The string stored under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or holding another type.</summary>
    string GetString(string key, string defaultValue = "");
    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetInt(string key, int value);
    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetFloat(string key, float value);
    /// <summary>Stores a string under <paramref name="key"/> (null stores ""), replacing any value of any type.</summary>
    void SetString(string key, string value);
    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);
    /// <summary>Removes <paramref name="key"/>; an absent key is no error.</summary>
    void DeleteKey(string key);
    /// <summary>Removes every key.</summary>
    void DeleteAll();
    /// <summary>Accepted for callers that expect it; values are already durable, so this is cheap.</summary>
    void Flush();

    /// <summary>
    /// Raised (with a message naming the file and the cause) when the store could not write a value
    /// it was given; the value is kept in memory and written again later. Raised once until
    /// <see cref="WritesRecovered"/>. A store in memory never raises it.
    /// </summary>
    event Action<string>? WriteFailed { add { } remove { } }

    /// <summary>Raised when every value that could not be written earlier has been written.</summary>
    event Action? WritesRecovered { add { } remove { } }
}
