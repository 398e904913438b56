namespace Borewall.Game.Duel;

/// <summary>The duel's offer pools: video upgrades (start offer), rare upgrades (start and timed offers) and normal upgrades (timed offers).</summary>
public static class DuelUpgradeLibrary
{
    private static DuelUpgrade Make(DuelUpgradeTypes type, int value, bool rv, string title, string description) => new()
    {
        UpgradeType = type,
        Value = value,
        RV = rv,
        Icon = DuelUpgradeIcons.For(type),
        Title = title,
        Description = description,
    };

    public static List<DuelUpgrade> RVUpgrades() => new()
    {
        Make(DuelUpgradeTypes.Length, 3, true, "MEGA STICK", "Stick length +3"),
        Make(DuelUpgradeTypes.Strength, 4, true, "TURBO DRILL", "Drill power +4"),
        Make(DuelUpgradeTypes.Size, 3, true, "GIANT HEAD", "Head size +3"),
        Make(DuelUpgradeTypes.Multiplier, 2, true, "GOLD RUSH", "Money x+2"),
    };

    public static List<DuelUpgrade> RareUpgrades() => new()
    {
        Make(DuelUpgradeTypes.Length, 2, false, "LONG STICK", "Stick length +2"),
        Make(DuelUpgradeTypes.Strength, 3, false, "POWER DRILL", "Drill power +3"),
        Make(DuelUpgradeTypes.Size, 2, false, "BIG HEAD", "Head size +2"),
        Make(DuelUpgradeTypes.Multiplier, 1, false, "CASH BOOST", "Money x+1"),
        Make(DuelUpgradeTypes.Treadmill, 10, false, "FAST BELT", "Belt speed +10"),
    };

    public static List<DuelUpgrade> NormalUpgrades() => new()
    {
        Make(DuelUpgradeTypes.Length, 1, false, "LENGTH", "Stick length +1"),
        Make(DuelUpgradeTypes.Strength, 1, false, "POWER", "Drill power +1"),
        Make(DuelUpgradeTypes.Strength, 2, false, "POWER+", "Drill power +2"),
        Make(DuelUpgradeTypes.Size, 1, false, "SIZE", "Head size +1"),
        Make(DuelUpgradeTypes.Treadmill, 5, false, "BELT", "Belt speed +5"),
    };
}
