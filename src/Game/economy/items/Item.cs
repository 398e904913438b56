using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;

namespace Borewall.Game.Economy.Items;

/// <summary>
/// One skin or permanent upgrade the player can own, with its price rule and its look. Items
/// are data (src/Game/assets/items/items.json, read by <see cref="ItemLibrary"/>); nothing in the
/// game changes them once loaded.
/// </summary>
public sealed class Item
{
    /// <summary>Unique identifier: suffix of the "Unlocked_" key and the value stored for the equipped item.</summary>
    public string ID = "";
    public ItemType ItemType;
    /// <summary>Owned from the start; never bought, and the fallback when nothing valid is equipped.</summary>
    public bool UnlockedByDefault;
    /// <summary>Localization suffix: the shop shows "Upgrade_" + Name or "Skin_" + Name.</summary>
    public string Name = "";
    /// <summary>Sort key of the type lists, ascending.</summary>
    public int Order;
    /// <summary>Fixed price when <see cref="UseFormula"/> is off; also ranks the next item to unlock.</summary>
    public int Price;
    /// <summary>Highest inventory count (the level cap of an upgrade; 1 for a skin).</summary>
    public int Max = 1;
    /// <summary>Shop and pop-up icon.</summary>
    public Texture? Icon;
    /// <summary>Icon used on bonus levels.</summary>
    public Texture? IconBonus;

    /// <summary>Price by formula (<see cref="BasePrice"/> + count × <see cref="IncreaseRate"/>) instead of <see cref="Price"/>.</summary>
    public bool UseFormula;
    /// <summary>Money price at count 0.</summary>
    public int BasePrice;
    /// <summary>Money added per count.</summary>
    public int IncreaseRate;
    /// <summary>Gem price at count 0.</summary>
    public int GemBasePrice;
    /// <summary>Gems added per count.</summary>
    public int GemIncreaseRate;

    /// <summary>Skin bonus to oil, percent.</summary>
    public int FuelPercent;
    /// <summary>Skin bonus to drill power, percent.</summary>
    public int PowerPercent;
    /// <summary>Skin bonus to head size, percent.</summary>
    public int SizePercent;

    /// <summary>The skin's drill head model (built from <see cref="HeadLook"/>).</summary>
    public Template? HeadObject;
    /// <summary>The skin's head model on bonus levels and while the drill boost runs (built from <see cref="BonusHeadLook"/>).</summary>
    public Template? HeadBonusObject;
    /// <summary>The skin's stick material.</summary>
    public Material? CylindarMaterial;
    /// <summary>The skin's joint centre material.</summary>
    public Material? JointCenter;
    /// <summary>The skin's joint rim material.</summary>
    public Material? JointOuter;
    /// <summary>The drone that goes with this skin; none uses the drone manager's own.</summary>
    public Template? Drone;
    /// <summary>Icon of this skin's drone in the upgrade list.</summary>
    public Texture? DroneIcon;

    /// <summary>The look <see cref="HeadObject"/> builds; kept for code that draws heads itself.</summary>
    public ItemHeadLook? HeadLook;
    /// <summary>The look <see cref="HeadBonusObject"/> builds.</summary>
    public ItemHeadLook? BonusHeadLook;

    /// <summary>
    /// Price of the purchase made at inventory count <paramref name="level"/>: <see cref="Price"/>,
    /// or by formula in gems under gem pricing (gems on, gem value multiplier 0), else in money.
    /// Plain integer arithmetic, no cap.
    /// </summary>
    public int GetPrice(int level)
    {
        if (!UseFormula) return Price;
        if (IsGemPricing) return unchecked(GemBasePrice + level * GemIncreaseRate);
        return unchecked(BasePrice + level * IncreaseRate);
    }

    /// <summary>Gem pricing: gems on and their money value 0.</summary>
    public static bool IsGemPricing =>
        Preloader.WallGemsConfig.IsEnabled && Preloader.WallGemsConfig.GemsValueMultiplier == 0f;

    public override string ToString() => $"{ItemType} '{ID}'";
}
