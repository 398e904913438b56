using Borewall.Engine.Core;
using Borewall.Engine.UI;
using EngineFont = Borewall.Engine.UI.Font;

namespace Borewall.Game.UI;

/// <summary>
/// Translates the scene's fixed texts of the shell's own keys when its scene starts, and gives
/// them the Russian face in Russian and the base face otherwise. It translates again when the
/// player picks another language in the settings.
/// </summary>
public sealed class Translation : Component
{
    /// <summary>The shell's keys, in the order they are translated.</summary>
    public static readonly IReadOnlyList<string> KEYS = Array.AsReadOnly(new[] {
        "Generic_NoThanks", "Generic_Play", "Generic_Back", "Generic_OutOfFuel", "Generic_LevelCompleted", "Generic_Free",
        "Generic_Skins", "Generic_Upgrades", "Generic_Max", "Generic_Unlocked", "Generic_New", "Generic_FillTank",
        "NoInternetPopup", "Options_PrivacyPolicy", "Increment_Length", "Increment_Fuel", "Increment_Power", "Increment_Size",
        "RocketLauncher", "BonusLevel_Header", "BonusLevel_Go", "BonusLevel_Description", "SkinUnlockedPopup_Header",
        "SkinUnlockedPopup_Select", "CashBoost", "DrillBoost", "Generic_Ok",
    });

    /// <summary>Face names of the two fonts.</summary>
    public const string BASE_FONT = EngineFont.DEFAULT_NAME;
    public const string RUSSIAN_FONT = "SansRussian";

    public string _lKode = LocalizationLanguageCode.EN;
    public EngineFont _baseFont = EngineFont.Get(BASE_FONT);
    public EngineFont _rusFont = EngineFont.Get(RUSSIAN_FONT);

    public List<Text> Generic_NoThanks = new();
    public List<Text> Generic_Play = new();
    public List<Text> Generic_Back = new();
    public List<Text> Generic_OutOfFuel = new();
    public List<Text> Generic_LevelCompleted = new();
    public List<Text> Generic_Free = new();
    public List<Text> Generic_Skins = new();
    public List<Text> Generic_Upgrades = new();
    public List<Text> Generic_Max = new();
    public List<Text> Generic_Unlocked = new();
    public List<Text> Generic_New = new();
    public List<Text> Generic_FillTank = new();
    public List<Text> NoInternetPopup = new();
    public List<Text> Options_PrivacyPolicy = new();
    public List<Text> Increment_Length = new();
    public List<Text> Increment_Fuel = new();
    public List<Text> Increment_Power = new();
    public List<Text> Increment_Size = new();
    public List<Text> RocketLauncher = new();
    public List<Text> BonusLevel_Header = new();
    public List<Text> BonusLevel_Go = new();
    public List<Text> BonusLevel_Description = new();
    public List<Text> SkinUnlockedPopup_Header = new();
    public List<Text> SkinUnlockedPopup_Select = new();
    public List<Text> CashBoost = new();
    public List<Text> DrillBoost = new();
    public List<Text> Generic_Ok = new();

    private readonly Action _onLanguageChanged;

    public Translation() => _onLanguageChanged = TranslateLists;

    /// <summary>The list of text elements of <paramref name="key"/>, or none for a key outside the table above.</summary>
    public List<Text>? ListOf(string key) => key switch
    {
        "Generic_NoThanks" => Generic_NoThanks,
        "Generic_Play" => Generic_Play,
        "Generic_Back" => Generic_Back,
        "Generic_OutOfFuel" => Generic_OutOfFuel,
        "Generic_LevelCompleted" => Generic_LevelCompleted,
        "Generic_Free" => Generic_Free,
        "Generic_Skins" => Generic_Skins,
        "Generic_Upgrades" => Generic_Upgrades,
        "Generic_Max" => Generic_Max,
        "Generic_Unlocked" => Generic_Unlocked,
        "Generic_New" => Generic_New,
        "Generic_FillTank" => Generic_FillTank,
        "NoInternetPopup" => NoInternetPopup,
        "Options_PrivacyPolicy" => Options_PrivacyPolicy,
        "Increment_Length" => Increment_Length,
        "Increment_Fuel" => Increment_Fuel,
        "Increment_Power" => Increment_Power,
        "Increment_Size" => Increment_Size,
        "RocketLauncher" => RocketLauncher,
        "BonusLevel_Header" => BonusLevel_Header,
        "BonusLevel_Go" => BonusLevel_Go,
        "BonusLevel_Description" => BonusLevel_Description,
        "SkinUnlockedPopup_Header" => SkinUnlockedPopup_Header,
        "SkinUnlockedPopup_Select" => SkinUnlockedPopup_Select,
        "CashBoost" => CashBoost,
        "DrillBoost" => DrillBoost,
        "Generic_Ok" => Generic_Ok,
        _ => null,
    };

    /// <summary>Puts every text under <paramref name="roots"/> whose translator carries one of the keys above into that key's list.</summary>
    public void Gather(IEnumerable<Transform> roots)
    {
        foreach (var root in roots)
        foreach (var translator in root.GameObject.GetComponentsInChildren<Translator>(true))
        {
            var text = translator.GetComponent<Text>();
            if (text != null && ListOf(translator.key) is { } list && !list.Contains(text)) list.Add(text);
        }
    }

    protected override void Start()
    {
        TranslateLists();
        Localization.languageChanged += _onLanguageChanged;
    }

    protected override void OnDestroy() => Localization.languageChanged -= _onLanguageChanged;

    private void TranslateLists()
    {
        _lKode = Localization.LanguageCode;
        foreach (var key in KEYS) Translate(ListOf(key)!, key);
    }

    /// <summary>Gives every text of <paramref name="texts"/> the translation of <paramref name="key"/> and the face of the language.</summary>
    public void Translate(List<Text> texts, string key)
    {
        var value = Localization.GetTranslation(key);
        foreach (var text in texts)
        {
            if (text == null) continue;
            if (value.Length > 0) text.Value = value;
            text.Font = _lKode == LocalizationLanguageCode.RU ? _rusFont : _baseFont;
        }
    }
}
