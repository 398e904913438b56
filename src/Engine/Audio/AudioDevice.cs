using Borewall.Engine.Core;
using Raylib_cs;

namespace Borewall.Engine.Audio;

/// <summary>
/// The sound output of a window host (raylib's audio device), and the sounds loaded into it. The
/// window host has one and hands it to the runtime it runs (<see cref="Of"/>); headless runs have
/// none. Without an open device every audio source runs the same logic silently. A device that
/// fails to open (none present, or the native library missing) logs one warning and leaves the
/// game silent; it never stops the game. A clip's sound is made on its first play while the
/// device is open and unloaded when the device closes.
/// </summary>
public sealed class AudioDevice
{
    private readonly object _lock = new();
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly HashSet<AudioClip> _failed = new();
    private readonly List<Voice> _voices = new();
    private bool _warned;

    /// <summary>The device the host of <paramref name="runtime"/> plays through; null when it has none (headless, tests).</summary>
    public static AudioDevice? Of(Runtime runtime) => runtime.FindService<AudioDevice>();

    /// <summary>True while sounds actually play.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the device; returns false (after one warning) when there is none. Safe to call again.</summary>
    public bool Open() => Open(OpenRaylib);

    /// <summary>Opens through <paramref name="init"/>, which says whether a device is ready; tests pass a failing one.</summary>
    internal bool Open(Func<bool> init)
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

    /// <summary>Stops every sound, unloads every clip's sound and closes the device (the host's program calls this on exit).</summary>
    public void Close()
    {
        lock (_lock)
        {
            if (!IsOpen) return;
            // Aliases go before the sounds they share.
            foreach (var voice in _voices.ToArray()) voice.Dispose();
            _voices.Clear();
            foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
            _sounds.Clear();
            _failed.Clear();
            Raylib.CloseAudioDevice();
            IsOpen = false;
        }
    }

    /// <summary>The raylib sound of <paramref name="clip"/>, loaded on first use while the device is open; false when silent.</summary>
    internal bool TryGetSound(AudioClip clip, out Sound sound)
    {
        lock (_lock)
        {
            if (_sounds.TryGetValue(clip, out sound)) return true;
            if (!IsOpen || _failed.Contains(clip)) return false;
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
            if (!Raylib.IsWaveValid(wave))
            {
                _failed.Add(clip);
                Log.Warning($"Sound \"{clip.Name}\" could not be decoded; it stays silent.");
                return false;
            }
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                _failed.Add(clip);
                Log.Warning($"Sound \"{clip.Name}\" could not be loaded; it stays silent.");
                return false;
            }
            _sounds[clip] = sound;
            return true;
        }
    }

    internal void TrackVoice(Voice voice)
    {
        lock (_lock) _voices.Add(voice);
    }

    internal void ForgetVoice(Voice voice)
    {
        lock (_lock) _voices.Remove(voice);
    }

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

    private void WarnOnce(string reason)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"Sound is off: the audio device could not be opened ({reason}).");
    }
}
