namespace Borewall.Game.Extras.Excavator;

/// <summary>The boosts the mid-level booster button can offer.</summary>
public enum BoostButtonType
{
    /// <summary>Fires the missile battery.</summary>
    Missile = 0,
    /// <summary>Triples the sale machine's multiplier for the rest of the level.</summary>
    Multiplier = 1,
    /// <summary>Adds 60 oil.</summary>
    ExtraOil = 2,
}
