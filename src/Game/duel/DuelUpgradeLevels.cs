namespace Borewall.Game.Duel;

/// <summary>One side's duel upgrade levels. (First cut: the sale-machine multiplier.)</summary>
public sealed class DuelUpgradeLevels
{
    public float Multiplier = 1f;
}
