using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

/// <summary>The bonus bubble between levels. (First cut: the bonus-oil factor the oil tank reads.)</summary>
public sealed class BubbleBonusManager : Component
{
    /// <summary>Bonus-oil factor; starts at 1, not stored.</summary>
    public float fuelMultiplicator = 1f;
}
