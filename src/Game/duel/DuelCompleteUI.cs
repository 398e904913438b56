using System.Collections;
using System.Globalization;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.Tweening;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.Duel;

/// <summary>
/// The result screen: names the outcome by money ("You Won!" only when the player earned more),
/// fills the two money bars, pours the opponent's money into the player's bar after a win, shows
/// the leaderboard and then offers the next fight or the main game; either way the player's
/// shown sum is added to the stored money.
/// </summary>
public sealed class DuelCompleteUI : Component
{
    public const string WIN_TITLE = "You Won!";
    public const string LOSS_TITLE = "So Close!";
    /// <summary>Below this share of the other side's sum the smaller sum is raised to half of it.</summary>
    public const float NARROW_GAP = 0.3f;

    public Image? PlayerBar;
    public Image? OpponentBar;
    public Image? OpponentFlag;
    public RectTransform? BarParent;
    public RectTransform? BarSeparator;
    public Text? TitleText;
    public Text? PlayerCash;
    public Text? OpponentCash;
    public Text? OpponentName;
    public Text? MainCash;
    public float _playerMoney;
    public float _opponentMoney;
    public float _totalMoney;
    public GameObject? WinningObject;
    public Button? NextFightButton;
    public Button? ReturnToMain;
    public GameObject? RewardFX;
    public CanvasGroup? _canvasGroup;

    private bool _paid;
    private bool _won;
    private float _payout;

    /// <summary>True once the leaderboard has closed and the two ways on are offered.</summary>
    public bool ButtonsShown { get; private set; }

    /// <summary>What either way back pays: the player's sum once the pour is done (both sums after a win).</summary>
    public float Payout => _payout;

    protected override void Start()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        NextFightButton?.OnClick.AddListener(RestartDuel);
        ReturnToMain?.OnClick.AddListener(BackToMain);
        Hide();
    }

    /// <summary>Sets the screen up for <paramref name="p"/> (player) against <paramref name="o"/> (opponent) and starts the reward sequence.</summary>
    public void Fill(float p, float o)
    {
        _won = p > o;
        bool won = _won;
        UiKit.SetText(TitleText, () => won ? UiKit.Tr("Duel_Won", WIN_TITLE) : UiKit.Tr("Duel_SoClose", LOSS_TITLE));
        var duel = DuelModeManager.Instance;
        if (OpponentFlag != null) OpponentFlag.Texture = duel?.OpponentFlag;
        if (OpponentName != null) OpponentName.Value = duel?.OpponentName ?? "";

        if (p < o && p / o < NARROW_GAP) p = MathF.Truncate(o * 0.5f);
        else if (p > o && o / p < NARROW_GAP) o = MathF.Truncate(p * 0.5f);

        WinningObject?.SetActive(o < p);
        _payout = WholeMoney.Of(_won ? p + o : p);
        _playerMoney = 0f;
        _opponentMoney = 0f;
        _totalMoney = 1f;
        LayOutBars();
        _playerMoney = p;
        _opponentMoney = o;
        _totalMoney = p + o;
        BarSeparator?.GameObject.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(RewardSequence(p, o));
    }

    /// <summary>Blocks and takes input and fades in.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        if (_canvasGroup == null) return;
        _canvasGroup.BlocksRaycasts = true;
        _canvasGroup.Interactable = true;
        _canvasGroup.DOFade(1f, 0.25f);
    }

    /// <summary>Transparent, no input.</summary>
    public void Hide()
    {
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = 0f;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
    }

    /// <summary>The next-fight action: pays and loads a new duel.</summary>
    public void RestartDuel()
    {
        Pay();
        GameManager.Instance?.LoadIntoDuel();
    }

    /// <summary>The main-game action: pays and loads the gameplay scene.</summary>
    public void BackToMain()
    {
        Pay();
        GameManager.Instance?.LoadIntoMain();
    }

    // Once: both buttons may be pressed in the frame before the scene changes.
    private void Pay()
    {
        if (_paid) return;
        _paid = true;
        // The sum the sequence ends on, even when the way back is taken while it still runs.
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f) + _payout);
    }

    /// <summary>Restarts the win effect.</summary>
    public void DisplayFX()
    {
        if (RewardFX == null) return;
        RewardFX.SetActive(false);
        RewardFX.SetActive(true);
    }

    private void LayOutBars()
    {
        if (PlayerCash != null) PlayerCash.Value = Whole(_playerMoney) + "$";
        if (OpponentCash != null) OpponentCash.Value = Whole(_opponentMoney) + "$";
        float share = _totalMoney > 0f ? _playerMoney / _totalMoney : 0f;
        if (PlayerBar != null) PlayerBar.FillAmount = share;
        if (OpponentBar != null) OpponentBar.FillAmount = _totalMoney > 0f ? _opponentMoney / _totalMoney : 0f;
        if (BarSeparator != null && BarParent != null)
        {
            float w = BarParent.SizeDelta.X;
            BarSeparator.AnchoredPosition = new Vector2(w * share - w / 2f, BarSeparator.AnchoredPosition.Y);
        }
        if (MainCash != null) MainCash.Value = Whole(_playerMoney) + "$";
    }

    private IEnumerator RewardSequence(float p, float o)
    {
        ButtonsShown = false;
        if (PlayerBar != null) PlayerBar.FillAmount = 0f;
        if (OpponentBar != null) OpponentBar.FillAmount = 0f;
        RewardFX?.SetActive(false);
        NextFightButton?.GameObject.SetActive(false);
        ReturnToMain?.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.5f);

        float total = p + o;
        float playerTarget = total > 0f ? p / total : 0f, opponentTarget = total > 0f ? o / total : 0f;
        for (float t = 0f; t < 1f;)
        {
            t = MathF.Min(1f, t + Time.deltaTime);
            if (PlayerBar != null) PlayerBar.FillAmount = playerTarget * t;
            if (OpponentBar != null) OpponentBar.FillAmount = opponentTarget * t;
            if (PlayerCash != null) PlayerCash.Value = Whole(p * t) + "$";
            if (OpponentCash != null) OpponentCash.Value = Whole(o * t) + "$";
            if (MainCash != null) MainCash.Value = Whole(p * t) + "$";
            yield return null;
        }
        yield return new WaitForSeconds(0.25f);

        BarSeparator?.GameObject.SetActive(true);
        LayOutBars();

        if (_won)
        {
            float d = _opponentMoney / _playerMoney > 0.5f ? (p + o) / 100f : (p + o) / 50f;
            float sinceHaptic = 0f;
            while (_opponentMoney > 0f)
            {
                float move = MathF.Min(d, _opponentMoney);
                _opponentMoney -= move;
                _playerMoney += move;
                sinceHaptic += Time.deltaTime;
                if (sinceHaptic >= 0.5f)
                {
                    sinceHaptic = 0f;
                    GameManager.Instance?.GameplayHaptic?.PlayHaptic(HapticType.Small);
                }
                yield return null;
                if (_playerMoney > 0f && _opponentMoney / _playerMoney < 0.1f) BarSeparator?.GameObject.SetActive(false);
                LayOutBars();
            }
            // The bars end on the sum paid, whatever the steps' rounding left.
            _opponentMoney = 0f;
            _playerMoney = _payout;
            LayOutBars();
        }
        else
        {
            yield return new WaitForSeconds(2f);
        }

        var duel = DuelModeManager.Instance;
        if (_won) DisplayFX();
        if (duel != null) duel.ShowLeaderboard(LeaderboardClosed);
        else LeaderboardClosed();
    }

    private void LeaderboardClosed()
    {
        DuelModeManager.Instance?.HideLeaderboard();
        NextFightButton?.GameObject.SetActive(true);
        ReturnToMain?.GameObject.SetActive(true);
        ButtonsShown = true;
    }

    private static string Whole(float value) => TextExtension.Plain(WholeMoney.Of(value));
}
