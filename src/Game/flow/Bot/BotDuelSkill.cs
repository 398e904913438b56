using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Duel;
using Borewall.Game.UI;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player's duels: from the main game's menu it presses the duel button every few
/// minutes of play; in the duel it waits for the rival search, takes a start upgrade, takes an
/// offered upgrade a moment after each offer slides in, leaves the steering to the bot's own
/// play, taps through the leaderboard and takes the result screen's way back (now and then the
/// next fight instead).
/// </summary>
public sealed class BotDuelSkill : IBotSkill
{
    /// <summary>Seconds of main-game play between duels (the first comes after the same).</summary>
    public float SecondsBetweenDuels = 200f;
    /// <summary>Seconds the bot looks at an offer before taking a card.</summary>
    public float PickDelaySeconds = 1.2f;
    /// <summary>Chance (0 to 1) of the next fight rather than the main game on the result screen.</summary>
    public float NextFightChance = 0.25f;

    private float _sinceDuel;
    private float _lookTimer;
    private float _resultTimer;
    private float _leaderboardTimer;

    /// <summary>Duel-button presses so far.</summary>
    public int DuelsEntered { get; private set; }

    private BotHands? _hands;
    private Runtime? _runtime;

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        _hands = bot.Hands;
        _runtime = bot.Runtime;
        var duel = DuelModeManager.Instance;
        if (duel == null)
        {
            _sinceDuel += Time.deltaTime;
            // A key on this wall would be gone when the duel's scene replaces it: the duel waits for the attempt that takes it.
            return manager is { State: GameManagerState.Menu } && _sinceDuel >= SecondsBetweenDuels && !BotChestSkill.KeyShown(bot, manager) && PressDuelButton();
        }
        _sinceDuel = 0f;
        if (manager == null) return false;

        switch (manager.State)
        {
            case GameManagerState.Menu:
                // The lobby: the start offer is the only way in.
                bot.Steering.Set(System.Numerics.Vector2.Zero);
                if (Find<DuelModeFindPlayer>() is { Found: false }) return true;
                if (EnterName()) return true;
                TakeCard(duel, Time.deltaTime);
                return true;
            case GameManagerState.Playing:
                // Take a card of each offer; the steering stays the bot's own.
                if (duel.UpgradesContainer is { IsShown: true }) TakeCard(duel, Time.deltaTime);
                else _lookTimer = 0f;
                return false;
            default:
                bot.Steering.Set(System.Numerics.Vector2.Zero);
                Result(duel);
                return true;
        }
    }

    /// <summary>Letters the bot types into its name with the on-screen keyboard.</summary>
    public string NameToType = "BOT";

    private int _nameStep;
    private float _nameTimer;

    /// <summary>
    /// With the gamepad, once a run: opens the name field (the on-screen keyboard comes up), types
    /// a short name key by key and closes the keyboard. True while it is at it; gives up after a
    /// few seconds so the lobby's start offer is never missed.
    /// </summary>
    private bool EnterName()
    {
        if (_hands is not { Device: BotInputDevice.Gamepad } hands || _nameStep > NameToType.Length + 1) return false;
        _nameTimer += Time.unscaledDeltaTime;
        if (_nameTimer > 6f) { _nameStep = int.MaxValue / 2; return false; }
        if (hands.Busy) return true;
        var keyboard = Find<OnScreenKeyboard>();
        if (_nameStep == 0)
        {
            if (keyboard is { IsOpen: true }) { _nameStep = 1; return true; }
            var field = Find<DuelPlayerNames>()?.PlayerInputField;
            hands.Press(field);
            return true;
        }
        if (keyboard is not { IsOpen: true, Panel: { } panel }) { _nameStep = int.MaxValue / 2; return false; }
        string key = _nameStep <= NameToType.Length ? "Key" + NameToType[_nameStep - 1] : "Close";
        var target = panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == key);
        if (target != null && hands.Press(target)) _nameStep++;
        return true;
    }

    private void TakeCard(DuelModeManager duel, float dt)
    {
        _lookTimer += dt;
        if (_lookTimer < PickDelaySeconds || duel.UpgradesContainer is not { } area) return;
        var open = area.ShownItems.Where(o => o.IsOpen && o.GameObject.ActiveInHierarchy).ToList();
        if (open.Count == 0) return;
        _lookTimer = 0f;
        Press(open[Rand.Int(0, open.Count - 1)].SelectButton);
    }

    private void Result(DuelModeManager duel)
    {
        if (duel._leaderboard is { IsShowing: true } board)
        {
            _leaderboardTimer += Time.deltaTime;
            if (board.CanContinue && _leaderboardTimer > 0.5f && board._interactionCanvas?.GetComponent<Button>() is { } tap)
            {
                _leaderboardTimer = 0f;
                Press(tap);
            }
            return;
        }
        if (duel.DuelCompleteUI is not { ButtonsShown: true } screen) return;
        _resultTimer += Time.deltaTime;
        if (_resultTimer < 1f) return;
        _resultTimer = 0f;
        Press(Rand.Value < NextFightChance ? screen.NextFightButton : screen.ReturnToMain);
    }

    private bool PressDuelButton()
    {
        var button = Find<DuelModeStartButton>();
        if (button == null || !Press(button.GetComponent<Button>())) return false;
        DuelsEntered++;
        _sinceDuel = 0f;
        _lookTimer = 0f;
        return true;
    }

    /// <summary>Presses a button with the bot's hands: only when it is shown and pressable.</summary>
    private bool Press(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        return _hands != null && _hands.Press(button);
    }

    private T? Find<T>() where T : Component => _runtime?.Find<T>();
}
