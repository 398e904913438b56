using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Items;
using Borewall.Game.Economy.Shopping;
using Borewall.Game.Extras;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player's use of the power-ups: in the menu it buys a drone level when it can
/// afford one (through the shop's drone button) and takes the drone reward once a visit; it
/// never takes a whole frame, so the bot's own play goes on.
/// </summary>
public sealed class BotPowerUpSkill : IBotSkill
{
    private GameManagerState _lastState = GameManagerState.Playing;
    private bool _menuDone;

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        if (manager == null) return false;
        if (manager.State != _lastState)
        {
            _lastState = manager.State;
            if (manager.State == GameManagerState.Menu) _menuDone = false;
        }
        if (manager.State == GameManagerState.Menu && !_menuDone)
        {
            _menuDone = true;
            if (Preloader.ShopConfig.DrillingDrone)
            {
                BuyDrone();
                if (EngineObject.FindObjectOfType<DroneRVButton>() is { } reward && Pressable(reward.GetComponent<Button>()))
                    reward.GetComponent<Button>()!.OnClick.Invoke();
            }
        }
        return false;
    }

    private static void BuyDrone()
    {
        var list = EngineObject.FindObjectOfType<UpgradesContainer>(true);
        var button = list?.DroneButton;
        var inventory = InventoryManager.Instance;
        if (button?.Item is not { } item || inventory == null) return;
        if (!inventory.HasInventory(item) || inventory.CurrentBalance() < inventory.GetPrice(item)) return;
        button.OnClick();
    }

    internal static bool Pressable(Button? button) =>
        button != null && button.GameObject.ActiveInHierarchy && button.IsActiveAndEnabled && button.IsInteractable();
}
