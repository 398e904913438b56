using System.Collections;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Chests;

/// <summary>
/// The chest room's panel, one for the whole run (it survives scene loads). <see cref="Show"/>
/// hides the game's menus, fills the chests with a shuffled list of rewards that holds the best
/// prize once, and fades the panel in; each opened chest pays its reward at once;
/// <see cref="Hide"/> puts the menus back and runs the action the room was opened with.
/// </summary>
public sealed class ChestRoomAdapter : Component, ISingleInstance
{
    /// <summary>Seconds of the fade-in.</summary>
    public const float FADE_SECONDS = 0.5f;

    public CanvasGroup? canvasGroup;
    public ChestRoomView? chestRoomView;
    public GameObject? rvButton;
    public GameObject? noThanksButton;
    public List<RewardInfo> defaultRewards = new();
    public RewardInfo? defaultBestReward;
    public AudioClip? bigGemSound;
    private RewardInfo? _bestReward;
    private Action? _callback;
    private readonly List<RewardInfo> _rewardsLeft = new();
    private Routine? _running;

    /// <summary>The registered panel of the current runtime.</summary>
    public static ChestRoomAdapter? Instance => Runtime.Running?.Find<ChestRoomAdapter>();

    public RewardInfo? BestReward => _bestReward;

    /// <summary>Rewards not handed out yet in this visit, in hand-out order.</summary>
    public IReadOnlyList<RewardInfo> RewardsLeft => _rewardsLeft;

    /// <summary>True while the room is shown.</summary>
    public bool IsShown => canvasGroup != null && canvasGroup.GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (Runtime.Find<ChestRoomAdapter>() is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        Runtime.Keep(this);
        Runtime.DontDestroyOnLoad(GameObject);
        SetHidden();
    }

    protected override void OnDestroy()
    {
        Cancel();
    }

    /// <summary>Opens the room over the menu; <paramref name="onClose"/> runs when it closes.</summary>
    public void Show(Action onClose)
    {
        UIManager.Instance?.ShowMainUI();
        _callback = onClose;
        InitRewards();
        Cancel();
        if (canvasGroup != null)
        {
            canvasGroup.GameObject.SetActive(true);
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
            _running = StartCoroutine(FadeIn(canvasGroup));
        }
        HideButtons();
        rvButton?.SetActive(false);
        chestRoomView?.OnOpen();
        RunCounters.Count("chestRoomsOpened");
    }

    private IEnumerator FadeIn(CanvasGroup group)
    {
        float from = group.Alpha, t = 0f;
        while (t < FADE_SECONDS)
        {
            if (group == null) yield break;
            group.Alpha = from + (1f - from) * (t / FADE_SECONDS);
            yield return null;
            t += Time.deltaTime;
        }
        if (group != null) group.Alpha = 1f;
        _running = null;
    }

    /// <summary>The visit's contents: the reward list with the best prize added once, shuffled.</summary>
    private void InitRewards()
    {
        _bestReward = defaultBestReward;
        _rewardsLeft.Clear();
        var rewards = ChestRoomRewardsController.Instance?.GetRewards();
        _rewardsLeft.AddRange(rewards is { Count: > 0 } ? rewards : defaultRewards);
        if (_bestReward != null) _rewardsLeft.Add(_bestReward);
        for (int i = 0; i < _rewardsLeft.Count; i++)
        {
            int j = Rand.Int(0, _rewardsLeft.Count - 1);
            (_rewardsLeft[i], _rewardsLeft[j]) = (_rewardsLeft[j], _rewardsLeft[i]);
        }
    }

    /// <summary>Closes the room at once and runs the close action.</summary>
    public void Hide()
    {
        Cancel();
        SetHidden();
        var callback = _callback;
        _callback = null;
        UIManager.Instance?.HideMainUI();
        callback?.Invoke();
    }

    private void SetHidden()
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.GameObject.SetActive(false);
    }

    /// <summary>The reward the next opened chest holds; none when the list is spent.</summary>
    public RewardInfo? NextReward() => _rewardsLeft.Count > 0 ? _rewardsLeft[0] : null;

    /// <summary>Pays the next reward, tells the view, and chimes a moment later.</summary>
    public void CollectReward()
    {
        if (_rewardsLeft.Count > 0)
        {
            AddCurrency(Runtime, _rewardsLeft[0]);
            _rewardsLeft.RemoveAt(0);
            RunCounters.Count("chestsOpened");
        }
        chestRoomView?.OnChestOpened();
        Invoke(() => PlaySound(bigGemSound), 0.1f);
    }

    /// <summary>
    /// Pays <paramref name="reward"/>: money, or upgrade levels. Upgrade levels stop at the
    /// shop's last level, so a reward never raises one past what the shop and the drill can show.
    /// </summary>
    public static void AddCurrency(Runtime runtime, RewardInfo reward)
    {
        RunCounters.Count("chestRewards", reward.rewardType.ToString());
        if (reward.rewardType == RewardType.Cash)
        {
            if (InventoryManager.Instance is { } inventory) inventory.AddMoney(reward.amount);
            else PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, GameProperties.Money() + reward.amount);
        }
        else
        {
            var shop = Shop.Instance;
            var (key, max) = reward.rewardType switch
            {
                RewardType.Length => (SaveKeys.LONG_PREF, shop?.MaxLengthLevel),
                RewardType.Size => (SaveKeys.SIZE_PREF, shop?.MaxSizeLevel),
                RewardType.Power => (SaveKeys.POWER_PREF, shop?.MaxPowerLevel),
                _ => (SaveKeys.OIL_PREF, shop?.MaxOilLevel),
            };
            int level = PlayerPrefs.GetInt(key, 0) + reward.amount;
            if (max is int cap) level = Math.Min(level, Math.Max(cap, PlayerPrefs.GetInt(key, 0)));
            PlayerPrefs.SetInt(key, level);
            runtime.Find<Upgrade>()?.UpdateAllStage();
        }
        Shop.Instance?.CheckButtons();
    }

    public void ShowButtons()
    {
        Cancel();
        _running = StartCoroutine(ShowLeaveLater());
    }

    private IEnumerator ShowLeaveLater()
    {
        yield return new WaitForSeconds(ChestRoomView.AFTER_LAST_SECONDS);
        _running = null;
        noThanksButton?.SetActive(true);
    }

    public void HideButtons()
    {
        rvButton?.SetActive(false);
        noThanksButton?.SetActive(false);
    }

    public void OnNoThanksClicked() => Hide();

    /// <summary>The extra-keys offer is not presented in this game.</summary>
    public void OnRVClicked() { }

    /// <summary>The extra-keys reward: both buttons away and the keys lit again.</summary>
    public void OnComplete(bool success)
    {
        if (!success) return;
        HideButtons();
        chestRoomView?.FillUpKeys();
    }

    private void Cancel()
    {
        if (_running != null) StopCoroutine(_running);
        _running = null;
    }

    public static bool IsInAB() => Preloader.ChestRoomConfig.IsEnabled;

    public static void DoVibrateMedium() => GameManager.Instance?.GameplayHaptic?.PlayHaptic(HapticType.Small);

    public static void PlaySound(AudioClip? clip)
    {
        if (clip != null) GameManager.Instance?.GameplayAudio?.PlaySound(clip);
    }

    /// <summary>The level a key pickup is recorded with.</summary>
    public static int GetCurrentLevel() => 0;
}
