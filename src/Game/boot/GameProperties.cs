using Borewall.Engine.Core;
using Borewall.Engine.Storage;

namespace Borewall.Game.Boot;

/// <summary>The player's money, sound, volume, haptic and rate-us switches in the preference store.</summary>
public sealed class GameProperties : Component
{
    public const int FULL_VOLUME = 100;

    private Money? _wallet;

    protected override void Awake() => _wallet = Boot.Money.Instance;

    public static float Money() => PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);

    public void SetMoney(float delta)
    {
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, Money() + delta);
        if (_wallet == null) _wallet = Boot.Money.Instance;
        _wallet?.UpdateValue();
    }

    public static bool IsSoundEnable() => PlayerPrefs.GetInt(SaveKeys.SOUND_PREF, 1) == 1;
    public static void SetSoundEnable(bool on) => PlayerPrefs.SetInt(SaveKeys.SOUND_PREF, on ? 1 : 0);
    /// <summary>The stored volume in percent, kept within 0..100 whatever the save holds.</summary>
    public static int SoundVolume() => Math.Clamp(PlayerPrefs.GetInt(SaveKeys.SOUND_VOLUME_PREF, FULL_VOLUME), 0, FULL_VOLUME);
    public static void SetSoundVolume(int percent) => PlayerPrefs.SetInt(SaveKeys.SOUND_VOLUME_PREF, Math.Clamp(percent, 0, FULL_VOLUME));
    public static bool IsHapticEnable() => PlayerPrefs.GetInt(SaveKeys.HAPTIC_PREF, 1) == 1;
    public static void SetHapticEnable(bool on) => PlayerPrefs.SetInt(SaveKeys.HAPTIC_PREF, on ? 1 : 0);
    public static bool WasRateUsShown() => PlayerPrefs.GetInt(SaveKeys.RATE_US_PREF, 0) == 1;
    public static void RateUsShown() => PlayerPrefs.SetInt(SaveKeys.RATE_US_PREF, 1);
}
