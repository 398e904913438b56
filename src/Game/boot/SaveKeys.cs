using System.Globalization;
using Borewall.Game.Economy.Items;

namespace Borewall.Game.Boot;

/// <summary>
/// Every key the game reads or writes in the preference store, with what it holds and who
/// reads (R) and writes (W) it. The stored names never change: old saves must load, so a key
/// here is renamed in code only, never in its string. Keys made of a prefix and an identity
/// are built by the methods below. <see cref="SavedValueRepair"/> repairs the numeric ones it
/// knows when a save is opened. The window's own place and size are kept by the engine's
/// desktop window under its "Window_*" keys.
/// </summary>
public static class SaveKeys
{
    // ---- Money, settings ----
    /// <summary>Money balance (float). R: Money, GameProperties, InventoryManager, Shop, BotShopper, CityBuildingManager, PaletteSelectButton, BoostConditions, the exit report. W: InventoryManager, GameProperties, Sell, Shop, BonusFX (a bonus wall's cubes), Multyplyer, ChestRoomAdapter, CityBuildingManager, DuelCompleteUI, PaletteSelectButton.</summary>
    public const string MONEY_PREF = "Money";
    /// <summary>Sound on (1) or off (0), default 1. R/W: GameProperties; R: CityBuildingManager.</summary>
    public const string SOUND_PREF = "Sound";
    /// <summary>Haptics on (1) or off (0), default 1. R/W: GameProperties.</summary>
    public const string HAPTIC_PREF = "Haptic";
    /// <summary>The rate-us prompt has been shown (1). R/W: GameProperties.</summary>
    public const string RATE_US_PREF = "RateUsShown";
    /// <summary>The sound volume in percent, 0 to 100; absent reads as 100. R/W: GameProperties.</summary>
    public const string SOUND_VOLUME_PREF = "Sound_Volume";
    /// <summary>The interface language's code. R: Localization. W: LanguageChooser.</summary>
    public const string LANGUAGE_PREF = "Language";

    // ---- Progress through the walls ----
    /// <summary>The 0-based wall level. R: GameManager, Progress, MapCreatorEditor, CityBuilderButton, CityBuildingManager, DuelModeManager, the exit report. W: GameManager, CityBuildingManager.</summary>
    public const string LEVEL_PREF = "Level";
    /// <summary>The next wall is the player's painting (1). R: GameManager. W: DrawingReadyButton, DrawingNoThanksButton.</summary>
    public const string DRAWING_LEVEL_PREF = "IsDrawingLevelKey";
    /// <summary>Returns from a finished game. R/W: GameManager (the bonus level compares it).</summary>
    public const string RETURN_PREF = "Return_From_Game";
    /// <summary>Games finished. R/W: GameManager.</summary>
    public const string GAME_COUNT_PREF = "TesselKestrelGameCount";
    /// <summary>The first game has been started (1). R/W: GameManager; R: TapControl.</summary>
    public const string FIRST_PREF = "First";
    /// <summary>The duel's unlock notice has been shown (1). R/W: GameManager.</summary>
    public const string DUEL_UNLOCK_SHOWN_PREF = "Duel_Unlock_Shown";
    /// <summary>1 from the activation of the next level until its drill head exists. R: UIManager, SkinApplicator. W: SkinApplicator, TransitionAnimationController.</summary>
    public const string PLAY_TRANSITION_PREF = "Play_Transition";
    /// <summary>Games started since install. R/W: OnboardingManager.</summary>
    public const string ONBOARDING_GAME_COUNT_PREF = "onboarding_game_count";
    /// <summary>The steering hint has been done (1). R/W: SteeringHint.</summary>
    public const string STEERING_HINT_DONE_PREF = "steering_hint_done";

    // ---- Upgrades and skins (the four levels reset when a wall is won) ----
    /// <summary>Stick length level. R: Shop, Upgrade, RailSizeHandler, BoostConditions, BoosterSpawn, BotExtrasSkill, DuelModeManager, the exit report. W: Shop, ChestRoomAdapter.</summary>
    public const string LONG_PREF = "Long";
    /// <summary>Oil level. R: Shop, Oil, DuelModeManager, the exit report. W: Shop, ChestRoomAdapter.</summary>
    public const string OIL_PREF = "Oil";
    /// <summary>Drill power level. R: Shop, Upgrade, DroneHandler, BoostConditions, DuelModeManager, the exit report. W: Shop, ChestRoomAdapter.</summary>
    public const string POWER_PREF = "Power";
    /// <summary>Drill head size level. R: Shop, Upgrade, GameManager, BoostConditions, TransitionAnimationController, DuelModeManager, the exit report. W: Shop, ChestRoomAdapter.</summary>
    public const string SIZE_PREF = "Size";
    /// <summary>The equipped skin's oil bonus. R: Oil, Shop. W: SkinApplicator.</summary>
    public const string SKIN_OIL_PREF = "ScinOil";
    /// <summary>The equipped skin's power bonus. R: Upgrade, Shop. W: SkinApplicator.</summary>
    public const string SKIN_POWER_PREF = "ScinPower";
    /// <summary>The equipped skin's size bonus. R: Upgrade, Shop, TransitionAnimationController. W: SkinApplicator.</summary>
    public const string SKIN_SIZE_PREF = "ScinSize";

    // ---- Inventory, gems, missions ----
    /// <summary>Gem balance. R: InventoryManager, GemsCounter, CityBuildingManager. W: InventoryManager, Sell, CityBuildingManager.</summary>
    public const string GEMS_PREF = "Gems";
    /// <summary>Prefix of an item's owned count (see <see cref="Unlocked"/>).</summary>
    public const string UNLOCKED_PREF = "Unlocked_";
    /// <summary>Prefix of a category's equipped item ID (see <see cref="Equipped"/>).</summary>
    public const string EQUIPPED_PREF = "Equiped_";
    /// <summary>A skin a mission unlocked and that has not been announced yet. R/W: SkinMissionController.</summary>
    public const string UNLOCKED_ITEM_PREF = "Unlocked_Item";
    /// <summary>The missions' last start, a 64-bit date-time in decimal. R/W: SkinMissionController.</summary>
    public const string SKIN_MISSION_DATE_PREF = "Skin_Mission_Date";
    /// <summary>Suffix of a mission's progress key (see <see cref="MissionProgress"/>).</summary>
    public const string PROGRESS_SUFFIX = "_Progress";

    // ---- Sale machine, boosters, bonus levels, keys ----
    /// <summary>The sale machine's first rewarded offer has been made (1). R/W: Sell.</summary>
    public const string SELL_FIRST_TIME_RV_PREF = "Sell_First_Time_RV";
    /// <summary>The rewarded drill boost has been used. R/W: RvDrillBoost.</summary>
    public const string BOOST_DRILL_USED_PREF = "BoostDrillUsed";
    /// <summary>The excavator booster's first use is over (1). R/W: ExcavatorBoosterController.</summary>
    public const string RV_BOOST_FIRST_USE_PREF = "First_Time_RV_Boost";
    /// <summary>Games counted towards the next bonus level. R/W: BonusLevelManager.</summary>
    public const string BONUS_GAME_COUNT_PREF = "bonus_level_game_count";
    /// <summary>Bonus levels taken. R/W: BonusLevelManager.</summary>
    public const string BONUS_NUMBER_ACTIVATED_PREF = "bonus_level_number_activated";
    /// <summary>When a chest key last spawned. R/W: GemSpawner.</summary>
    public const string LAST_KEY_SPAWN_PREF = "Last_Key_Spawn";
    /// <summary>Chest keys collected. R/W: ChestRoomKeysManager.</summary>
    public const string CHEST_KEYS_PREF = "Tessel_Total_Collected_Key";
    /// <summary>The level the last key was collected on. R/W: ChestRoomKeysManager.</summary>
    public const string LAST_KEY_LEVEL_PREF = "Tessel_Last_Collected_Key_Level";

    // ---- Painting ----
    /// <summary>Prefix of a palette's unlocked flag (see <see cref="PaletteUnlock"/>).</summary>
    public const string PALETTE_UNLOCK_PREF_PREFIX = "PaletteUnlock_";
    /// <summary>The painting tutorial has been shown (1). R/W: DrawingTutorial.</summary>
    public const string c_HasDrawingTutorialBeenDisplayedKey = "HasDrawingTutorialBeenDisplayedKey";

    // ---- Duel ----
    /// <summary>The player's duel name. R/W: DuelModeManager.</summary>
    public const string PLAYER_NAME_PREF = "Player_Name";
    /// <summary>Cash won in duels (float). R/W: DuelModeManager.</summary>
    public const string PLAYER_CASH_PREF = "Duel_Player_Cash";
    /// <summary>The player's leaderboard rank. R/W: LeaderboardRankLogic.</summary>
    public const string playerRankLeaderboardKey = "LeaderboardPlayerRank";

    // ---- City ----
    /// <summary>Prefix of a building's last collection date (see <see cref="CityLastCollect"/>).</summary>
    public const string LAST_COLLECT = "TesselCBCollect";
    /// <summary>Prefix of a building's unlocked flag (see <see cref="CityUnlocked"/>).</summary>
    public const string IS_UNLOCKED = "TesselCBUnlocked";
    /// <summary>Prefix of a building's level (see <see cref="CityLevel"/>).</summary>
    public const string CURRENT_LEVEL = "TesselCBLevel";
    /// <summary>The city's welcome popup has been closed (exactly 1). R/W: CityBuildingFirstTimePopup.</summary>
    public const string FIRST_DONE = "TesselCBFirstTime";
    /// <summary>When the city's double income was last taken. R/W: CityBuildingManager (through CityDateText).</summary>
    public const string X2_RVTAKENDATE = "TesselCBX2RV";

    /// <summary>How many of item <paramref name="itemId"/> are owned (int). R/W: InventoryManager.</summary>
    public static string Unlocked(string itemId) => UNLOCKED_PREF + itemId;

    /// <summary>The ID of the equipped item of <paramref name="category"/> (string). R/W: InventoryManager.</summary>
    public static string Equipped(ItemType category) => EQUIPPED_PREF + category;

    /// <summary>Mission <paramref name="missionId"/>'s progress (int). R/W: SkinMission.</summary>
    public static string MissionProgress(string missionId) => missionId + PROGRESS_SUFFIX;

    /// <summary>Palette <paramref name="paletteId"/> is unlocked (1). R/W: PaletteSelectButton.</summary>
    public static string PaletteUnlock(int paletteId) => PALETTE_UNLOCK_PREF_PREFIX + paletteId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Building <paramref name="buildingId"/>'s last collection date. R/W: CityBuildingElementData (through CityDateText).</summary>
    public static string CityLastCollect(string buildingId) => LAST_COLLECT + buildingId;

    /// <summary>Building <paramref name="buildingId"/> is unlocked (1). R/W: CityBuildingElementData.</summary>
    public static string CityUnlocked(string buildingId) => IS_UNLOCKED + buildingId;

    /// <summary>Building <paramref name="buildingId"/>'s level. R/W: CityBuildingElementData.</summary>
    public static string CityLevel(string buildingId) => CURRENT_LEVEL + buildingId;
}
