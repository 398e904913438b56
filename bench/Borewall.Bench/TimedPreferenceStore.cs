using System.Diagnostics;
using Borewall.Engine.Storage;

namespace Borewall.Bench;

/// <summary>Passes every call to the store underneath and times each set, in microseconds, while <see cref="Recording"/> is on.</summary>
public sealed class TimedPreferenceStore(IPreferenceStore inner) : IPreferenceStore
{
    public Distribution SetMicroseconds { get; } = new();
    public bool Recording { get; set; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Timed(() => inner.SetInt(key, value));
    public void SetFloat(string key, float value) => Timed(() => inner.SetFloat(key, value));
    public void SetString(string key, string value) => Timed(() => inner.SetString(key, value));
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public void Flush() => inner.Flush();
    public void Dispose() => inner.Dispose();

    private void Timed(Action set)
    {
        if (!Recording) { set(); return; }
        long t0 = Stopwatch.GetTimestamp();
        set();
        SetMicroseconds.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
    }
}
