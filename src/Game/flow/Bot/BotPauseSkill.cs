using System.Collections.Immutable;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.UI;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player's way with the pause menu: in some attempts (unless it never goes back,
/// see <see cref="BotPlayer.BackToMenuChance"/>) it goes back part-way (the back key's path, as
/// Esc), which pauses, then works through the menu as a player would — goes
/// on playing; opens the settings and comes back; asks to quit and thinks better of it; asks to
/// leave, keeps playing, then leaves (in a duel it thinks better of that too, and plays the match
/// to its result) — one of these per pause, in turn, then at random. It reads
/// each screen a moment on the real clock (the game's stands still) and presses the real buttons.
/// </summary>
public sealed class BotPauseSkill : IBotSkill
{
    /// <summary>Chance (0 to 1) that an attempt after the first is paused.</summary>
    public float PauseChance = 0.3f;
    /// <summary>Seconds of play before the pause, drawn per attempt.</summary>
    public float MinPlaySeconds = 1.5f, MaxPlaySeconds = 6f;
    /// <summary>Real seconds the bot looks at each screen of the menu before it presses.</summary>
    public float ReadSeconds = 0.5f;

    private enum Step { Resume, Settings, Back, Quit, Leave, LeaveYes }

    private static readonly ImmutableArray<ImmutableArray<Step>> Scripts = ImmutableArray.Create(
        ImmutableArray.Create(Step.Resume),
        ImmutableArray.Create(Step.Settings, Step.Back, Step.Resume),
        ImmutableArray.Create(Step.Quit, Step.Back, Step.Resume),
        ImmutableArray.Create(Step.Leave, Step.Back, Step.Leave, Step.LeaveYes));

    private GameManager? _attemptOf;
    private bool _wasPlaying;
    private float _playFor;
    private float _pauseAt = -1f;
    private ImmutableArray<Step> _script;
    private int _next;
    private float _readFor;

    /// <summary>Times the bot paused an attempt.</summary>
    public int Pauses { get; internal set; }

    private Runtime _runtime = null!;

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        _runtime = bot.Runtime;
        var menu = _runtime.Find<PauseMenu>();
        if (menu != null && menu.IsOpen) return Work(bot, menu, manager);
        _script = default;
        // A bot told never to go back part-way (a steady player for pictures and figures) never pauses either.
        if (manager == null || !manager.IsPlaying || bot.BackToMenuChance <= 0f)
        {
            _wasPlaying = false;
            return false;
        }
        if (!_wasPlaying || manager != _attemptOf)
        {
            // A new attempt: the first one pauses, later ones now and then.
            _attemptOf = manager;
            _wasPlaying = true;
            _playFor = 0f;
            _pauseAt = Pauses == 0 || Rand.Value < PauseChance ? Rand.Float(MinPlaySeconds, MaxPlaySeconds) : -1f;
        }
        _playFor += Time.deltaTime;
        if (_pauseAt < 0f || _playFor < _pauseAt || _runtime.Find<BackKey>() is not { } back) return false;
        _pauseAt = -1f;
        bot.Steering.Set(System.Numerics.Vector2.Zero);
        // With a device: Esc or Start, which the pause menu answers in the next frame (the mouse has neither and never pauses).
        if (bot.Hands.UsesDevice ? !bot.Hands.Pause() : back.Back() != "paused") return false;
        _script = Scripts[Pauses < Scripts.Length ? Pauses : Rand.Int(0, Scripts.Length - 1)];
        Pauses++;
        _next = 0;
        _readFor = 0f;
        return true;
    }

    private bool Work(BotPlayer bot, PauseMenu menu, GameManager? manager)
    {
        bot.Steering.Set(System.Numerics.Vector2.Zero);
        if (_script.IsDefault) _script = Scripts[0];
        _readFor += Time.unscaledDeltaTime;
        if (_readFor < ReadSeconds) return true;
        _readFor = 0f;
        var step = _next < _script.Length ? _script[_next] : Step.Resume;
        _next++;
        var hands = bot.Hands;
        switch (step)
        {
            case Step.Resume: Press(hands, menu.ResumeButton); break;
            case Step.Settings: if (!Press(hands, menu.SettingsButton)) _next++; break;
            case Step.Back: GoBack(hands); break;
            case Step.Quit: Press(hands, menu.QuitButton); break;
            case Step.Leave: Press(hands, menu.LeaveButton); break;
            // Leaving a duel forfeits it: there the bot thinks better of it and plays the match to its result.
            case Step.LeaveYes when manager is { IsDuelMode: true }: GoBack(hands); break;
            case Step.LeaveYes: Press(hands, menu.LeaveYesButton); break;
        }
        return true;
    }

    private void GoBack(BotHands hands)
    {
        if (!hands.UsesDevice || !hands.Back()) _runtime.Find<BackKey>()?.Back();
    }

    private static bool Press(BotHands hands, Button? button) => hands.CanPress(button) && hands.Press(button);
}
