using Borewall.Engine.Core;
using Raylib_cs;

namespace Borewall.Engine.Audio;

/// <summary>
/// The process's sound output (raylib's audio device). The host opens it when it runs with a
/// window; headless runs never do. Without an open device every audio source runs the same
/// logic silently. A device that fails to open (none present, or the native library missing)
/// logs one warning and leaves the game silent; it never stops the game.
/// </summary>
public static class AudioDevice
{
    private static readonly object _lock = new();
    private static readonly List<AudioClip> _loadedClips = new();
    private static readonly List<Voice> _voices = new();
    private static bool _warned;

    /// <summary>True while sounds actually play.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>Opens the device; returns false (after one warning per process) when there is none. Safe to call again.</summary>
    public static bool Open() => Open(OpenRaylib);

    /// <summary>Opens through <paramref name="init"/>, which says whether a device is ready; tests pass a failing one.</summary>
    internal static bool Open(Func<bool> init)
    {
        lock (_lock)
        {
            if (IsOpen) return true;
            try
            {
                IsOpen = init();
                if (!IsOpen) WarnOnce("no audio device is ready");
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException or InvalidOperationException)
            {
                IsOpen = false;
                WarnOnce(e.Message);
            }
            return IsOpen;
        }
    }

    /// <summary>Stops every sound, unloads every clip's sound and closes the device (the host calls this on exit).</summary>
    public static void Close()
    {
        lock (_lock)
        {
            if (!IsOpen) return;
            // Aliases go before the sounds they share.
            foreach (var voice in _voices.ToArray()) voice.Dispose();
            _voices.Clear();
            foreach (var clip in _loadedClips) clip.UnloadSound();
            _loadedClips.Clear();
            Raylib.CloseAudioDevice();
            IsOpen = false;
        }
    }

    internal static void TrackLoaded(AudioClip clip)
    {
        lock (_lock) _loadedClips.Add(clip);
    }

    internal static void TrackVoice(Voice voice)
    {
        lock (_lock) _voices.Add(voice);
    }

    internal static void ForgetVoice(Voice voice)
    {
        lock (_lock) _voices.Remove(voice);
    }

    /// <summary>Forgets the warning already given, so a test can see it again.</summary>
    internal static void ResetWarningForTests() => _warned = false;

    private static bool OpenRaylib() => NativeErrorSilencer.Run(() =>
    {
        // raylib's own warning about a missing device would repeat ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    });

    private static void WarnOnce(string reason)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"Sound is off: the audio device could not be opened ({reason}).");
    }
}
