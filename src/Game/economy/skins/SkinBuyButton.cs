using Borewall.Game.Boot;

namespace Borewall.Game.Economy.Skins;

/// <summary>
/// A skin in the skins list. Without missions a tap buys the skin when the money covers it and
/// announces it; in every case a tap on an owned skin equips it (the drill changes at once).
/// A skin is always paid in money.
/// </summary>
public sealed class SkinBuyButton : BuyButton
{
    /// <summary>Shown while this skin is the equipped one.</summary>
    public Engine.Core.GameObject? EquippedMark;

    public override void Fill(Item item, bool useCurrency, bool showLevel)
    {
        base.Fill(item, useCurrency, showLevel);
        if (EquippedMark != null)
            EquippedMark.SetActive(InventoryManager.Instance?.CurrentlySelected(ItemType.Skin) is { } equipped && equipped.ID == item.ID);
    }

    public override void OnClick()
    {
        var inventory = InventoryManager.Instance;
        if (_item == null || inventory == null) return;
        if (!Preloader.ShopConfig.ShopMissions && inventory.HasInventory(_item))
        {
            int price = _item.GetPrice(inventory.GetInventoryCount(_item));
            if (inventory.CurrentBalance() >= price)
            {
                inventory.SpendMoney(price);
                inventory.UnlockItem(_item);
                OnClicked?.Invoke();
                SkinContainer.Instance?.UnlockPopUp?.Show(_item);
            }
        }
        if (inventory.IsUnlocked(_item)) inventory.SelectItem(_item);
    }
}
