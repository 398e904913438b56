using Borewall.Engine.Core;

namespace Borewall.Game.Flow;

/// <summary>The machine of the transition between levels. (First cut: takes the sale machine's coins and multiplier.)</summary>
public sealed class TransitionMachine : Component
{
    /// <summary>The level's multiplier as a whole number, set by the sale machine.</summary>
    public float multiplier = 1f;
    /// <summary>Money of the coins collected so far.</summary>
    public float Collected;

    /// <summary>Called by the sale machine for every coin with the money it credited.</summary>
    public void CollectedCoin(float value) => Collected += value;
}
