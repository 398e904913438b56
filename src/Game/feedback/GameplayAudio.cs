using System.Collections;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Game.City;
using Borewall.Game.Flow;
using Borewall.Game.Level;

using Borewall.Game.Scenes;

namespace Borewall.Game.Feedback;

/// <summary>
/// Short gameplay sounds (digging, scratching, coins) from a pool of sources on the object named
/// "GameplaySounds". Each kind has a cap on how many play at once and a cooldown between starts,
/// so a burst of broken cubes starts one sound, not one per cube. Also drives the pitch of the
/// looping machine sound from the steering input. Silent until <see cref="SoundOn"/>.
/// </summary>
public sealed class GameplayAudio : Component, ISwichSound
{
    /// <summary>Sources made at start for the pool.</summary>
    public const int POOL_SIZE = 5;
    public const float SOUND_VOLUME = 0.5f;
    /// <summary>A kind starts only while fewer than its cap are playing: 5 dig, 3 scratch, 5 coin sounds.</summary>
    public const int MAX_DIG_SOUNDS = 5;
    public const int MAX_SCRATCH_SOUNDS = 3;
    public const int MAX_COIN_SOUNDS = 5;
    /// <summary>Seconds between two starts of the same kind.</summary>
    public const float DIG_COOLDOWN = 0.05f;
    public const float SCRATCH_COOLDOWN = 0.1f;
    public const float COIN_COOLDOWN = 0.05f;

    internal readonly List<AudioSource> _audioSources = new();
    /// <summary>Dig clips; one is picked at random per dig sound.</summary>
    internal AudioClip[] _digSounds = Array.Empty<AudioClip>();
    internal AudioClip[] _scratchSounds = Array.Empty<AudioClip>();
    internal AudioClip? _coinCollect;
    /// <summary>The looping machine sound; its pitch follows the steering.</summary>
    internal AudioSource? _machineAudioSource;
    /// <summary>The steering input; null until the game controller hands one over.</summary>
    internal MoveDirection? _joystick;

    internal int _currentDigSounds;
    internal int _currentScratchSounds;
    internal int _currentCoinSounds;
    /// <summary>Start cooldowns in seconds; they count down each physics step without a floor.</summary>
    internal float _scratchSoundTimer;
    internal float _digSoundTimer;
    internal float _coinTimer;
    internal bool _canPlay;

    // Bumped each time a source starts a sound, so a sound's stop routine never cuts a later one
    // (a raised pitch ends a clip early and frees its source before the routine runs).
    private readonly Dictionary<AudioSource, int> _playNumbers = new();

    /// <summary>True while the sound switch is on.</summary>
    public bool CanPlay => _canPlay;

    protected override void Awake() => Register(overwrite: true);

    protected override void Start()
    {
        for (int i = 0; i < POOL_SIZE; i++) _audioSources.Add(NewSource());
        // The game controller may have been made after this object.
        Register(overwrite: false);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        _scratchSoundTimer -= dt;
        _digSoundTimer -= dt;
        _coinTimer -= dt;
        if (_joystick == null || (_joystick is EngineObject input && input == null) || _machineAudioSource == null) return;
        // At rest the pitch jitters around 0 (the source keeps it at its floor).
        _machineAudioSource.Pitch = _joystick.Direction.Length() + Rand.Float(-0.1f, 0.1f);
    }

    public void SoundOff()
    {
        _canPlay = false;
        if (_machineAudioSource != null) _machineAudioSource.Stop();
    }

    public void SoundOn()
    {
        _canPlay = true;
        if (_machineAudioSource == null) return;
        _machineAudioSource.Play();
        _machineAudioSource.Pitch = 0f;
    }

    /// <summary>Sets the steering input that drives the machine sound.</summary>
    public void ReplaceJoystick(MoveDirection joystick) => _joystick = joystick;

    /// <summary>Plays one sound of <paramref name="soundType"/> if its cap and cooldown allow; otherwise the request is dropped. <see cref="GameplaySoundType.Custom"/> never plays here.</summary>
    public void PlaySound(GameplaySoundType soundType)
    {
        if (!_canPlay) return;
        switch (soundType)
        {
            case GameplaySoundType.DigSound:
                if (_currentDigSounds >= MAX_DIG_SOUNDS || _digSoundTimer >= 0f || _digSounds.Length == 0) return;
                var dig = _digSounds[Rand.Int(0, _digSounds.Length - 1)];
                if (dig == null) return;
                _currentDigSounds++;
                _digSoundTimer = DIG_COOLDOWN;
                Play(dig, Rand.Float(1f, 1.3f), soundType);
                break;
            case GameplaySoundType.Scratch:
                if (_currentScratchSounds >= MAX_SCRATCH_SOUNDS || _scratchSoundTimer >= 0f || _scratchSounds.Length == 0) return;
                var scratch = _scratchSounds[Rand.Int(0, _scratchSounds.Length - 1)];
                if (scratch == null) return;
                _currentScratchSounds++;
                _scratchSoundTimer = SCRATCH_COOLDOWN;
                Play(scratch, Rand.Float(1f, 1.5f), soundType);
                break;
            case GameplaySoundType.Coin:
                if (!CoinGateOpen()) return;
                _currentCoinSounds++;
                _coinTimer = COIN_COOLDOWN;
                Play(_coinCollect!, 1f, soundType);
                break;
            case GameplaySoundType.Upgrade:
                if (!CoinGateOpen()) return;
                Play(_coinCollect!, 1f, soundType);
                break;
        }
    }

    /// <summary>Plays any <paramref name="clip"/> from the pool at a random pitch in [1, 1.5], with no cap and no cooldown (the chest room's sounds).</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!_canPlay || clip == null) return;
        Play(clip, Rand.Float(1f, 1.5f), GameplaySoundType.Custom);
    }

    /// <summary>
    /// The first pooled source that is not playing; when all are busy, a new source on this object
    /// for one sound only (it is removed when that sound ends).
    /// </summary>
    public AudioSource audioSource()
    {
        foreach (var source in _audioSources)
            if (source != null && !source.IsPlaying) return source;
        return NewSource();
    }

    private bool CoinGateOpen() => _currentCoinSounds < MAX_COIN_SOUNDS && _coinTimer < 0f && _coinCollect != null;

    private AudioSource NewSource()
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        return source;
    }

    private void Play(AudioClip clip, float pitch, GameplaySoundType kind)
    {
        RunCounters.Count("sounds", kind.ToString());
        var source = audioSource();
        source.Volume = SOUND_VOLUME;
        source.Clip = clip;
        source.Pitch = pitch;
        source.Play();
        int play = _playNumbers.GetValueOrDefault(source) + 1;
        _playNumbers[source] = play;
        StartCoroutine(StopAfterClip(source, play, clip.Length, kind));
    }

    /// <summary>Waits the clip's length (at pitch 1), stops its source and lowers its kind's count.</summary>
    private IEnumerator StopAfterClip(AudioSource source, int play, float seconds, GameplaySoundType kind)
    {
        yield return new WaitForSeconds(seconds);
        if (source != null && _playNumbers.GetValueOrDefault(source) == play) source.Stop();
        switch (kind)
        {
            case GameplaySoundType.DigSound: _currentDigSounds--; break;
            case GameplaySoundType.Scratch: _currentScratchSounds--; break;
            case GameplaySoundType.Coin: _currentCoinSounds--; break;
        }
        if (source != null && !_audioSources.Contains(source))
        {
            _playNumbers.Remove(source);
            Destroy(source);
        }
    }

    private void Register(bool overwrite)
    {
        if (GameManager.Instance is { } manager && (overwrite || manager.GameplayAudio == null)) manager.GameplayAudio = this;
        if (CityBuildingManager.Instance is { } city && (overwrite || city.GameplayAudio == null)) city.GameplayAudio = this;
    }
}
