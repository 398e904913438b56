using Borewall.Engine.Rendering;

namespace Borewall.Game.Chests;

/// <summary>One chest's content: its kind, its picture (in the chest and, for the best prize, above the grid) and its amount (money, or upgrade levels).</summary>
public sealed record RewardInfo(RewardType rewardType, Texture? sprite, int amount)
{
    public override string ToString() => $"{rewardType} {amount}";
}
