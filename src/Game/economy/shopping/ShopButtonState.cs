namespace Borewall.Game.Economy.Shopping;

/// <summary>Whether a shop tab shows its list or lies folded.</summary>
public enum ShopButtonState
{
    Showing = 0,
    Hidden = 1,
}
