namespace Borewall.Game.UI;

/// <summary>Fixed interface texts. (First cut: English only; the table and languages come later.)</summary>
public static class Localization
{
    // Every key the screens ask for. Keys with {0} are format strings.
    private static readonly Dictionary<string, string> _english = new(StringComparer.Ordinal)
    {
        // Menu, game view and closing screens.
        ["Generic_Level"] = "Level {0}",
        ["Generic_Play"] = "PLAY",
        ["Generic_Back"] = "BACK",
        ["Generic_StartBoost"] = "x3 BOOST",
        ["Generic_Earned"] = "EARNED",
        ["Generic_Loading"] = "LOADING...",
        ["Generic_NextWall"] = "Next wall coming up",
        ["Generic_Great"] = "GREAT!",
        ["Generic_Ok"] = "OK",
        ["Generic_New"] = "NEW",
        ["NoInternetPopup"] = "No connection. Check your network and try again.",
        ["Options_PrivacyPolicy"] = "Privacy policy",

        // End of a game.
        ["Generic_LevelComplete"] = "LEVEL COMPLETE!",
        ["Generic_LevelCompleted"] = "LEVEL COMPLETED!",
        ["Generic_LevelFailed"] = "LEVEL FAILED",
        ["Generic_NoThanks"] = "No thanks",

        // Out of oil.
        ["Generic_OutOfOil"] = "OUT OF OIL!",
        ["Generic_OutOfFuel"] = "OUT OF FUEL!",
        ["Generic_RefillHint"] = "Refill the tank and keep drilling!",
        ["Generic_Refill"] = "REFILL",
        ["Generic_FillTank"] = "FILL TANK",
        ["Generic_GetX"] = "Get x{0}",

        // Shop.
        ["Generic_Skins"] = "SKINS",
        ["Generic_Upgrades"] = "UPGRADES",
        ["Generic_Free"] = "FREE",
        ["Generic_Max"] = "MAX",
        ["Generic_Lv"] = "LV",
        ["Generic_Owned"] = "OWNED",
        ["Generic_Unlocked"] = "UNLOCKED",
        ["Generic_NewSkin"] = "NEW SKIN!",
        ["Increment_Length"] = "LENGTH",
        ["Increment_Fuel"] = "OIL",
        ["Increment_Power"] = "POWER",
        ["Increment_Size"] = "SIZE",
        ["Upgrade_Long"] = "LENGTH",
        ["Upgrade_Oil"] = "OIL",
        ["Upgrade_Power"] = "POWER",
        ["Upgrade_Size"] = "SIZE",
        ["Upgrade_MaxOil"] = "Bigger Tank",
        ["Upgrade_Multiplier"] = "Cash Multiplier",
        ["Upgrade_Treadmill"] = "Treadmill",
        ["Upgrade_MultipleSaws"] = "Multiple Saws",
        ["Upgrade_Drone"] = "Drone",
        ["Skin_Classic"] = "Classic",
        ["Skin_Ruby"] = "Ruby",
        ["Skin_Emerald"] = "Emerald",
        ["Skin_Gold"] = "Gold",
        ["Skin_Frost"] = "Frost",
        ["Skin_Lava"] = "Lava",
        ["Skin_Neon"] = "Neon",
        ["Skin_Steel"] = "Steel",
        ["Skin_Craft"] = "Craft",
        ["SkinUnlockedPopup_Header"] = "NEW SKIN!",
        ["SkinUnlockedPopup_Select"] = "SELECT",

        // Skin missions: {0} progress, {1} goal.
        ["Mission_MakeMoney"] = "Earn {0}/{1}$",
        ["Mission_UpgradeLength"] = "Length {0}/{1}",
        ["Mission_PlayDays"] = "Days {0}/{1}",
        ["Mission_LevelComplete"] = "Walls {0}/{1}",

        // Boosters and bonus levels.
        ["RocketLauncher"] = "Rocket Launcher",
        ["BonusLevel_Header"] = "BONUS LEVEL",
        ["BonusLevel_Go"] = "GO!",
        ["BonusLevel_Description"] = "Drill the bonus wall: every cube pays!",
        ["CashBoost"] = "Cash Boost",
        ["DrillBoost"] = "Drill Boost",
    };

    /// <summary>The English text for <paramref name="key"/>; the key itself when the table has none.</summary>
    public static string GetTranslation(string key) => _english.TryGetValue(key, out var s) ? s : key;

    /// <summary>True when the table has a text for <paramref name="key"/>.</summary>
    public static bool KeyExist(string key) => _english.ContainsKey(key);
}
