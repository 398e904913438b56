using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy.Items;
using Borewall.Game.UI;

namespace Borewall.Game.Extras.Drones;

/// <summary>The menu's drone reward: "Free Drone!" before the drone is owned, "Refill Drone!" after; a tap sends it out for 30 s.</summary>
public sealed class DroneRVButton : Component
{
    public const string FREE_LABEL = "Free Drone!";
    public const string REFILL_LABEL = "Refill Drone!";

    /// <summary>The button's label.</summary>
    public Text? Text;
    /// <summary>The drone upgrade.</summary>
    public Item? DroneItem;
    internal bool _used;
    private readonly Action _onLanguageChanged;

    public DroneRVButton() => _onLanguageChanged = ShowLabel;

    protected override void Awake()
    {
        if (!Preloader.ShopConfig.DrillingDrone) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Localization.languageChanged += _onLanguageChanged;
        Refresh();
    }

    protected override void OnDisable() => Localization.languageChanged -= _onLanguageChanged;

    // The first showing can come before the inventory exists; the label is set again at start.
    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (!Preloader.ShopConfig.DrillingDrone) return;
        if (DuelModeManager.Instance != null)
        {
            GameObject.SetActive(false);
            return;
        }
        _used = false;
        ShowLabel();
    }

    // The label in the current language: a refill once the drone is owned.
    private void ShowLabel()
    {
        var level = DroneItem != null && InventoryManager.Instance is { } inventory ? inventory.GetInventoryCount(DroneItem) : 0;
        UiKit.SetText(Text, () => level > 0 ? UiKit.Tr("Drone_Refill", REFILL_LABEL) : UiKit.Tr("Drone_Free", FREE_LABEL));
    }

    /// <summary>The tap: the drone goes out for 30 s.</summary>
    public void OnClick()
    {
        _used = true;
        DroneManager.Instance?.OnRVTaken();
    }
}
