using Borewall.Game.Boot;
using Borewall.Game.Economy;

namespace Borewall.Game.Duel;

/// <summary>
/// The shop's top levels of length, power and size, which bound the duel levels. The duel scene
/// has no shop of its own, so the tables are read the way the shop reads them: its flag
/// override, else its built-in table.
/// </summary>
public readonly record struct DuelShopLimits(int MaxLengthLevel, int MaxPowerLevel, int MaxSizeLevel)
{
    public static DuelShopLimits Current
    {
        get
        {
            if (Shop.Instance is { } shop) return new(shop.MaxLengthLevel, shop.MaxPowerLevel, shop.MaxSizeLevel);
            var config = Preloader.ShopConfig;
            var defaults = new Shop();
            return new(
                config.LengthUpgrades is { Length: > 0 } l ? l.Length : defaults.MaxLengthLevel,
                config.PowerUpgrades is { Length: > 0 } p ? p.Length : defaults.MaxPowerLevel,
                config.SizeUpgrades is { Length: > 0 } s ? s.Length : defaults.MaxSizeLevel);
        }
    }
}
