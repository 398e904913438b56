using Borewall.Engine.Core;
using Borewall.Engine.Storage;

namespace Borewall.Game.Boot;

/// <summary>The player's money, sound, volume, haptic and rate-us switches in the preference store.</summary>
public sealed class GameProperties : Component
{
    public const string MONEY_PREF = "Money";
    public const string SOUND_PREF = "Sound";
    public const string HAPTIC_PREF = "Haptic";
    public const string RATE_US_PREF = "RateUsShown";
    /// <summary>The sound volume in percent, 0 to 100; absent reads as 100.</summary>
    public const string SOUND_VOLUME_PREF = "Sound_Volume";
    public const int FULL_VOLUME = 100;

    private Money? _wallet;

    protected override void Awake() => _wallet = Boot.Money.Instance;

    public static float Money() => PlayerPrefs.GetFloat(MONEY_PREF, 0f);

    public void SetMoney(float delta)
    {
        PlayerPrefs.SetFloat(MONEY_PREF, Money() + delta);
        if (_wallet == null) _wallet = Boot.Money.Instance;
        _wallet?.UpdateValue();
    }

    public static bool IsSoundEnable() => PlayerPrefs.GetInt(SOUND_PREF, 1) == 1;
    public static void SetSoundEnable(bool on) => PlayerPrefs.SetInt(SOUND_PREF, on ? 1 : 0);
    /// <summary>The stored volume in percent, kept within 0..100 whatever the save holds.</summary>
    public static int SoundVolume() => Math.Clamp(PlayerPrefs.GetInt(SOUND_VOLUME_PREF, FULL_VOLUME), 0, FULL_VOLUME);
    public static void SetSoundVolume(int percent) => PlayerPrefs.SetInt(SOUND_VOLUME_PREF, Math.Clamp(percent, 0, FULL_VOLUME));
    public static bool IsHapticEnable() => PlayerPrefs.GetInt(HAPTIC_PREF, 1) == 1;
    public static void SetHapticEnable(bool on) => PlayerPrefs.SetInt(HAPTIC_PREF, on ? 1 : 0);
    public static bool WasRateUsShown() => PlayerPrefs.GetInt(RATE_US_PREF, 0) == 1;
    public static void RateUsShown() => PlayerPrefs.SetInt(RATE_US_PREF, 1);
}
