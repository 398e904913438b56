using Borewall.Game.UI;

namespace Borewall.Game.Duel;

/// <summary>The duel's offer pools: video upgrades (start offer), rare upgrades (start and timed offers) and normal upgrades (timed offers).</summary>
public static class DuelUpgradeLibrary
{
    // The card's description by what the upgrade raises; {0} is the amount.
    private static (string Key, string English) DescriptionOf(DuelUpgradeTypes type) => type switch
    {
        DuelUpgradeTypes.Length => ("DuelUpgrade_StickLength", "Stick length +{0}"),
        DuelUpgradeTypes.Strength => ("DuelUpgrade_DrillPower", "Drill power +{0}"),
        DuelUpgradeTypes.Size => ("DuelUpgrade_HeadSize", "Head size +{0}"),
        DuelUpgradeTypes.Multiplier => ("DuelUpgrade_Money", "Money x+{0}"),
        _ => ("DuelUpgrade_BeltSpeed", "Belt speed +{0}"),
    };

    /// <summary>An upgrade with its card's texts in the current language.</summary>
    private static DuelUpgrade Make(DuelUpgradeTypes type, int value, bool rv, string titleKey, string title)
    {
        var (descriptionKey, description) = DescriptionOf(type);
        return new()
        {
            UpgradeType = type,
            Value = value,
            RV = rv,
            Icon = DuelUpgradeIcons.For(type),
            Title = UiKit.Tr(titleKey, title),
            Description = UiKit.TrFormat(descriptionKey, description, value),
            TitleInLanguage = () => UiKit.Tr(titleKey, title),
            DescriptionInLanguage = () => UiKit.TrFormat(descriptionKey, description, value),
        };
    }

    public static List<DuelUpgrade> RVUpgrades() => new()
    {
        Make(DuelUpgradeTypes.Length, 3, true, "DuelUpgrade_MegaStick", "MEGA STICK"),
        Make(DuelUpgradeTypes.Strength, 4, true, "DuelUpgrade_TurboDrill", "TURBO DRILL"),
        Make(DuelUpgradeTypes.Size, 3, true, "DuelUpgrade_GiantHead", "GIANT HEAD"),
        Make(DuelUpgradeTypes.Multiplier, 2, true, "DuelUpgrade_GoldRush", "GOLD RUSH"),
    };

    public static List<DuelUpgrade> RareUpgrades() => new()
    {
        Make(DuelUpgradeTypes.Length, 2, false, "DuelUpgrade_LongStick", "LONG STICK"),
        Make(DuelUpgradeTypes.Strength, 3, false, "DuelUpgrade_PowerDrill", "POWER DRILL"),
        Make(DuelUpgradeTypes.Size, 2, false, "DuelUpgrade_BigHead", "BIG HEAD"),
        Make(DuelUpgradeTypes.Multiplier, 1, false, "DuelUpgrade_CashBoost", "CASH BOOST"),
        Make(DuelUpgradeTypes.Treadmill, 10, false, "DuelUpgrade_FastBelt", "FAST BELT"),
    };

    public static List<DuelUpgrade> NormalUpgrades() => new()
    {
        Make(DuelUpgradeTypes.Length, 1, false, "Increment_Length", "LENGTH"),
        Make(DuelUpgradeTypes.Strength, 1, false, "Increment_Power", "POWER"),
        Make(DuelUpgradeTypes.Strength, 2, false, "DuelUpgrade_PowerPlus", "POWER+"),
        Make(DuelUpgradeTypes.Size, 1, false, "Increment_Size", "SIZE"),
        Make(DuelUpgradeTypes.Treadmill, 5, false, "DuelUpgrade_Belt", "BELT"),
    };
}
