using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Level;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The level extras for the computer player: it steers for a booster pickup within the stick's
/// reach (giving up on one after a few seconds), presses the bonus bubble in the menu, and takes a
/// bonus-level offer when it has played a regular wall through since its last bonus level (it says
/// "No thanks" otherwise, so the offers, which come every few games, do not end every regular
/// attempt before it has begun).
/// </summary>
public sealed class BotExtrasSkill : IBotSkill
{
    /// <summary>Seconds the bot chases one pickup before leaving it.</summary>
    public float ChaseSeconds = 5f;
    /// <summary>World units short of the stick's length still counted as within reach.</summary>
    public float ReachMargin = 0.5f;

    private const float SAWS_GIVE_UP_SECONDS = 2.5f;
    /// <summary>Seconds of play with no cube in reach before the bot goes back to the menu.</summary>
    private const float IDLE_BACK_SECONDS = 4f;
    /// <summary>Seconds an attempt on a regular wall lasts for it to count as played through.</summary>
    public const float PLAYED_THROUGH_SECONDS = 10f;

    private readonly HashSet<Booster> _givenUp = new();
    private float _menuSeconds;
    private float _idleSeconds;
    private SawsStep _sawsStep;
    private Booster? _chasing;
    private float _chaseTimer;
    private float _regularSeconds;
    private bool _playedThrough;

    private BotHands? _hands;

    private Runtime _runtime = null!;

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        _runtime = bot.Runtime;
        _hands = bot.Hands;
        if (manager == null) return false;
        CountRegularPlay(manager);
        if (AnswerBonusOffer(bot, manager) || TakeBubble(manager) || BuySaws(manager)) return true;
        if (manager.State == GameManagerState.Playing)
            return LeaveWhenNothingLeft(bot, manager) || (!BotChestSkill.KeyWaits(bot, manager) && ChaseBooster(bot));
        _chasing = null;
        _idleSeconds = 0f;
        return false;
    }

    // A wall with nothing left within reach burns no oil, so the attempt would never end: the
    // bot goes back to the menu as a player would (the bonus wall's cubes run out this way).
    private bool LeaveWhenNothingLeft(BotPlayer bot, GameManager manager)
    {
        // A duel's wall ends at its goal whoever cuts it, and leaving forfeits the match: the bot stays.
        if (manager.IsDuelMode)
        {
            _idleSeconds = 0f;
            return false;
        }
        // Steering for a key is not idling (the bot has no cube target meanwhile).
        bool working = bot.Target != null || BotChestSkill.SteersForKey(bot, manager);
        _idleSeconds = working ? 0f : _idleSeconds + Time.deltaTime;
        if (_idleSeconds < IDLE_BACK_SECONDS) return false;
        _idleSeconds = 0f;
        if (!Press(manager.BackButton)) manager.BackToMenu();
        return true;
    }

    private void CountRegularPlay(GameManager manager)
    {
        if (manager.State == GameManagerState.Playing)
        {
            if (_runtime.Find<MapCreatorEditor>() is not { IsBonusLevel: true }) _regularSeconds += Time.deltaTime;
            return;
        }
        if (_regularSeconds >= PLAYED_THROUGH_SECONDS) _playedThrough = true;
        _regularSeconds = 0f;
    }

    private bool AnswerBonusOffer(BotPlayer bot, GameManager manager)
    {
        if (manager._bonusLevelRv is not { } offer || !offer.ActiveInHierarchy) return false;
        if (BonusLevelManager.Instance is not { CanShowBonusLevelRV: true }) return false;
        // The first offer has no way to say no.
        var decline = ButtonNamed(offer, "NoThanks");
        // A key on this wall goes with it: the bot stays for the key.
        if ((!_playedThrough || BotChestSkill.KeyWaits(bot, manager)) && decline != null && Press(decline)) return true;
        if (!Press(ButtonNamed(offer, "Play"))) return false;
        _playedThrough = false;
        return true;
    }

    private bool TakeBubble(GameManager manager)
    {
        if (manager.State != GameManagerState.Menu || _runtime.Find<BubbleBonusManager>() is not { } bubble) return false;
        if (bubble._bonusPanel is { } panel && panel.ActiveInHierarchy) return Press(ButtonNamed(panel, "Great"));
        return Press(bubble._bubbleObject);
    }

    // The extra saws are bought first thing in the menu through the shop's upgrades tab, which
    // is folded again before the level shopping goes on.
    private bool BuySaws(GameManager manager)
    {
        if (manager.State != GameManagerState.Menu || !Borewall.Game.Boot.Preloader.ShopConfig.MultipleSaw)
        {
            _menuSeconds = 0f;
            _sawsStep = SawsStep.Start;
            return false;
        }
        _menuSeconds += Time.deltaTime;
        if (_sawsStep == SawsStep.Done) return false;
        var tabs = _runtime.Find<ShopButtonGroup>();
        if (_menuSeconds > SAWS_GIVE_UP_SECONDS || tabs == null) return Finish(tabs);
        if (tabs.InputBlocked) return true;
        switch (_sawsStep)
        {
            case SawsStep.Start:
                if (!CanAffordSaws()) { _sawsStep = SawsStep.Done; return false; }
                var tab = _runtime.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == "UpgradesButton");
                if (tab == null || !Press(tab.GameObject)) { _sawsStep = SawsStep.Done; return false; }
                _sawsStep = SawsStep.Buy;
                return true;
            case SawsStep.Buy:
                var buy = _runtime.FindAll<BuyButton>().FirstOrDefault(b => b.Item?.ID == ItemLibrary.MULTIPLE_SAWS_ID);
                if (buy?._button != null && Press(buy._button.GameObject)) _sawsStep = SawsStep.Fold;
                return true;
            default:
                return Finish(tabs);
        }
    }

    private bool Finish(ShopButtonGroup? tabs)
    {
        tabs?.HideUpgrades();
        _sawsStep = SawsStep.Done;
        return false;
    }

    private enum SawsStep { Start, Buy, Fold, Done }

    private static bool CanAffordSaws()
    {
        if (InventoryManager.Instance is not { } inventory || inventory.GetItem(ItemLibrary.MULTIPLE_SAWS_ID) is not { } saws) return false;
        // Two saw levels change the drill; more buy nothing.
        if (inventory.GetInventoryCount(saws) >= 2) return false;
        return Borewall.Game.Boot.GameProperties.Money() >= inventory.GetPrice(saws);
    }

    private static GameObject? ButtonNamed(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == name)?.GameObject;

    private bool ChaseBooster(BotPlayer bot)
    {
        var stick = _runtime.Find<Upgrade>()?.CurrentStick;
        var head = Upgrade.HeadOf(stick);
        if (stick == null || head == null || stick.Transform.Children.Count == 0) return false;
        var machine = stick.Transform.Children[0].Position;
        float reach = DrillRigBuilder.LengthForLevel(Borewall.Engine.Storage.PlayerPrefs.GetInt(SaveKeys.LONG_PREF, 0)) - ReachMargin;

        if (_chasing == null || _chasing.Got || !_chasing.GameObject.ActiveInHierarchy)
        {
            _chasing = null;
            foreach (var pickup in _runtime.FindAll<Booster>())
            {
                if (pickup.Got || _givenUp.Contains(pickup)) continue;
                if (Vector2.Distance(Flat(pickup.Transform.Position), Flat(machine)) > reach) continue;
                _chasing = pickup;
                _chaseTimer = 0f;
                break;
            }
            if (_chasing == null) return false;
        }

        _chaseTimer += Time.deltaTime;
        if (_chaseTimer > ChaseSeconds)
        {
            // Pickups of earlier scenes are gone; holding them would hold their whole scene.
            _givenUp.RemoveWhere(static b => b == null);
            _givenUp.Add(_chasing);
            _chasing = null;
            return false;
        }
        var to = Flat(_chasing.Transform.Position) - Flat(head.Transform.Position);
        bot.Steering.Set(to.LengthSquared() > 1e-6f ? Vector2.Normalize(to) : Vector2.Zero);
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Presses a button with the bot's hands: only when it is shown and can be pressed.</summary>
    private bool Press(GameObject? buttonObject)
    {
        if (buttonObject == null || !buttonObject.ActiveInHierarchy) return false;
        var button = buttonObject.GetComponent<Button>();
        return button != null && _hands != null && _hands.Press(button);
    }
}
