namespace Borewall.Game.Duel;

/// <summary>One side's duel upgrade levels; both sides start equal, at half the shop's tables.</summary>
public sealed class DuelUpgradeLevels
{
    public const float MIN_MULTIPLIER = 1f;
    public const float MAX_MULTIPLIER = 4f;

    /// <summary>Stick length level.</summary>
    public int Length;
    /// <summary>Drill power level.</summary>
    public int Strength;
    /// <summary>Head size level.</summary>
    public int Size;
    /// <summary>The side's sale-machine multiplier.</summary>
    public float Multiplier = 1f;
    /// <summary>Conveyor level; not clamped.</summary>
    public int Treadmill;

    /// <summary>Start levels for the shop's tables: half of each (integer division), multiplier 1, no conveyor.</summary>
    public static DuelUpgradeLevels Start(DuelShopLimits limits) => new()
    {
        Length = limits.MaxLengthLevel / 2,
        Strength = limits.MaxPowerLevel / 2,
        Size = limits.MaxSizeLevel / 2,
        Multiplier = 1f,
        Treadmill = 0,
    };

    /// <summary>Adds <paramref name="upgrade"/>'s value to its level, then clamps it (the conveyor is not clamped).</summary>
    public void Apply(DuelUpgrade upgrade, DuelShopLimits limits)
    {
        switch (upgrade.UpgradeType)
        {
            case DuelUpgradeTypes.Length: Length = Math.Clamp(Length + upgrade.Value, 1, Math.Max(1, limits.MaxLengthLevel)); break;
            case DuelUpgradeTypes.Strength: Strength = Math.Clamp(Strength + upgrade.Value, 1, Math.Max(1, limits.MaxPowerLevel)); break;
            case DuelUpgradeTypes.Size: Size = Math.Clamp(Size + upgrade.Value, 1, Math.Max(1, limits.MaxSizeLevel)); break;
            case DuelUpgradeTypes.Multiplier: Multiplier = Math.Clamp(Multiplier + upgrade.Value, MIN_MULTIPLIER, MAX_MULTIPLIER); break;
            case DuelUpgradeTypes.Treadmill: Treadmill += upgrade.Value; break;
        }
    }
}
