using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.City;
using Borewall.Game.Flow;
using Borewall.Game.UI;

using Borewall.Game.Scenes;

namespace Borewall.Game.Feedback;

/// <summary>
/// Interface sounds through one source, and the click sound (plus, off Android, a click haptic)
/// of every button tagged "Button" under the interface roots. Silent until <see cref="SoundOn"/>.
/// </summary>
public sealed class UIAudio : Component, ISwichSound
{
    public const string BUTTON_TAG = "Button";

    /// <summary>The object's own source: no loop, no play on creation.</summary>
    public AudioSource? audioSource;

    internal AudioClip? _button;
    internal AudioClip? _lostFuel;
    internal AudioClip? _upgrade;
    internal AudioClip? _win;
    internal AudioClip? _coinAppear;
    internal AudioClip? _buildingUpgrade;
    /// <summary>Interface roots whose tagged buttons get the click sound at start.</summary>
    internal Transform[] _canvases = Array.Empty<Transform>();

    /// <summary>On Android buttons give no click haptic.</summary>
    internal bool IsAndroid { get; set; } = OperatingSystem.IsAndroid();

    /// <summary>The sound switch; false until <see cref="SoundOn"/>.</summary>
    public bool canPlay { get; private set; }

    protected override void Awake()
    {
        Register(overwrite: true);
        TakeSource();
    }

    protected override void Start()
    {
        TakeSource();
        Register(overwrite: false);
        foreach (var canvas in _canvases)
        {
            if (canvas == null) continue;
            foreach (var button in FinderDeepChildren.FindDeepChild<Button>(canvas, BUTTON_TAG))
            {
                button.OnClick.AddListener(PlayButtonSound);
                if (!IsAndroid) button.OnClick.AddListener(PlayButtonHaptic);
            }
        }
    }

    public void SoundOff() => canPlay = false;
    public void SoundOn() => canPlay = true;

    /// <summary>Plays the clip of <paramref name="soundType"/> once over whatever plays on the interface source; unknown values do nothing.</summary>
    public void PlaySound(UISoundType soundType)
    {
        if (!canPlay) return;
        var clip = soundType switch
        {
            UISoundType.Button => _button,
            UISoundType.Upgrade => _upgrade,
            UISoundType.LostFuel => _lostFuel,
            UISoundType.Win => _win,
            UISoundType.CoinAppear => _coinAppear,
            UISoundType.BuildingUpgrade => _buildingUpgrade,
            _ => null,
        };
        if (clip != null) RunCounters.Count("sounds", soundType.ToString());
        audioSource?.PlayOneShot(clip);
    }

    public void PlayButtonSound()
    {
        if (!canPlay) return;
        RunCounters.Count("sounds", nameof(UISoundType.Button));
        audioSource?.PlayOneShot(_button);
    }

    /// <summary>Asks the game controller's haptic player for a button tick; nothing without a game controller.</summary>
    public void PlayButtonHaptic()
    {
        if (GameManager.Instance is not { } manager) return;
        var haptic = manager.GameplayHaptic;
        if (haptic == null) haptic = manager.GetComponent<GameplayHaptic>();
        haptic?.PlayHaptic(HapticType.Button);
    }

    private void TakeSource()
    {
        if (audioSource == null) audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.Loop = false;
        audioSource.PlayOnAwake = false;
        // Clicks sound while a pause holds every other sound (the pause menu's own buttons).
        audioSource.IgnoreListenerPause = true;
    }

    private void Register(bool overwrite)
    {
        if (GameManager.Instance is { } manager && (overwrite || manager.UIAudio == null)) manager.UIAudio = this;
        if (CityBuildingManager.Instance is { } city && (overwrite || city.UIAudio == null)) city.UIAudio = this;
    }
}
