using System.Collections;
using System.Globalization;
using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Bonus;

/// <summary>
/// The bonus bubble: a button drifting over the menu between games, its picture cycling through
/// the gifts. Pressing it gives one gift, drawn from those still possible: double money for the
/// next game, extra bonus oil (never past a factor of 3), or a free level of an upgrade not yet
/// at its maximum.
/// </summary>
public sealed class BubbleBonusManager : Component
{
    /// <summary>Seconds between gift pictures.</summary>
    public const float CYCLE_SECONDS = 0.4f;
    /// <summary>Canvas units the bubble drifts per physics step.</summary>
    public const float DRIFT_PER_STEP = 0.3f;

    public GameObject? _bubbleObject;
    public RectTransform? _bubbleObjectTransform;
    public GameObject? _bonusPanel;
    public GameObject? _doubleMoneyPanel;
    public GameObject? _oilPanel;
    public GameObject? _longUpgradePanel;
    public GameObject? _oilUpgradePanel;
    public GameObject? _powerUpgradePanel;
    public GameObject? _sizeUpgradePanel;
    public Text? _oilKfText;
    public GameObject? _bonusHolder;
    public Animator? bonusAnimator;
    public RectTransform[] _movePoints = Array.Empty<RectTransform>();
    /// <summary>Bonus-oil factor; starts at 1, not stored.</summary>
    public float fuelMultiplicator = 1f;
    /// <summary>The oil increments a fuel gift draws from.</summary>
    public readonly List<float> fuelMultiplicators = new();

    private int _lastShown;

    /// <summary>The gift the last press gave.</summary>
    public BonusType? LastGift { get; private set; }

    protected override void Start()
    {
        fuelMultiplicators.Clear();
        fuelMultiplicators.AddRange(new[] { 0.25f, 0.5f, 1f });
        StartCoroutine(ChangeContent());
        StartCoroutine(BubbleMove());
    }

    /// <summary>Shows the bubble when the lottery is switched on. Called at scene start, at game end and when the end-of-game screens close.</summary>
    public void ShowBubble()
    {
        if (Preloader.LotteryRVConfig.IsEnabled && _bubbleObject != null) _bubbleObject.SetActive(true);
    }

    /// <summary>Hides the bubble. Called when a game starts.</summary>
    public void DisableBubble()
    {
        if (_bubbleObject != null) _bubbleObject.SetActive(false);
    }

    /// <summary>The bubble's button: grants a gift.</summary>
    public void BubbleClicked() => ActiveBonus();

    /// <summary>Closes the gift panel.</summary>
    public void ClosePanel()
    {
        if (_bonusPanel != null) _bonusPanel.SetActive(false);
    }

    private void ActiveBonus()
    {
        SetActive(_bonusPanel, true);
        SetActive(_bubbleObject, false);
        foreach (var panel in new[] { _doubleMoneyPanel, _oilPanel, _longUpgradePanel, _oilUpgradePanel, _powerUpgradePanel, _sizeUpgradePanel })
            SetActive(panel, false);

        var shop = Shop.Instance;
        var upgrades = shop?.CanSomeUpgrade() ?? new List<UpgradeType>();
        var candidates = new List<BonusType> { BonusType.Money };
        if (fuelMultiplicator <= 2f) candidates.Add(BonusType.Fuel);
        if (upgrades.Count > 0) candidates.Add(BonusType.Upgrade);

        var gift = candidates[Rand.Int(0, candidates.Count - 1)];
        LastGift = gift;
        RunCounters.Count("bubblesTaken");
        RunCounters.Count("bubbleGifts", gift.ToString());
        switch (gift)
        {
            case BonusType.Fuel:
                float add = fuelMultiplicators[Rand.Int(0, fuelMultiplicators.Count - 1)];
                fuelMultiplicator += add;
                GameManager.Instance?.currentOilUI?.UpdateValues();
                SetActive(_oilPanel, true);
                if (_oilKfText != null) _oilKfText.Value = "X" + (add + 1f).ToString("0.##", CultureInfo.InvariantCulture);
                break;
            case BonusType.Upgrade:
                var type = upgrades[Rand.Int(0, upgrades.Count - 1)];
                shop!.FreeUpgrade(type);
                SetActive(type switch
                {
                    UpgradeType.Long => _longUpgradePanel,
                    UpgradeType.Oil => _oilUpgradePanel,
                    UpgradeType.Power => _powerUpgradePanel,
                    _ => _sizeUpgradePanel,
                }, true);
                break;
            default:
                foreach (var sell in Runtime.FindAll<Sell>())
                    if (sell.IsPlayer) sell.SetMultyplyer(2f);
                SetActive(_doubleMoneyPanel, true);
                break;
        }
    }

    private IEnumerator ChangeContent()
    {
        while (true)
        {
            yield return new WaitForSeconds(CYCLE_SECONDS);
            if (_bonusHolder == null) continue;
            var children = _bonusHolder.Transform.Children;
            if (children.Count == 0) continue;
            int next = Rand.Int(0, children.Count - 1);
            for (int i = 0; i < 5 && next == _lastShown; i++) next = Rand.Int(0, children.Count - 1);
            for (int i = 0; i < children.Count; i++) children[i].GameObject.SetActive(i == next);
            _lastShown = next;
            if (bonusAnimator != null && bonusAnimator.GameObject.ActiveInHierarchy)
                bonusAnimator.SetBool("Next", !bonusAnimator.GetBool("Next"));
        }
    }

    private IEnumerator BubbleMove()
    {
        while (true)
        {
            if (_movePoints.Length == 0 || _bubbleObjectTransform == null) yield break;
            var target = _movePoints[Rand.Int(0, _movePoints.Length - 1)].AnchoredPosition;
            while (Vector2.Distance(_bubbleObjectTransform.AnchoredPosition, target) > 1f)
            {
                var p = _bubbleObjectTransform.AnchoredPosition;
                var to = target - p;
                float d = to.Length();
                _bubbleObjectTransform.AnchoredPosition = d <= DRIFT_PER_STEP ? target : p + to / d * DRIFT_PER_STEP;
                yield return WaitForFixedUpdate.Instance;
            }
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
