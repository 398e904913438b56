using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.Tweening;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Flow;

namespace Borewall.Game.Level.Fuel;

/// <summary>
/// The oil tank of one attempt, on the object named "Oil". While spending, every 0.3 s of
/// unscaled play time one tick burns oil in proportion to the steering tilt: first from the bonus
/// layer (the bubble's and the skin's extra oil), then from the content (60 + 5 per oil level).
/// The next frame after a tick has left the content at or below 0 the out-of-oil screen takes
/// over. The gauge shows the content against the largest tank the shop can give; its frame grows
/// up to double height with the permanent oil upgrade. Eco mode and the drill boost burn nothing.
/// </summary>
public sealed class Oil : Component
{
    /// <summary>Content of a tank at oil level 0.</summary>
    public const float BASE_OIL = 60f;
    /// <summary>Content added per oil level.</summary>
    public const float OIL_PER_LEVEL = 5f;
    /// <summary>Below this content the low-oil warning shows.</summary>
    public const float LOW_OIL = 15f;
    /// <summary>Seconds of play time per tick.</summary>
    public const float TICK_SECONDS = 0.3f;
    /// <summary>Full length of eco mode, seconds (the eco bar's scale).</summary>
    public const float ECO_SECONDS = 30f;
    /// <summary>Frames at least this long (the game was suspended) do not count towards a tick.</summary>
    public const float SUSPENDED_FRAME_SECONDS = 3f;
    /// <summary>Seconds the gauge frame takes to grow after a permanent upgrade.</summary>
    public const float GAUGE_GROW_SECONDS = 1f;
    /// <summary>Name of the eco bar's animator state that plays when eco mode ends.</summary>
    public const string ECO_END_STATE = "End";

    /// <summary>Oil left in the tank (the content).</summary>
    public float CurrentOilValue;
    /// <summary>Top of the bonus layer; the layer is present while it exceeds the content; −1 once used up.</summary>
    public float CurrentBonusOilValue;
    /// <summary>The gauge's full scale.</summary>
    public float MaxOil;
    /// <summary>The oil level the content was computed from.</summary>
    public int CurrentOilLevel;
    /// <summary>Permanent-upgrade count seen at the last refresh; −1 before the first.</summary>
    public int lastUpgradeLevel = -1;
    /// <summary>Oil spent by the last tick.</summary>
    public float step = 1f;
    /// <summary>The steering input (set by the game controller).</summary>
    public MoveDirection? Joystick;
    /// <summary>The permanent oil upgrade; its inventory count and its <see cref="Item.Max"/>.</summary>
    public Item? MaxOilUpgrade;

    // Scene references, set by the builder.
    public Image? _fillImage;
    public Image? _bonusFillImage;
    public GameObject? _lowOil;
    public RectTransform? _gaugeParent;
    public RectTransform? _sliderImage;
    public GameObject? EcoParent;
    public Image? EcoBar;
    public GameObject? EcoVisual;
    /// <summary>The out-of-oil screen; found on the game controller's object when not set.</summary>
    public LostFuelScreen? _lostFuelScreen;

    /// <summary>Gauge frame size with no and with all permanent upgrades, canvas pixels (taken at start).</summary>
    public Vector2 Smallest;
    public Vector2 Biggest;

    private int _currentLevel;
    private bool _spendingOil;
    private float _spendTimer;
    private BubbleBonusManager? _bubbleBonusManager;
    private Tween? _gaugeTween;
    private float _bonusTop = -1f;

    /// <summary>Oil left in the tank.</summary>
    public float OilValue => CurrentOilValue;

    /// <summary>True while the tank drains.</summary>
    public bool IsSpending => _spendingOil;

    /// <summary>Content of a full tank at the current level.</summary>
    public float FullContent => OIL_PER_LEVEL * _currentLevel + BASE_OIL;

    protected override void Start()
    {
        _bubbleBonusManager = Runtime.Find<BubbleBonusManager>();
        if (_gaugeParent != null)
        {
            Smallest = _gaugeParent.SizeDelta;
            Biggest = new Vector2(Smallest.X, 2f * Smallest.Y);
        }
        UpdateValues();
        SetActive(EcoParent, false);
        SetActive(EcoVisual, false);
    }

    /// <summary>Refills the tank to full and recomputes the gauge. Called at start, at game end and after purchases.</summary>
    public void UpdateValues()
    {
        int upgrades = UpgradeCount();
        int shopOilLevels = Shop.Instance?.MaxOilLevel ?? 0;

        // In a duel the sum below is itself taken as the level.
        _currentLevel = InDuel()
            ? 5 * upgrades + 5 * shopOilLevels + 60
            : PlayerPrefs.GetInt(SaveKeys.OIL_PREF, 0);
        CurrentOilLevel = _currentLevel;
        CurrentOilValue = FullContent;
        if (_bubbleBonusManager != null)
            CurrentBonusOilValue = CurrentOilValue * (_bubbleBonusManager.fuelMultiplicator + PlayerPrefs.GetInt(SaveKeys.SKIN_OIL_PREF, 0) / 100f);
        _bonusTop = _bubbleBonusManager != null ? CurrentBonusOilValue : -1f;
        MaxOil = CurrentOilValue;

        if (Preloader.ShopConfig.UpgradeShop)
        {
            int max = MaxOilUpgrade?.Max ?? 0;
            float t = max > 0 ? Math.Clamp(upgrades / (float)max, 0f, 1f) : (upgrades > 0 ? 1f : 0f);
            var target = Smallest + (Biggest - Smallest) * t;
            float full = 5f * upgrades + 5f * shopOilLevels + 60f;

            if (lastUpgradeLevel > 0)
            {
                float start = 5f * lastUpgradeLevel + 5f * shopOilLevels + 60f;
                MaxOil = start;
                CurrentBonusOilValue = MathF.Min(CurrentBonusOilValue, MaxOil);
                GrowGauge(target, start, full);
                lastUpgradeLevel = upgrades;
                SetActive(_lowOil, CurrentOilValue < LOW_OIL);
                return;
            }

            _gaugeTween?.Kill();
            if (_gaugeParent != null) _gaugeParent.SizeDelta = target;
            lastUpgradeLevel = upgrades;
            MaxOil = full;
        }

        SetActive(_lowOil, CurrentOilValue < LOW_OIL);
        CurrentBonusOilValue = MathF.Min(CurrentBonusOilValue, MaxOil);
        RedrawFills();
    }

    /// <summary>Starts draining; the first tick comes on the next frame. The game controller calls it at game start, never in a duel.</summary>
    public void StartSpendingOil()
    {
        if (InDuel()) return;
        _spendingOil = true;
        _spendTimer = TICK_SECONDS;
        if (_sliderImage != null) _sliderImage.LocalScale = Vector3.One;
    }

    /// <summary>Stops draining and hides the eco bar; does nothing in a duel.</summary>
    public void StopSpend()
    {
        if (InDuel()) return;
        StopAllCoroutines();
        _spendingOil = false;
        SetActive(EcoParent, false);
        SetActive(EcoVisual, false);
    }

    /// <summary>Adds oil to the content; an amount that would reach a full tank refills it to exactly full instead.</summary>
    public void AddOil(int value)
    {
        if (CurrentOilValue + value >= FullContent)
        {
            UpdateValues();
            return;
        }
        CurrentOilValue += value;
        SetActive(_lowOil, CurrentOilValue < LOW_OIL);
        RedrawFills();
    }

    protected override void Update()
    {
        if (!_spendingOil) return;

        var manager = GameManager.Instance;
        if (manager != null && manager.EcoMode)
        {
            SpendEco(manager);
            return;
        }

        if (CurrentOilValue <= 0f)
        {
            _spendingOil = false;
            RunDry();
            return;
        }

        if (RvDrillBoost.Instance is { bonusActive: true }) return;

        var clock = GameObject.Runtime.Clock;
        if (clock.TimeScale > 0f && clock.UnscaledDeltaTime < SUSPENDED_FRAME_SECONDS) _spendTimer += clock.UnscaledDeltaTime;
        if (_spendTimer < TICK_SECONDS) return;
        _spendTimer -= TICK_SECONDS;
        Tick();
    }

    /// <summary>One tick: burns the tilt's worth of oil from the bonus layer, or else from the content.</summary>
    private void Tick()
    {
        step = Joystick?.Direction.Length() ?? 0f;
        if (Preloader.ShopConfig.UpgradeShop) step *= 1f + 0.01f * (UpgradeCount() + CurrentOilLevel);
        float burn = BonusLevelManager.Instance is { ForceBonusLevel: true } ? 11f * step : step;

        if (CurrentOilValue < CurrentBonusOilValue)
        {
            CurrentBonusOilValue -= burn;
            if (_bonusFillImage != null) _bonusFillImage.FillAmount = BonusFill;
            return;
        }

        CurrentBonusOilValue = -1f;
        if (_bonusFillImage != null) _bonusFillImage.FillAmount = 0f;
        CurrentOilValue -= burn;
        if (_fillImage != null) _fillImage.FillAmount = ContentFill;
        SetActive(_lowOil, CurrentOilValue < LOW_OIL);
    }

    private void SpendEco(GameManager manager)
    {
        if (EcoParent != null)
        {
            var animator = EcoParent.GetComponent<Animator>();
            if (animator?.Controller?.DefaultState is { } idle && !animator.IsInState(idle.Name)) animator.Play(idle.Name);
            EcoParent.SetActive(true);
            EcoParent.Transform.LocalScale = Vector3.One;
        }
        SetActive(EcoVisual, true);
        if (EcoBar != null) EcoBar.FillAmount = manager.EcoTimer / ECO_SECONDS;

        manager.EcoTimer -= Time.deltaTime;
        if (manager.EcoTimer > 0f) return;
        manager.EcoMode = false;
        EcoParent?.GetComponent<Animator>()?.Play(ECO_END_STATE, 0f);
        SetActive(EcoVisual, false);
    }

    private void RunDry()
    {
        if (_lostFuelScreen == null)
            _lostFuelScreen = GameManager.Instance?.GetComponent<LostFuelScreen>() ?? Runtime.Find<LostFuelScreen>();
        if (_lostFuelScreen != null) _lostFuelScreen.FuelLost();
        else GameManager.Instance?.OilLostNoRV();
    }

    /// <summary>Grows the gauge frame to <paramref name="target"/> over a second while the full scale moves from <paramref name="start"/> to <paramref name="full"/>.</summary>
    private void GrowGauge(Vector2 target, float start, float full)
    {
        _gaugeTween?.Kill();
        var clock = GameObject.Runtime.Clock;
        float calledAt = clock.FrameTime;
        void Redraw(float seconds)
        {
            MaxOil = start + (full - start) * Math.Clamp(seconds, 0f, 1f);
            RedrawFills();
        }
        if (_gaugeParent == null)
        {
            // No frame to grow: only the scale moves.
            _gaugeTween = Tween.Progress(GAUGE_GROW_SECONDS, _ => Redraw(clock.FrameTime - calledAt))
                .SetEase(Ease.Linear).SetTarget(this)
                .OnComplete(() => { MaxOil = full; RedrawFills(); });
            return;
        }
        var frame = _gaugeParent;
        _gaugeTween = Tween.To(() => frame.SizeDelta, v => frame.SizeDelta = v, target, GAUGE_GROW_SECONDS)
            .SetEase(Ease.Linear).SetTarget(frame)
            .OnUpdate(() => Redraw(clock.FrameTime - calledAt))
            .OnComplete(() => { MaxOil = full; RedrawFills(); });
    }

    private void RedrawFills()
    {
        if (_fillImage != null) _fillImage.FillAmount = ContentFill;
        if (_bonusFillImage != null) _bonusFillImage.FillAmount = BonusFill;
    }

    /// <summary>
    /// What the gauge is drawn against: this attempt's full tank, or, while a bonus layer lasts,
    /// the layer's top at the refill. A full tank reads full; the frame's size shows how big the tank is.
    /// (<see cref="MaxOil"/>, the largest tank the shop can give, stays the scale boosters read.)
    /// </summary>
    public float GaugeScale => CurrentBonusOilValue > CurrentOilValue ? MathF.Max(FullContent, MathF.Min(_bonusTop, MaxOil)) : FullContent;

    /// <summary>The content fill shown, 0 to 1.</summary>
    public float ContentFill => GaugeScale > 0f ? Math.Clamp(CurrentOilValue / GaugeScale, 0f, 1f) : 0f;

    /// <summary>The bonus layer's fill shown, 0 to 1 (0 once it is used up).</summary>
    public float BonusFill => GaugeScale > 0f ? Math.Clamp(CurrentBonusOilValue / GaugeScale, 0f, 1f) : 0f;

    private int UpgradeCount() =>
        MaxOilUpgrade != null && InventoryManager.Instance is { } inventory ? inventory.GetInventoryCount(MaxOilUpgrade) : 0;

    private static bool InDuel() => GameManager.Instance is { IsDuelMode: true } || DuelModeManager.Instance != null;

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
