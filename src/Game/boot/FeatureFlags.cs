namespace Borewall.Game.Boot;

// The configuration records of the feature-flag registry. Each is a plain class with public
// fields; the registry on Preloader holds one instance of each with these defaults. Overrides from
// the command line are applied once at start-up, before any scene runs.

public sealed class ABTestConfig
{
    public bool NewInput = true;
    public bool RVStartBoost = false;
    public bool Boosters = false;
    [FlagRange(0.1, 10)] public float MovementSpeedMultiplier = 1.0f;
    public bool MultiplierButton = false;
    public bool RVBoosters = false;
    public bool UpgradeRV = false;
}

public sealed class ShopConfig
{
    public bool SkinShop = true;
    public bool UpgradeShop = true;
    public bool ShopMissions = true;
    // Prices, one per level.
    [FlagRange(0, 1e9)] public int[]? LengthUpgrades;
    [FlagRange(0, 1e9)] public int[]? FuelUpgrades;
    [FlagRange(0, 1e9)] public int[]? PowerUpgrades;
    [FlagRange(0, 1e9)] public int[]? SizeUpgrades;
    public bool MultipleSaw = false;
    public bool SkinWithUniqueIncrement = false;
    public bool DrillingDrone = false;
}

public sealed class CameraConfig
{
    // In world units; the camera stays in front of the wall.
    [FlagRange(-100, 100)] public float x = 0.0f;
    [FlagRange(-100, 100)] public float y = 2.5f;
    [FlagRange(-100, -1)] public float z = -12.0f;
}

public sealed class HouseLevelConfig { public bool IsEnabled = false; }

public sealed class OptimizationConfig
{
    /// <summary>Always on; the game only has the optimised behaviour.</summary>
    public bool IsEnabled => true;
    public bool UseTesselFrequency = true;
}

public sealed class BonusLevelConfig
{
    public bool IsEnabled = false;
    [FlagRange(0, 1000)] public int GamesBetweenBonusLevels = 0;
    public bool UpgradedMachine = false;
}

public sealed class TapControlConfig { public bool IsEnabled = false; }

public sealed class WallGemsConfig
{
    public bool IsEnabled = false;
    [FlagRange(0, 1000)] public float GemsValueMultiplier = 1.0f;
}

public sealed class OnboardingConfig { public bool IsEnabled = false; }
public sealed class FSSoonerConfig { public bool IsEnabled = false; }
public sealed class CityBuilderConfig { public bool IsEnabled = false; }
public sealed class DuelFightModeConfig { public bool IsEnabled = true; }
public sealed class EnvironmentConfig { public bool IsEnabled = false; }
public sealed class LotteryRVConfig { public bool IsEnabled = false; }
public sealed class StartingPositionConfig { public bool IsEnabled = false; }
public sealed class MinecraftLevelConfig { public bool IsEnabled = false; }
public sealed class RailDigging { public bool IsEnabled = false; }
public sealed class ShowLevelAtBeginning { public bool IsEnabled = false; }
public sealed class StartRVConfig { public bool TemporaryDrillBoost = false; }
public sealed class MouthpiecesGameplay { public bool IsEnabled = false; }
public sealed class Transition { public bool IsEnabled = false; }
public sealed class DrawYourOwnLevel { public bool IsEnabled = false; }
public sealed class ChestRoomConfig { public bool IsEnabled = false; }
public sealed class EnhancedIncremental { public bool IsEnabled = false; }
public sealed class BetterUpgradeScaling { public bool IsEnabled = false; }
public sealed class DifferentHeads { public bool IsEnabled = false; }
public sealed class BetterWinScreen { public bool IsEnabled = false; }
public sealed class ExcavationMode { public bool IsEnabled = false; }
public sealed class FlyingBonusLevel { public bool IsEnabled = false; }
public sealed class NewGamePlus { public bool IsEnabled = false; }
public sealed class RenewableEnergyBooster { public bool IsEnabled = false; }

/// <summary>Interstitial timing values; outside the registry, and nothing reads them.</summary>
public sealed class CustomAdsConfig
{
    public float Interstitial_StaticGap = 30.0f;
    public float Interstitial_DynamicGap = 30.0f;
    public float Interstitial_FirstLevelStartDelay = 30.0f;
    public float Interstitial_DefStartDelay = 30.0f;
    public int Interstitial_GamesBetween = 3;
}
