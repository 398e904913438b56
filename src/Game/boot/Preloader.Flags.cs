namespace Borewall.Game.Boot;

// The feature-flag registry: one static field per record, named after the record's class.
// Read as Preloader.<Record>.<Field>; constant while the game runs.
public sealed partial class Preloader
{
    public static ABTestConfig ABTestConfig = new();
    public static ShopConfig ShopConfig = new();
    public static CameraConfig CameraConfig = new();
    public static HouseLevelConfig HouseLevelConfig = new();
    public static OptimizationConfig OptimizationConfig = new();
    public static BonusLevelConfig BonusLevelConfig = new();
    public static TapControlConfig TapControlConfig = new();
    public static WallGemsConfig WallGemsConfig = new();
    public static OnboardingConfig OnboardingConfig = new();
    public static FSSoonerConfig FSSoonerConfig = new();
    public static CityBuilderConfig CityBuilderConfig = new();
    public static DuelFightModeConfig DuelFightModeConfig = new();
    public static EnvironmentConfig EnvironmentConfig = new();
    public static LotteryRVConfig LotteryRVConfig = new();
    public static StartingPositionConfig StartingPositionConfig = new();
    public static MinecraftLevelConfig MinecraftLevelConfig = new();
    public static RailDigging RailDigging = new();
    public static ShowLevelAtBeginning ShowLevelAtBeginning = new();
    public static StartRVConfig StartRVConfig = new();
    public static MouthpiecesGameplay MouthpiecesGameplay = new();
    public static Transition Transition = new();
    public static DrawYourOwnLevel DrawYourOwnLevel = new();
    public static ChestRoomConfig ChestRoomConfig = new();
    public static EnhancedIncremental EnhancedIncremental = new();
    public static BetterUpgradeScaling BetterUpgradeScaling = new();
    public static DifferentHeads DifferentHeads = new();
    public static BetterWinScreen BetterWinScreen = new();
    public static ExcavationMode ExcavationMode = new();
    public static FlyingBonusLevel FlyingBonusLevel = new();
    public static NewGamePlus NewGamePlus = new();
    public static RenewableEnergyBooster RenewableEnergyBooster = new();

    /// <summary>Restores every record to its defaults (tests; the program applies overrides after this).</summary>
    public static void ResetFlagsToDefaults()
    {
        foreach (var f in typeof(Preloader).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (f.FieldType.Namespace == typeof(Preloader).Namespace && f.FieldType.IsClass && f.FieldType != typeof(string))
                f.SetValue(null, Activator.CreateInstance(f.FieldType));
    }
}
