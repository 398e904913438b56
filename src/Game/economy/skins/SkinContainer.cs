using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Level;

namespace Borewall.Game.Economy.Skins;

/// <summary>
/// The skins list: a horizontal scroll of skin buttons, with arrows that show while there is more
/// to see on their side. With missions on a locked skin shows its mission's status; without
/// them its price, and the skins tab shows a dot while some skin is affordable.
/// </summary>
public sealed class SkinContainer : BaseContainer<SkinContainer>
{
    /// <summary>The skin hidden while its level style is off.</summary>
    public const string CRAFT_ID = "CRAFT";
    /// <summary>How far one arrow press scrolls, as a part of the whole list.</summary>
    public const float ARROW_STEP = 0.25f;

    public SkinUnlockPopUp? UnlockPopUp;
    public GameObject? LeftArrow;
    public GameObject? RightArrow;
    public ScrollRect? Scroll;

    private readonly List<(Item Item, bool UseCurrency)> _filledWith = new();
    private InventoryManager? _inventory;

    protected override void Awake()
    {
        base.Awake();
        // Equipping changes which card is marked.
        _inventory = InventoryManager.Instance;
        if (_inventory != null) _inventory.OnSkinChanged += RefreshWhenShown;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_inventory != null) _inventory.OnSkinChanged -= RefreshWhenShown;
    }

    private void RefreshWhenShown()
    {
        if (GameObject.ActiveInHierarchy) Refresh();
    }

    public override void Fill()
    {
        if (DisplayItems.Count == 0 && InventoryManager.Instance?.GetAllOfType(ItemType.Skin) is { } skins) DisplayItems = skins;
        SwitchTabNotification(false);
        bool useCurrency = !Preloader.ShopConfig.ShopMissions;
        foreach (var item in DisplayItems)
        {
            if (item.ID == CRAFT_ID && !Preloader.MinecraftLevelConfig.IsEnabled) continue;
            var button = CreateButton();
            if (button == null) continue;
            button.Fill(item, useCurrency, false);
            buyButtons.Add(button);
            _filledWith.Add((item, useCurrency));
            button.OnClicked += OnClicked;
            if (!Preloader.ShopConfig.ShopMissions && Affordable(item)) SwitchTabNotification(true);
        }
        UpdateArrows();
        Hide();
    }

    protected override void Update() => UpdateArrows();

    private void UpdateArrows()
    {
        if (Scroll == null) return;
        float x = Scroll.HorizontalNormalizedPosition;
        if (LeftArrow != null) LeftArrow.SetActive(x > 0.1f);
        if (RightArrow != null) RightArrow.SetActive(x < 0.9f);
    }

    /// <summary>Bound to the arrows: scrolls by <paramref name="direction"/> steps (−1 left, +1 right).</summary>
    public void ScrollBy(float direction)
    {
        if (Scroll == null) return;
        Scroll.HorizontalNormalizedPosition = Math.Clamp(Scroll.HorizontalNormalizedPosition + direction * ARROW_STEP, 0f, 1f);
        UpdateArrows();
    }

    public override void Refresh()
    {
        SwitchTabNotification(false);
        for (int i = 0; i < buyButtons.Count; i++)
        {
            var (item, useCurrency) = _filledWith[i];
            buyButtons[i].Fill(item, useCurrency, false);
            if (Affordable(item)) SwitchTabNotification(true);
        }
    }

    public override void OnClicked()
    {
        Refresh();
        // The new skin may carry an oil bonus.
        Runtime.Find<Oil>()?.UpdateValues();
    }

    private static bool Affordable(Item item) =>
        InventoryManager.Instance is { } inventory && inventory.HasInventory(item) && inventory.CurrentBalance() >= inventory.GetPrice(item);

    private void SwitchTabNotification(bool on)
    {
        var tab = ShopButtonGroup.Instance?.SkinButton ?? Runtime.Find<SkinButton>(true);
        tab?.SwitchNotification(on);
    }
}
