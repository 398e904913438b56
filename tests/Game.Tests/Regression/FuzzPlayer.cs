using Borewall.Game.Flow.Bot;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;
using Borewall.Engine.UI;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// Plays the real game with random input: taps, drags, wheel notches, keys and typed text
/// anywhere on the 720 × 1280 canvas, on a seeded random sequence. Every
/// <see cref="RoundSeconds"/> of play it lets go and checks that the game gets back to a menu
/// whose play button can be pressed (waiting for the oil to run out, pressing the shown back
/// button), and counts every logged error and hook exception.
/// </summary>
public sealed class FuzzPlayer : IDisposable
{
    private const float FRAME_SECONDS = 0.02f;
    private const float RECOVERY_SECONDS = 150f;
    private static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Random _random;
    private readonly Runtime _runtime;
    private readonly InputService _input;
    private readonly Borewall.Game.Flow.Bot.BotPopupSkill _popups = new();
    private readonly List<string> _errors = new();
    private readonly HashSet<Key> _held = new();
    private Vector2? _drag;

    public FuzzPlayer(int seed)
    {
        _random = new Random(seed);
        _runtime = new Runtime(new RuntimeOptions { Seed = seed });
        Log.Written += OnLog;
        _input = InputService.Of(_runtime);
        GameScenes.Boot(_runtime);
    }

    /// <summary>Seconds of random input between two checks that a menu can be reached.</summary>
    public float RoundSeconds { get; init; } = 60f;

    /// <summary>Errors logged and hook exceptions so far, as text.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Menus reached with play pressable.</summary>
    public int MenusReached { get; private set; }

    /// <summary>Rounds after which no menu with a pressable play button came within the recovery time.</summary>
    public int StuckRounds { get; private set; }

    /// <summary>Plays for <paramref name="seconds"/> of random input, checking for a reachable menu after each round.</summary>
    public void Play(float seconds)
    {
        for (float played = 0; played < seconds; played += RoundSeconds)
        {
            for (int f = 0; f < RoundSeconds / FRAME_SECONDS; f++)
            {
                RandomInput();
                Frame();
            }
            LetGo();
            if (Recover()) MenusReached++;
            else StuckRounds++;
            if (MenuInteractive() && _random.NextDouble() < 0.5) Press(GameManager.Instance!.PlayButton);
        }
    }

    private void Frame()
    {
        _runtime.Frame(FRAME_SECONDS);
        if (_runtime.HookExceptions > _errors.Count) _errors.Add($"{_runtime.HookExceptions} hook exceptions");
    }

    private void RandomInput()
    {
        var at = new Vector2(_random.NextSingle() * Screen.Width, _random.NextSingle() * Screen.Height);
        switch (_random.Next(12))
        {
            case 0 or 1 when _drag == null:
                _input.SimulatePointerDown(at);
                _drag = at;
                break;
            case 0 or 1 or 2 or 3 when _drag is { } from:
                var to = from + new Vector2(_random.NextSingle() * 160 - 80, _random.NextSingle() * 160 - 80);
                _input.SimulatePointerMove(to);
                _drag = to;
                break;
            case 4 when _drag is { } end:
                _input.SimulatePointerUp(end);
                _drag = null;
                break;
            case 5:
                var key = s_keys[_random.Next(s_keys.Length)];
                if (_held.Remove(key)) _input.SimulateKeyUp(key);
                else if (_held.Add(key)) _input.SimulateKeyDown(key);
                break;
            case 6:
                _input.SimulateScroll(_random.Next(-3, 4));
                break;
            case 7:
                _input.SimulateText(((char)_random.Next(32, 127)).ToString());
                break;
            case 8:
                _input.SimulatePointerMove(at);
                break;
        }
    }

    private void LetGo()
    {
        if (_drag is { } end) _input.SimulatePointerUp(end);
        _drag = null;
        foreach (var key in _held) _input.SimulateKeyUp(key);
        _held.Clear();
    }

    /// <summary>Without input, the game must come back to a menu with play pressable: the oil runs out, or the back button is pressed.</summary>
    private bool Recover()
    {
        for (int f = 0; f < RECOVERY_SECONDS / FRAME_SECONDS; f++)
        {
            if (MenuInteractive()) return true;
            // An offer waits for an answer; a player who stops touching the screen still declines it.
            if (f % 25 == 10) _popups.AnswerOpen(takeReward: false, new BotHands(_runtime, BotInputDevice.Direct));
            // The duel scene has one back button for its lobby, match and result.
            if (f % 50 == 25 && GameManager.Instance is { } manager && (manager.IsPlaying || manager.IsDuelMode)) Press(manager.BackButton);
            Frame();
        }
        return MenuInteractive();
    }

    private static bool MenuInteractive()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.State != GameManagerState.Menu || manager.PlayButton is not { } play || !play.ActiveInHierarchy) return false;
        return play.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.IsInteractable();
    }

    private static void Press(GameObject? buttonObject)
    {
        if (buttonObject == null || !buttonObject.ActiveInHierarchy) return;
        if (buttonObject.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.IsInteractable()) button.OnClick.Invoke();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _errors.Add(message);
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        _runtime.Dispose();
    }
}
