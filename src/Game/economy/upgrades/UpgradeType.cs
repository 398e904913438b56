namespace Borewall.Game.Economy.Upgrades;

/// <summary>The four level tracks the shop sells: stick length, oil capacity, drill power and head size.</summary>
public enum UpgradeType
{
    Long = 0,
    Oil = 1,
    Power = 2,
    Size = 3,
}
