using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Level;

namespace Borewall.Game.Economy.Upgrades;

/// <summary>
/// The shop's list of upgrade items (extra saws only with their flag), with a last button for the
/// drone when drones are on; its tab shows a dot while something in it can be bought and afforded.
/// </summary>
public sealed class UpgradesContainer : BaseContainer<UpgradesContainer>
{
    /// <summary>Button width when the row also holds saws or the drone, canvas pixels.</summary>
    public const float NARROW_BUTTON_WIDTH = 192f;
    /// <summary>Gap between buttons when the drone is listed, canvas pixels.</summary>
    public const float DRONE_ROW_SPACING = 16f;

    /// <summary>The drone's item.</summary>
    public Item? DroneItem;

    private BuyButton? _droneButton;

    /// <summary>The drone's button, when drones are on.</summary>
    public BuyButton? DroneButton => _droneButton;

    private static bool NarrowButtons => Preloader.ShopConfig.DrillingDrone || Preloader.ShopConfig.MultipleSaw;

    public override void Fill()
    {
        SwitchNotification(false);
        foreach (var item in DisplayItems)
        {
            if (item.ID == ItemLibrary.MULTIPLE_SAWS_ID && !Preloader.ShopConfig.MultipleSaw) continue;
            var button = CreateButton();
            if (button == null) continue;
            if (NarrowButtons) SetWidth(button, NARROW_BUTTON_WIDTH);
            button.Fill(item, true, true);
            buyButtons.Add(button);
            button.OnClicked += OnClicked;
            if (CanBuyNow(item)) SwitchNotification(true);
        }
        if (Preloader.ShopConfig.DrillingDrone && DroneItem != null)
        {
            if (content?.GameObject.GetComponent<HorizontalLayoutGroup>() is { } row) row.Spacing = DRONE_ROW_SPACING;
            _droneButton = CreateButton();
            if (_droneButton != null)
            {
                SetWidth(_droneButton, NARROW_BUTTON_WIDTH);
                FillDrone();
                _droneButton.OnClicked += OnClicked;
                if (CanBuyNow(DroneItem)) SwitchNotification(true);
            }
        }
        Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_droneButton != null) _droneButton.OnClicked -= OnClicked;
    }

    /// <summary>After a purchase in the list: every button redrawn, then the oil tank recomputed.</summary>
    public override void OnClicked()
    {
        RefillButtons(false);
        Runtime.Find<Oil>()?.UpdateValues();
    }

    /// <summary>When the list is shown: every button redrawn and the tab's dot recomputed.</summary>
    public override void Refresh()
    {
        SwitchNotification(false);
        RefillButtons(true);
    }

    private void RefillButtons(bool notify)
    {
        foreach (var button in buyButtons)
        {
            if (button == null || button.Item == null) continue;
            button.Fill(button.Item, true, true);
            if (notify && CanBuyNow(button.Item)) SwitchNotification(true);
        }
        if (Preloader.ShopConfig.DrillingDrone && _droneButton != null && DroneItem != null)
        {
            FillDrone();
            if (notify && CanBuyNow(DroneItem)) SwitchNotification(true);
        }
    }

    /// <summary>The drone button shows the equipped skin's drone icon when the skin has one.</summary>
    private void FillDrone()
    {
        if (_droneButton == null || DroneItem == null) return;
        _droneButton.Fill(DroneItem, true, true);
        if (InventoryManager.Instance?.CurrentlySelected(ItemType.Skin)?.DroneIcon is { } icon && _droneButton.icon != null)
            _droneButton.icon.Texture = icon;
    }

    /// <summary>The item can still be bought and the balance of its currency covers the next price.</summary>
    private static bool CanBuyNow(Item item)
    {
        if (InventoryManager.Instance is not { } inventory || !inventory.HasInventory(item)) return false;
        float balance = BuyButton.IsGemPriced(item) ? inventory.CurrentGemsBalance() : inventory.CurrentBalance();
        return balance >= inventory.GetPrice(item);
    }

    private void SwitchNotification(bool on) =>
        (ShopButtonGroup.Instance?.UpgradesButton ?? Runtime.Find<UpgradesButton>(true))?.SwitchNotification(on);

    private static void SetWidth(Component button, float width)
    {
        if (button.Transform is RectTransform rect) rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
    }
}
