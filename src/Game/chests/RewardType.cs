namespace Borewall.Game.Chests;

/// <summary>What a chest pays: money, or levels of one of the four drill upgrades.</summary>
public enum RewardType
{
    Cash = 0,
    Length = 1,
    Size = 2,
    Power = 3,
    Oil = 4,
}
