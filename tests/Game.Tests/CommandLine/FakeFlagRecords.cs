// The small family of record classes behind FakeFlagRegistry.
namespace Borewall.Game.Tests.CommandLine.FakeFlags;

internal sealed class ABTestConfig
{
    public bool NewInput = true;
    public float MovementSpeedMultiplier = 1f;
    public string Label = "";
}

internal sealed class ShopConfig
{
    public int GamesBetween;
    public int[]? LengthUpgrades;
}

internal sealed class OptimizationConfig
{
    public bool IsEnabled => true;
}
