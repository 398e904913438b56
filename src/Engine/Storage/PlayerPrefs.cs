using Borewall.Engine.Core;

namespace Borewall.Engine.Storage;

/// <summary>The current runtime's preference store, read and written statically as game code does.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore S => Runtime.Current.Prefs;

    /// <inheritdoc cref="IPreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <inheritdoc cref="IPreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    /// <inheritdoc cref="IPreferenceStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <inheritdoc cref="IPreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    /// <inheritdoc cref="IPreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    /// <inheritdoc cref="IPreferenceStore.SetString"/>
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <inheritdoc cref="IPreferenceStore.HasKey"/>
    public static bool HasKey(string key) => S.HasKey(key);
    /// <inheritdoc cref="IPreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>Adds <paramref name="amount"/> to the int under <paramref name="key"/> (absent reads 0), stopping at the ends of an int instead of wrapping; returns the new value.</summary>
    public static int AddInt(string key, int amount)
    {
        int value = (int)Math.Clamp((long)S.GetInt(key, 0) + amount, int.MinValue, int.MaxValue);
        S.SetInt(key, value);
        return value;
    }

    /// <summary>An int plus <paramref name="amount"/>, stopping at the ends of an int instead of wrapping.</summary>
    public static int Saturated(int value, long amount) => (int)Math.Clamp(value + amount, int.MinValue, int.MaxValue);

    /// <summary>Values are durable when set; this only lets the store tidy its file (see <see cref="IPreferenceStore.Flush"/>).</summary>
    public static void Save() => S.Flush();
}
