using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Timing;
using Borewall.Game.Feedback;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.City;

/// <summary>
/// A building of the city: keeps its objects in line with its data (construction site while
/// locked, the stage of its level once unlocked), answers taps (collect what is waiting, open
/// the upgrade panel), pays out into the balances with the reward animation, and changes its
/// state once the upgrade panel has taken the price.
/// </summary>
public sealed class CityBuildingElementHandler : Component
{
    /// <summary>At most this many gem icons fly per collection.</summary>
    public const int MAX_GEM_ICONS = 30;
    /// <summary>At most this many coin icons fly per collection (one per 10 money).</summary>
    public const int MAX_CASH_ICONS = 40;
    public const float ICON_SIZE = 100f;
    public const float ICON_CIRCLE = 200f;

    public CityBuildingVisualHandler? Visual;
    public GameObject? LockedDock;
    public GameObject? SelectionVisual;
    public CityBuildingUnlockTooltip? UnlockToolTip;
    public CityBuildingCollectTooltip? CollectToolTip;
    public CityBuildingElementData? Data;
    /// <summary>Construction-site props; the one for the building's level is shown.</summary>
    public List<GameObject> LockedBricks = new();
    public GameObject? UnlockFX;
    public GameObject? X2FX;
    /// <summary>Builds a fresh copy of <see cref="Visual"/>, for the preview islands.</summary>
    public Template? VisualTemplate;

    private CityBuildingManager? _manager;

    protected override void Awake()
    {
        int level = Data?.Level ?? 0;
        for (int i = 0; i < LockedBricks.Count; i++) LockedBricks[i].SetActive(i == level % LockedBricks.Count);
        SelectionVisual?.SetActive(false);
        _manager = CityBuildingManager.Instance;
        if (_manager != null)
        {
            _manager.OnElementSelected += OnElementSelected;
            _manager.OnRVX2 += OnRvx2;
            _manager.OnCollectGems += Refresh;
        }
        Data?.Initialize();
    }

    protected override void Start()
    {
        if (CollectToolTip != null && _manager != null)
            CollectToolTip.Setup(Data is { GiveGems: true } ? _manager.GemSprite : _manager.CashSprite);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_manager == null) return;
        _manager.OnElementSelected -= OnElementSelected;
        _manager.OnRVX2 -= OnRvx2;
        _manager.OnCollectGems -= Refresh;
    }

    protected override void Update()
    {
        if (CollectToolTip == null || Data == null) return;
        CollectToolTip.SetMoney(Data.Unlocked && Data.MoneyToCollect is var waiting and > 0 ? waiting : 0);
    }

    /// <summary>Brings the objects in line with the data: visual and stage, unlock tooltip, construction site.</summary>
    public void Refresh()
    {
        if (Data == null) return;
        var manager = _manager ?? CityBuildingManager.Instance;
        if (Data.Unlocked)
        {
            UnlockToolTip?.Hide();
            if (Visual != null)
            {
                Visual.SetLevel(Data.Level);
                Visual.GameObject.SetActive(true);
            }
        }
        else
        {
            Visual?.GameObject.SetActive(false);
            int current = manager?.CurrentLevel ?? 0;
            bool announced = Data.UnlockLevel <= current + 1
                && (CityBuildingFirstTimePopup.HasBeenShown || Data.UnlockLevel == current);
            if (UnlockToolTip != null)
            {
                if (announced) UnlockToolTip.Setup(Data.UnlockLevel, Data.UnlockPrice, current >= Data.UnlockLevel, (manager?.Gems ?? 0) >= Data.UnlockPrice);
                else UnlockToolTip.Hide();
            }
        }
        LockedDock?.SetActive(!Data.Unlocked);
    }

    /// <summary>The player tapped the building: collect what is waiting, then open its panel (not for a building still out of reach).</summary>
    public void Select()
    {
        if (Data == null) return;
        var manager = _manager ?? CityBuildingManager.Instance;
        if (Data.Unlocked && Data.MoneyToCollect >= 1) DoCollect();
        if ((manager?.CurrentLevel ?? 0) < Data.UnlockLevel && !Data.Unlocked) return;
        manager?.Select(this);
        manager?.DoLightHaptic();
    }

    /// <summary>Pays out what is waiting, with the icons flying from the bubble to the counter.</summary>
    public void DoCollect()
    {
        if (Data == null) return;
        var manager = _manager ?? CityBuildingManager.Instance;
        int amount = Data.MoneyToCollect;
        if (amount <= 0) return;
        var animator = OldGenericRewardAnimator.Instance;
        int steps;
        Engine.UI.RectTransform? destination;
        if (Data.GiveGems)
        {
            if (manager != null) manager.Gems += amount;
            steps = Math.Min(amount, MAX_GEM_ICONS);
            destination = animator?.references.GemDefaultDestination;
        }
        else
        {
            if (manager != null) manager.Money += amount;
            steps = Math.Min(amount / 10, MAX_CASH_ICONS);
            destination = animator?.references.CashDefaultDestination;
            RunCounters.Count("cityMoneyCollected", amount);
        }
        RunCounters.Count("cityCollections");
        if (animator != null)
        {
            var bubble = CollectToolTip != null ? CollectToolTip.ScreenPosition : new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            animator.SetDefaultOriginPosition(bubble - new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            var icon = Data.GiveGems ? manager?.GemSprite : manager?.CashSprite;
            animator.AnimateCurrency(amount, steps, null, destination, new Vector2(ICON_SIZE, ICON_SIZE), false, true,
                null, null, 0f, null, ICON_CIRCLE, icon, false);
        }
        Data.LastCollect = DeviceClock.Now;
        Refresh();
    }

    /// <summary>Unlocks the building (the caller took the price): five minutes' worth waits at once.</summary>
    public void Unlock()
    {
        if (Data == null) return;
        Data.Unlocked = true;
        Data.LastCollect = DeviceClock.Now.AddMinutes(-CityBuildingElementData.MIN_MINUTES);
        Refresh();
        ReplayUnlockFX();
        Celebrate();
        RunCounters.Count("buildingsUnlocked");
    }

    /// <summary>Raises the building one level (the caller took the price).</summary>
    public void LevelUp()
    {
        if (Data == null) return;
        Data.Level += 1;
        var now = DeviceClock.Now;
        if ((now - Data.LastCollect).TotalMinutes < CityBuildingElementData.MIN_MINUTES)
            Data.LastCollect = now.AddMinutes(-CityBuildingElementData.MIN_MINUTES);
        ReplayUnlockFX();
        Refresh();
        Celebrate();
        RunCounters.Count("buildingLevelsBought");
    }

    /// <summary>Debug: back to a locked building at level 0, collected now.</summary>
    public void DoReset()
    {
        if (Data == null) return;
        Data.LastCollect = DeviceClock.Now;
        Data.Level = 0;
        Data.Unlocked = false;
        Refresh();
    }

    /// <summary>Plays the stage's pop (after a purchase).</summary>
    public void DoUpgradeAnim() => Visual?.DoUpgradeAnim();

    public void OnElementSelected(CityBuildingElementHandler? elem) => SelectionVisual?.SetActive(elem == this);

    public void OnRvx2(bool enable)
    {
        Visual?.OnRvx2(enable);
        X2FX?.SetActive(enable && Data is { Unlocked: true });
    }

    private void ReplayUnlockFX()
    {
        if (UnlockFX == null) return;
        UnlockFX.SetActive(false);
        UnlockFX.SetActive(true);
    }

    private void Celebrate()
    {
        var manager = _manager ?? CityBuildingManager.Instance;
        manager?.DoHaptic();
        manager?.UIAudio?.PlaySound(UISoundType.BuildingUpgrade);
    }
}
