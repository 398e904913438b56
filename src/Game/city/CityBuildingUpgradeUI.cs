using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.UI;

namespace Borewall.Game.City;

/// <summary>
/// The panel of the selected building: unlock or upgrade it with gems, with the yield now and
/// after, the price (red while it cannot be paid) and, when the player holds at least a third of
/// the price, the one-third offer. Follows the selection, refreshes on every gem change.
/// </summary>
public sealed class CityBuildingUpgradeUI : Component
{
    public GameObject? CurrentState;
    public GameObject? Arrow;
    public GameObject? NextState;
    public Text? CurrentGainText;
    public Text? NextGainText;
    public Text? NextCost;
    public Button? UpgradeButton;
    public Text? Title;
    public Text? LevelText;
    /// <summary>The building's name.</summary>
    public Text? BuildingName;
    /// <summary>Colour of a price the player can pay.</summary>
    public Color AvailableColor = Color.White;
    public Text? RVPrice;
    /// <summary>The one-third offer.</summary>
    public GameObject? RVDock;
    /// <summary>A line about income, in the offer's place while no offer shows.</summary>
    public GameObject? Hint;
    /// <summary>Hidden while the panel is open (the bubbles over the buildings, which would cover the previews).</summary>
    public GameObject? HideWhileOpen;

    private CityBuildingElementHandler? _currentHandler;
    private CityBuildingManager? _manager;

    /// <summary>The building shown, if any.</summary>
    public CityBuildingElementHandler? CurrentHandler => _currentHandler;

    /// <summary>The price of the shown purchase (unlock or next level); 0 at the top stage or with none shown.</summary>
    public int Price { get; private set; }

    protected override void Awake()
    {
        GameObject.SetActive(false);
        _manager = CityBuildingManager.Instance;
        if (_manager == null) return;
        _manager.OnElementSelected += Setup;
        _manager.OnCollectGems += OnCollect;
    }

    protected override void OnEnable() => HideWhileOpen?.SetActive(false);

    protected override void OnDisable() => HideWhileOpen?.SetActive(true);

    protected override void OnDestroy()
    {
        if (_manager == null) return;
        _manager.OnElementSelected -= Setup;
        _manager.OnCollectGems -= OnCollect;
    }

    /// <summary>The one-third price of <paramref name="price"/>; at least 1 gem for anything that costs gems.</summary>
    public static int ThirdOf(int price) => price > 0 ? Math.Max(1, price / 3) : 0;

    public void Setup(CityBuildingElementHandler? elem)
    {
        if (elem != _currentHandler) GameObject.SetActive(false);
        _currentHandler = elem;
        if (elem?.Data is not { } data) { Price = 0; return; }
        int g = _manager?.Gems ?? 0;
        int stages = elem.Visual?.Levels.Count ?? 1;
        UiKit.SetText(BuildingName, () => data.LocalizedTitle);
        if (data.Unlocked && data.Level >= stages - 1)
        {
            UiKit.SetText(Title, () => UiKit.Tr("City_Upgrade", "Upgrade"));
            UiKit.SetText(LevelText, () => UiKit.Tr("City_Maxed", "MAXED"));
            Arrow?.SetActive(false);
            NextState?.SetActive(false);
            CurrentState?.SetActive(true);
            UiKit.SetText(CurrentGainText, () => data.GainPerHoursString);
            RVDock?.SetActive(false);
            Hint?.SetActive(true);
            if (UpgradeButton != null) UpgradeButton.Interactable = false;
            Price = 0;
            GameObject.SetActive(true);
            return;
        }
        int p;
        if (data.Unlocked)
        {
            UiKit.SetText(Title, () => UiKit.Tr("City_Upgrade", "Upgrade"));
            UiKit.SetText(LevelText, () => UiKit.TrFormat("Generic_Level", "Level {0}", data.Level + 1));
            CurrentState?.SetActive(true);
            Arrow?.SetActive(true);
            NextState?.SetActive(true);
            UiKit.SetText(CurrentGainText, () => data.GainPerHoursString);
            p = data.UpgradePrice();
            UiKit.SetText(NextGainText, () => data.NextLevelGainPerHoursString);
        }
        else
        {
            CurrentState?.SetActive(false);
            Arrow?.SetActive(false);
            NextState?.SetActive(true);
            p = data.UnlockPrice;
            UiKit.SetText(NextGainText, () => data.GainPerHoursString);
            UiKit.SetText(Title, () => UiKit.Tr("City_Unlock", "Unlock"));
            UiKit.SetText(LevelText, () => UiKit.TrFormat("Generic_Level", "Level {0}", 1));
        }
        Price = p;
        Set(NextCost, p.ToString(CultureInfo.InvariantCulture));
        if (NextCost != null) NextCost.Color = g >= p ? AvailableColor : new Color(1f, 0f, 0f, 1f);
        int third = ThirdOf(p);
        if (UpgradeButton != null) UpgradeButton.Interactable = g >= third;
        Set(RVPrice, third.ToString(CultureInfo.InvariantCulture));
        RVDock?.SetActive(third <= g && g < p);
        Hint?.SetActive(!(third <= g && g < p));
        GameObject.SetActive(true);
    }

    /// <summary>A gem change: prices and colours again.</summary>
    public void OnCollect()
    {
        if (_currentHandler != null && GameObject.ActiveSelf) Setup(_currentHandler);
    }

    /// <summary>Pays the full price when the balance holds it, else the one-third offer when it holds that.</summary>
    public void OnUpgradeClicked()
    {
        if (_currentHandler?.Data is not { } data || _manager == null) return;
        int stages = _currentHandler.Visual?.Levels.Count ?? 1;
        if (data.Unlocked && data.Level >= stages - 1) return;
        int p = data.Unlocked ? data.UpgradePrice() : data.UnlockPrice;
        int g = _manager.Gems;
        if (g >= p) Buy(p);
        else if (g >= ThirdOf(p)) OnUpgradeClickedRVCallback(true);
    }

    /// <summary>The one-third offer's reward: takes a third of the price and makes the purchase.</summary>
    public void OnUpgradeClickedRVCallback(bool success)
    {
        if (!success || _currentHandler?.Data is not { } data || _manager == null) return;
        int third = ThirdOf(data.Unlocked ? data.UpgradePrice() : data.UnlockPrice);
        if (_manager.Gems < third) return;
        Buy(third);
    }

    private void Buy(int gems)
    {
        var handler = _currentHandler!;
        bool unlocked = handler.Data!.Unlocked;
        _manager!.Gems -= gems;
        if (unlocked) handler.LevelUp(); else handler.Unlock();
        _manager.Select(handler);
        handler.DoUpgradeAnim();
    }

    public void OnCloseClicked()
    {
        GameObject.SetActive(false);
        _currentHandler = null;
        _manager?.Select(null);
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
