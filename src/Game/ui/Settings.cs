using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;

namespace Borewall.Game.UI;

/// <summary>
/// The settings panel's sound and haptic switches and the volume slider: they show the player's
/// stored choices each time the panel is shown; a click flips a choice, stores it and passes it to
/// the scene's switcher, which turns the sound or haptic players on or off at once; moving the
/// slider stores the volume and every sound follows it at once. Sits on the panel root.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>The animator parameter each switch shows its state by.</summary>
    public const string ON_PARAMETER = "on";

    public ASMRSwicher? aSMRSwicher;
    public GameProperties? gameProperties;
    public Button? soundSwicherButton;
    public Button? hapticSwicherButton;
    /// <summary>The volume, 0 to 100 %, beside the sound switch.</summary>
    public Slider? volumeSlider;
    /// <summary>Shows the slider's value ("80 %").</summary>
    public Text? volumeValue;
    /// <summary>The privacy button; it opens the privacy note, not driven by the switches.</summary>
    public Button? GDPR;
    public GameObject? SettingsPanel;

    private bool _hooked;
    private readonly Action _onLanguageChanged;

    public Settings() => _onLanguageChanged = () => ShowVolume(GameProperties.SoundVolume());

    protected override void Awake() => Localization.languageChanged += _onLanguageChanged;

    protected override void OnDestroy() => Localization.languageChanged -= _onLanguageChanged;

    protected override void OnEnable()
    {
        LookUpManager();
        ShowSwitch(soundSwicherButton, GameProperties.IsSoundEnable());
        ShowSwitch(hapticSwicherButton, GameProperties.IsHapticEnable());
        volumeSlider?.SetValueWithoutNotify(GameProperties.SoundVolume());
        ShowVolume(GameProperties.SoundVolume());
    }

    protected override void Start()
    {
        if (_hooked) return;
        _hooked = true;
        soundSwicherButton?.OnClick.AddListener(SoundClicked);
        hapticSwicherButton?.OnClick.AddListener(HapticClicked);
        volumeSlider?.OnValueChanged.AddListener(VolumeChanged);
        // The stored haptic choice is kept as the player left it (it is not forced back on).
        ShowSwitch(hapticSwicherButton, GameProperties.IsHapticEnable());
    }

    private void LookUpManager()
    {
        if (aSMRSwicher != null && gameProperties != null) return;
        aSMRSwicher ??= Runtime.Find<ASMRSwicher>();
        gameProperties ??= Runtime.Find<GameProperties>();
    }

    /// <summary>Flips the sound choice, stores it and turns every listed sound player on or off.</summary>
    public void SoundClicked()
    {
        bool on = !GameProperties.IsSoundEnable();
        GameProperties.SetSoundEnable(on);
        ShowSwitch(soundSwicherButton, on);
        LookUpManager();
        aSMRSwicher?.SwichSound(on);
    }

    /// <summary>Flips the haptic choice, stores it and turns the haptic player on or off.</summary>
    public void HapticClicked()
    {
        bool on = !GameProperties.IsHapticEnable();
        GameProperties.SetHapticEnable(on);
        ShowSwitch(hapticSwicherButton, on);
        LookUpManager();
        aSMRSwicher?.SwichHaptic(on);
    }

    /// <summary>Stores the volume in percent and plays every sound at it from now on.</summary>
    public void VolumeChanged(float percent)
    {
        int value = (int)MathF.Round(percent);
        GameProperties.SetSoundVolume(value);
        ASMRSwicher.SetVolume(GameProperties.SoundVolume());
        ShowVolume(GameProperties.SoundVolume());
    }

    private void ShowVolume(int percent)
    {
        if (volumeValue != null) volumeValue.Value = UiKit.TrFormat("Options_VolumeValue", "{0}%", percent);
    }

    private static void ShowSwitch(Button? button, bool on) => button?.GetComponent<Animator>()?.SetBool(ON_PARAMETER, on);
}
