namespace Borewall.Game.Duel;

/// <summary>One side's duel upgrade levels. (First cut: the levels the drill builder and the sale machine read, with fixed start values.)</summary>
public sealed class DuelUpgradeLevels
{
    public float Multiplier = 1f;
    /// <summary>Stick length level.</summary>
    public int Length = 2;
    /// <summary>Drill power level.</summary>
    public int Strength = 7;
    /// <summary>Head size level.</summary>
    public int Size = 5;
    /// <summary>Conveyor level.</summary>
    public int Treadmill;
}
