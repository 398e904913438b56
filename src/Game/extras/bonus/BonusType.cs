namespace Borewall.Game.Extras.Bonus;

/// <summary>The bonus bubble's three gifts.</summary>
public enum BonusType
{
    Fuel = 0,
    Money = 1,
    Upgrade = 2,
}
