using Borewall.Engine.Core;

namespace Borewall.Engine.Audio;

/// <summary>
/// Plays clips on its object. Playback is timed on the engine's unscaled clock, with or without an
/// audio device: <see cref="IsPlaying"/> stays true until the clip's length divided by
/// <see cref="Pitch"/> has passed (forever when <see cref="Loop"/>), or until <see cref="Stop"/>.
/// One-shots play alongside the main clip and never stop or restart it. Disabling the component
/// or its object stops everything it plays. Timers advance at <see cref="Runtime.LateFrame"/>, and
/// stand still while <see cref="AudioListener.Pause"/> holds the source.
/// </summary>
public sealed class AudioSource : Component
{
    private const float MIN_PITCH = 0.01f;

    private readonly List<(AudioClip Clip, float VolumeScale, float Remaining, Voice? Voice)> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _time;
    private bool _playing;
    private bool _paused;
    private bool _autoPlayPending;
    private bool _held;
    private Voice? _voice;

    /// <summary>The main clip. Changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    /// <summary>Volume 0..1 (clamped) of the main clip and the one-shots.</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>The volume the main clip sounds at: <see cref="Volume"/> times <see cref="AudioListener.Volume"/> (one-shots also times their own scale).</summary>
    public float OutputVolume => _volume * AudioListener.Volume;

    /// <summary>Playback rate: 2 plays an octave up in half the time. Kept at 0.01 or more.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Max(MIN_PITCH, value); }

    /// <summary>Whether the main clip starts over at its end instead of stopping; one-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip when the component becomes enabled (first at the frame it starts), unless it is already playing.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip plays, with or without a device; a paused clip is not playing.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the main clip (clip time, so pitch 2 moves it twice as fast as the clock).</summary>
    public float Time => _time;

    /// <summary>Plays on while <see cref="AudioListener.Pause"/> holds the other sounds (the clicks of a pause menu).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True while <see cref="AudioListener.Pause"/> holds this source: nothing it plays advances or sounds.</summary>
    public bool Held => _held;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying => _oneShots.Count;

    /// <summary>Plays the main clip from the start; does nothing without a clip.</summary>
    public void Play()
    {
        if (_clip == null) return;
        DisposeVoice();
        _time = 0f;
        _playing = true;
        _paused = false;
        _autoPlayPending = false;
        if (_clip.Length <= 0f && !Loop) { _playing = false; return; }
        _voice = Voice.Create(AudioDevice.Of(GameObject.Runtime), _clip);
        _voice?.Start(OutputVolume, _pitch);
        if (_held) _voice?.Pause();
    }

    /// <summary>Stops the main clip (one-shots keep playing).</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
        DisposeVoice();
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _voice?.Pause();
    }

    /// <summary>Goes on with a paused main clip from where it was held; does nothing unless paused.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (!_held) _voice?.Resume();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || clip.Length <= 0f) return;
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        var voice = Voice.Create(AudioDevice.Of(GameObject.Runtime), clip);
        voice?.Start(OutputVolume * scale, _pitch);
        if (_held) voice?.Pause();
        _oneShots.Add((clip, scale, clip.Length, voice));
    }

    /// <summary>Joins the audio system; a clip set to <see cref="PlayOnAwake"/> starts at the next late frame.</summary>
    protected internal override void OnEnable()
    {
        AudioSystem.Of(GameObject.Runtime).Register(this);
        _autoPlayPending = true;
    }

    /// <summary>Stops the main clip and every one-shot and leaves the audio system.</summary>
    protected internal override void OnDisable()
    {
        Silence();
        AudioSystem.Of(GameObject.Runtime).Unregister(this);
    }

    /// <summary>Advances the timers by <paramref name="deltaSeconds"/> of unscaled time; the audio system calls this once per frame.</summary>
    internal void Tick(float deltaSeconds)
    {
        if (_playing && !_paused)
        {
            _time += deltaSeconds * _pitch;
            float length = _clip?.Length ?? 0f;
            if (_time >= length)
            {
                if (Loop && length > 0f)
                {
                    _time %= length;
                    _voice?.Start(OutputVolume, _pitch); // raylib sounds do not loop; start the next round
                }
                else Stop();
            }
            _voice?.Set(OutputVolume, _pitch);
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Remaining -= deltaSeconds * _pitch;
            if (shot.Remaining <= 0f) { shot.Voice?.Dispose(); _oneShots.RemoveAt(i); continue; }
            shot.Voice?.Set(OutputVolume * shot.VolumeScale, _pitch);
            _oneShots[i] = shot;
        }
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake && !_playing) Play();
        }
    }

    /// <summary>Holds or releases everything this source plays; the audio system calls this once per frame.</summary>
    internal void Hold(bool hold)
    {
        if (hold == _held) return;
        _held = hold;
        if (_playing && !_paused)
        {
            if (hold) _voice?.Pause();
            else _voice?.Resume();
        }
        foreach (var shot in _oneShots)
        {
            if (hold) shot.Voice?.Pause();
            else shot.Voice?.Resume();
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    internal void Silence()
    {
        Stop();
        foreach (var shot in _oneShots) shot.Voice?.Dispose();
        _oneShots.Clear();
    }

    private void DisposeVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
