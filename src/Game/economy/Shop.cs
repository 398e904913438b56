using Borewall.Game.Boot;

namespace Borewall.Game.Economy;

/// <summary>
/// The level panel of the shop. (First cut: the oil price table whose length the oil gauge
/// reads, and the button refresh other parts call.)
/// </summary>
public sealed class Shop : SingletonMB<Shop>
{
    /// <summary>Price of the next oil level, indexed by the current level.</summary>
    public int[] oilCosts = { 50, 100, 150, 250, 400, 600, 800, 1000 };

    /// <summary>Number of oil levels the shop sells.</summary>
    public int MaxOilLevel => oilCosts.Length;

    /// <summary>Recomputes and redraws the level panel.</summary>
    public void CheckButtons() { }
}
