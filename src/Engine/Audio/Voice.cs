using Raylib_cs;

namespace Borewall.Engine.Audio;

/// <summary>One playing copy of a clip's raylib sound (an alias, so copies overlap); only exists while the device is open.</summary>
internal sealed class Voice : IDisposable
{
    private Sound _alias;
    private bool _disposed;
    private float _volume = -1f;
    private float _pitch = -1f;

    private Voice(Sound alias) => _alias = alias;

    /// <summary>A voice of <paramref name="clip"/>, or null when sound is off or the clip has no sound.</summary>
    public static Voice? Create(AudioClip? clip)
    {
        if (clip == null || !clip.TryGetSound(out var sound)) return null;
        var voice = new Voice(Raylib.LoadSoundAlias(sound));
        AudioDevice.TrackVoice(voice);
        return voice;
    }

    public void Start(float volume, float pitch)
    {
        if (_disposed) return;
        Set(volume, pitch);
        Raylib.PlaySound(_alias);
    }

    /// <summary>Pushes volume and pitch to raylib when they changed.</summary>
    public void Set(float volume, float pitch)
    {
        if (_disposed) return;
        if (volume != _volume) { Raylib.SetSoundVolume(_alias, volume); _volume = volume; }
        if (pitch != _pitch) { Raylib.SetSoundPitch(_alias, pitch); _pitch = pitch; }
    }

    public void Pause() { if (!_disposed) Raylib.PauseSound(_alias); }
    public void Resume() { if (!_disposed) Raylib.ResumeSound(_alias); }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!AudioDevice.IsOpen) return;
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
        AudioDevice.ForgetVoice(this);
    }
}
