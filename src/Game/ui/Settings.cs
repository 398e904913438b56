using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;

namespace Borewall.Game.UI;

/// <summary>
/// The settings panel's sound and haptic switches: they show the player's stored choices each time
/// the panel is shown, and a click flips the choice, stores it and passes it to the scene's
/// switcher, which turns the sound or haptic players on or off at once. Sits on the panel root.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>The animator parameter each switch shows its state by.</summary>
    public const string ON_PARAMETER = "on";
    /// <summary>The object the switcher and the player's properties are looked up on.</summary>
    public const string MANAGER_NAME = "Manager";

    public ASMRSwicher? aSMRSwicher;
    public GameProperties? gameProperties;
    public Button? soundSwicherButton;
    public Button? hapticSwicherButton;
    /// <summary>The privacy button; it opens the privacy note, not driven by the switches.</summary>
    public Button? GDPR;
    public GameObject? SettingsPanel;

    private bool _hooked;

    protected override void OnEnable()
    {
        LookUpManager();
        ShowSwitch(soundSwicherButton, GameProperties.IsSoundEnable());
        ShowSwitch(hapticSwicherButton, GameProperties.IsHapticEnable());
    }

    protected override void Start()
    {
        if (_hooked) return;
        _hooked = true;
        soundSwicherButton?.OnClick.AddListener(SoundClicked);
        hapticSwicherButton?.OnClick.AddListener(HapticClicked);
        // The stored haptic choice is kept as the player left it (it is not forced back on).
        ShowSwitch(hapticSwicherButton, GameProperties.IsHapticEnable());
    }

    private void LookUpManager()
    {
        if (aSMRSwicher != null && gameProperties != null) return;
        var manager = GameObject.Find(MANAGER_NAME);
        if (manager == null) return;
        aSMRSwicher ??= manager.GetComponent<ASMRSwicher>();
        gameProperties ??= manager.GetComponent<GameProperties>();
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

    private static void ShowSwitch(Button? button, bool on) => button?.GetComponent<Animator>()?.SetBool(ON_PARAMETER, on);
}
