using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Items;
using Borewall.Game.Economy.Shopping;
using Borewall.Game.Extras;

using Borewall.Game.Scenes;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player's use of the power-ups: in the menu it buys a drone level when it can
/// afford one (through the shop's drone button), takes the drone reward and the drill boost
/// when offered, and starts in eco mode when that button shows; in a game it taps the booster
/// button as soon as it shows. Knowing that the booster comes only on even return counts from
/// the sixth on, it leaves an attempt on a regular wall early (through the back button) whenever
/// the attempt cannot offer it, unless a drill boost is running. It never takes a whole frame, so the bot's own play goes on.
/// </summary>
public sealed class BotPowerUpSkill : IBotSkill
{
    private GameManagerState _lastState = GameManagerState.Playing;
    private bool _menuDone;
    private float _menuSeconds;
    private float _playSeconds;
    private bool _leftEarly;
    /// <summary>Seconds into an attempt at which the bot leaves it to reach an even return count.</summary>
    private const float EARLY_LEAVE_SECONDS = 2f;
    /// <summary>Booster offers after which the bot stops leaving attempts early to reach them.</summary>
    private const int BOOSTER_OFFERS_SOUGHT = 3;

    private BotHands? _hands;

    private Runtime _runtime = null!;

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        _runtime = bot.Runtime;
        _hands = bot.Hands;
        if (manager == null) return false;
        if (manager.State != _lastState)
        {
            _lastState = manager.State;
            if (manager.State == GameManagerState.Menu) _menuDone = false;
            _menuSeconds = 0f;
            _playSeconds = 0f;
            _leftEarly = false;
        }
        if (manager.State == GameManagerState.Menu && !_menuDone)
        {
            _menuDone = true;
            if (Preloader.ShopConfig.DrillingDrone)
            {
                BuyDrone();
                if (_runtime.Find<DroneRVButton>() is { } reward) Press(reward.GetComponent<Button>());
            }
        }
        if (manager.State == GameManagerState.Menu)
        {
            // The drill boost's offer comes a moment after the menu shows.
            if (RvDrillBoost.Instance is { bonusActive: false } boost) Press(boost._button?.GetComponent<Button>());
            // Eco mode starts the game, so it waits until the bot has shopped, just before its play press.
            _menuSeconds += Time.deltaTime;
            if (Preloader.RenewableEnergyBooster.IsEnabled && _menuSeconds >= bot.MenuWaitSeconds * 0.8f
                && _runtime.Find<RenewableRVButton>() is { } eco)
                Press(eco._Button?.GetComponent<Button>());
        }
        if (manager.State == GameManagerState.Playing)
        {
            if (ExcavatorBoosterController.Instance is { } booster) Press(booster.BoostButton?.GetComponent<Button>());
            _playSeconds += Time.deltaTime;
            int returns = GameManager.ReturnCount;
            // Once it has met the booster a few times it plays every attempt through, so levels still get won.
            bool seenEnough = (RunCounters.Current?.Total("excavatorOffers") ?? 0) >= BOOSTER_OFFERS_SOUGHT;
            // Only a regular wall is left early: a bonus wall's cubes pay (and the bot clears its reach
            // before the booster's threshold), and leaving a duel ends the duel.
            bool regularWall = !manager.IsDuelMode && _runtime.Find<MapCreatorEditor>() is not { IsBonusLevel: true };
            if (!_leftEarly && !seenEnough && regularWall && Preloader.ABTestConfig.RVBoosters && !ExcavatorBoosterController.Eligible(returns)
                && _playSeconds >= EARLY_LEAVE_SECONDS && RvDrillBoost.Instance is not { bonusActive: true }
                && !BotChestSkill.KeyWaits(bot, manager))
            {
                _leftEarly = true;
                Press(manager.BackButton?.GetComponent<Button>());
            }
        }
        return false;
    }

    private void BuyDrone()
    {
        var list = _runtime.Find<UpgradesContainer>(true);
        var button = list?.DroneButton;
        var inventory = InventoryManager.Instance;
        if (button?.Item is not { } item || inventory == null) return;
        if (!inventory.HasInventory(item) || inventory.CurrentBalance() < inventory.GetPrice(item)) return;
        _hands?.Press(button);
    }

    private void Press(Button? button)
    {
        if (Pressable(button)) _hands?.Press(button!);
    }

    internal static bool Pressable(Button? button) =>
        button != null && button.GameObject.ActiveInHierarchy && button.IsActiveAndEnabled && button.IsInteractable();
}
