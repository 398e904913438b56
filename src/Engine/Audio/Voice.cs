using Raylib_cs;

namespace Borewall.Engine.Audio;

/// <summary>One playing copy of a clip's raylib sound (an alias, so copies overlap); only exists while its device is open.</summary>
internal sealed class Voice : IDisposable
{
    private readonly AudioDevice _device;
    private Sound _alias;
    private bool _disposed;
    private float _volume = -1f;
    private float _pitch = -1f;

    private Voice(AudioDevice device, Sound alias)
    {
        _device = device;
        _alias = alias;
    }

    /// <summary>A voice of <paramref name="clip"/> on <paramref name="device"/>, or null when there is no device, sound is off or the clip has no sound.</summary>
    public static Voice? Create(AudioDevice? device, AudioClip? clip)
    {
        if (device == null || clip == null || !device.TryGetSound(clip, out var sound)) return null;
        var voice = new Voice(device, Raylib.LoadSoundAlias(sound));
        device.TrackVoice(voice);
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
        if (!_device.IsOpen) return;
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
        _device.ForgetVoice(this);
    }
}
