using Borewall.Game.Boot;

namespace Borewall.Game.Extras;

/// <summary>The timed drill boost. (First cut: the on switch the oil tank reads.)</summary>
public sealed class RvDrillBoost : SingletonMB<RvDrillBoost>
{
    /// <summary>The boost is on.</summary>
    public bool bonusActive;
}
