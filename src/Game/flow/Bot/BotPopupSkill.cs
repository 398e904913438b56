using System.Collections.Immutable;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player's way with pop-ups: whatever offer or announcement stands open, it waits a
/// moment as a player reads, then presses one of its buttons — a reward now and then, else the way
/// on. It presses the real buttons, so clicks, sounds and rewards are the ones a player gets.
/// </summary>
public sealed class BotPopupSkill : IBotSkill
{
    /// <summary>Seconds a pop-up stands before the bot answers it.</summary>
    public float ReadSeconds = 0.6f;
    /// <summary>Chance (0 to 1) that the bot takes a reward button when one is offered.</summary>
    public float RewardChance = 0.5f;

    /// <summary>A pop-up by its object's name, with its reward buttons (tried first when the draw says so) and its other buttons.</summary>
    private sealed record Popup(string Name, ImmutableArray<string> Rewards, ImmutableArray<string> Others);

    private static readonly ImmutableArray<Popup> Popups = [
        new("EndScreen", ["RV"], ["NoThanks"]),
        new("OutOfOilRV", ["Refill", "GetX"], ["NoThanks"]),
        new("LostFuelMoney", [], ["Claim"]),
        new("LostFuelFuel", [], ["Ok"]),
        new("SkinUnlockPopUp", [], ["Close"]),
        new("DuelUnlocked", [], ["Ok"]),
    ];

    private GameObject? _open;
    private float _openFor;

    /// <summary>Pop-up buttons pressed, by pop-up and button ("OutOfOilRV/Refill").</summary>
    public Dictionary<string, int> Presses { get; } = new();

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        if (manager == null) return false;
        var (popup, root) = FindOpen();
        if (root == null)
        {
            _open = null;
            return false;
        }
        bot.Steering.Set(System.Numerics.Vector2.Zero);
        if (root != _open)
        {
            _open = root;
            _openFor = 0f;
        }
        _openFor += Time.unscaledDeltaTime;
        if (_openFor < ReadSeconds) return true;

        AnswerOpen(Rand.Value < RewardChance, bot.Hands);
        return true;
    }

    /// <summary>True while some pop-up the bot knows stands open.</summary>
    public static bool AnyOpen() => FindOpen().Item2 != null;

    /// <summary>Presses a button of the open pop-up at once: a reward button first when <paramref name="takeReward"/>, else the way on. False when none is open.</summary>
    public bool AnswerOpen(bool takeReward, BotHands hands)
    {
        var (popup, root) = FindOpen();
        if (popup == null || root == null) return false;
        var order = takeReward ? popup.Rewards.Concat(popup.Others) : popup.Others.Concat(popup.Rewards);
        foreach (var name in order)
        {
            if (!Press(root, name, hands)) continue;
            string key = popup.Name + "/" + name;
            Presses[key] = Presses.GetValueOrDefault(key) + 1;
            _open = null;
            return true;
        }
        return false;
    }

    private static (Popup?, GameObject?) FindOpen()
    {
        foreach (var popup in Popups)
        {
            var root = GameObject.Find(popup.Name);
            if (root == null || !root.ActiveInHierarchy) continue;
            if (root.GetComponent<CanvasGroup>() is { } group && (group.Alpha <= 0f || !group.Interactable)) continue;
            return (popup, root);
        }
        return (null, null);
    }

    private static bool Press(GameObject root, string name, BotHands hands)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: false))
        {
            if (button.GameObject.Name != name || !button.IsActiveAndEnabled || !button.IsInteractable()) continue;
            return hands.Press(button);
        }
        return false;
    }
}
