using Borewall.Game.Tests.CommandLine.FakeFlags;

namespace Borewall.Game.Tests.CommandLine;

/// <summary>A flag registry shaped like the game's: one static field per record, named after its class.</summary>
internal static class FakeFlagRegistry
{
    public static readonly ABTestConfig ABTestConfig = new();
    public static readonly ShopConfig ShopConfig = new();
    public static readonly OptimizationConfig OptimizationConfig = new();
    public const int NotARecord = 1;

    public static void Reset()
    {
        ABTestConfig.NewInput = true;
        ABTestConfig.MovementSpeedMultiplier = 1f;
        ABTestConfig.Label = "";
        ShopConfig.GamesBetween = 0;
        ShopConfig.LengthUpgrades = null;
    }
}
