using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Economy.Shopping;

/// <summary>
/// One level track of the shop (length, oil, power or size): its controls, its cost table, the
/// stored key of its level and, as of the shop's last price check, its level, price and free state.
/// </summary>
public sealed class ShopSlot
{
    public ShopSlot(UpgradeType type, string levelPref, int[] costs)
    {
        Type = type;
        LevelPref = levelPref;
        Costs = costs;
    }

    public UpgradeType Type { get; }
    /// <summary>Stored key of the level ("Long", "Oil", "Power", "Size").</summary>
    public string LevelPref { get; }

    public Button? Button { get; set; }
    /// <summary>The price caption (a price, FREE or MAX).</summary>
    public Text? CostLabel { get; set; }
    /// <summary>Optional level caption ("LV 2").</summary>
    public Text? LevelLabel { get; set; }
    /// <summary>The card holding the button; shown or hidden by the onboarding.</summary>
    public GameObject? Holder { get; set; }
    /// <summary>The glow shown while the level is offered free.</summary>
    public GameObject? OnboardingArea { get; set; }
    /// <summary>Price of each level, in order.</summary>
    public int[] Costs { get; set; }

    /// <summary>The stored level as of the last price check.</summary>
    public int Level { get; set; }
    /// <summary>Price of the next level: 0 when free, −1 past the end of <see cref="Costs"/>.</summary>
    public int Price { get; set; }
    /// <summary>Offered free by the onboarding.</summary>
    public bool Free { get; set; }

    /// <summary>The next level can be bought for money (neither free nor at the end of its table).</summary>
    public bool HasPrice => !Free && Price > 0;
}
