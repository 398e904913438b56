namespace Borewall.Game.Boot;

// The feature-flag registry: one static property per record, named after the record's class, read
// from the current runtime's FlagRegistry (declare a new record the same way, never as a field).
// Read as Preloader.<Record>.<Field>; constant while the game runs.
public sealed partial class Preloader
{
    public static ABTestConfig ABTestConfig => Flag<ABTestConfig>();
    public static ShopConfig ShopConfig => Flag<ShopConfig>();
    public static CameraConfig CameraConfig => Flag<CameraConfig>();
    public static HouseLevelConfig HouseLevelConfig => Flag<HouseLevelConfig>();
    public static OptimizationConfig OptimizationConfig => Flag<OptimizationConfig>();
    public static BonusLevelConfig BonusLevelConfig => Flag<BonusLevelConfig>();
    public static TapControlConfig TapControlConfig => Flag<TapControlConfig>();
    public static WallGemsConfig WallGemsConfig => Flag<WallGemsConfig>();
    public static OnboardingConfig OnboardingConfig => Flag<OnboardingConfig>();
    public static FSSoonerConfig FSSoonerConfig => Flag<FSSoonerConfig>();
    public static CityBuilderConfig CityBuilderConfig => Flag<CityBuilderConfig>();
    public static DuelFightModeConfig DuelFightModeConfig => Flag<DuelFightModeConfig>();
    public static EnvironmentConfig EnvironmentConfig => Flag<EnvironmentConfig>();
    public static LotteryRVConfig LotteryRVConfig => Flag<LotteryRVConfig>();
    public static StartingPositionConfig StartingPositionConfig => Flag<StartingPositionConfig>();
    public static MinecraftLevelConfig MinecraftLevelConfig => Flag<MinecraftLevelConfig>();
    public static RailDigging RailDigging => Flag<RailDigging>();
    public static ShowLevelAtBeginning ShowLevelAtBeginning => Flag<ShowLevelAtBeginning>();
    public static StartRVConfig StartRVConfig => Flag<StartRVConfig>();
    public static MouthpiecesGameplay MouthpiecesGameplay => Flag<MouthpiecesGameplay>();
    public static Transition Transition => Flag<Transition>();
    public static DrawYourOwnLevel DrawYourOwnLevel => Flag<DrawYourOwnLevel>();
    public static ChestRoomConfig ChestRoomConfig => Flag<ChestRoomConfig>();
    public static EnhancedIncremental EnhancedIncremental => Flag<EnhancedIncremental>();
    public static BetterUpgradeScaling BetterUpgradeScaling => Flag<BetterUpgradeScaling>();
    public static DifferentHeads DifferentHeads => Flag<DifferentHeads>();
    public static BetterWinScreen BetterWinScreen => Flag<BetterWinScreen>();
    public static ExcavationMode ExcavationMode => Flag<ExcavationMode>();
    public static FlyingBonusLevel FlyingBonusLevel => Flag<FlyingBonusLevel>();
    public static NewGamePlus NewGamePlus => Flag<NewGamePlus>();
    public static RenewableEnergyBooster RenewableEnergyBooster => Flag<RenewableEnergyBooster>();

    /// <summary>Restores every record of the current runtime to its defaults (tests; the program applies overrides after this).</summary>
    public static void ResetFlagsToDefaults() => FlagRegistry.Current.Reset();

    private static T Flag<T>() where T : class, new() => FlagRegistry.Current.Get<T>();
}
