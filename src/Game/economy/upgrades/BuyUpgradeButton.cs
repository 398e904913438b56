namespace Borewall.Game.Economy.Upgrades;

/// <summary>The buy button of the upgrades list; it shows and buys like any buy button.</summary>
public sealed class BuyUpgradeButton : BuyButton
{
    public override void Fill(Item item, bool useCurrency, bool showLevel) => base.Fill(item, useCurrency, showLevel);
}
