using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.Economy.Shopping;

/// <summary>
/// The shop's level panel: four buttons that raise the drill's stick length, oil, power and head
/// size by one level at the price of the next entry of their cost table. The levels are stored
/// in "Long", "Oil", "Power" and "Size" and go back to 0 when a level is won
/// (<see cref="ResetAllSells"/>). A button at the end of its table reads MAX and cannot be
/// pressed; during the onboarding a newly introduced level is offered free, and the play button
/// waits until it is taken. The oil table grows by one entry per permanent max-oil upgrade.
/// </summary>
public sealed class Shop : SingletonMB<Shop>
{
    public const string LONG_PREF = "Long";
    public const string OIL_PREF = "Oil";
    public const string POWER_PREF = "Power";
    public const string SIZE_PREF = "Size";
    public const string SKIN_OIL_PREF = "ScinOil";
    public const string SKIN_POWER_PREF = "ScinPower";
    public const string SKIN_SIZE_PREF = "ScinSize";
    /// <summary>Scale of a button's holder while the button cannot be pressed.</summary>
    public const float DISABLED_SCALE = 0.9f;

    public Button? longButton;
    public Button? oilButton;
    public Button? powerButton;
    public Button? sizeButton;
    public Text? _longCost;
    public Text? _oilCost;
    public Text? _powerCost;
    public Text? _sizeCost;
    /// <summary>Optional level captions of the four buttons ("LV 2").</summary>
    public Text? _longLevel;
    public Text? _oilLevel;
    public Text? _powerLevel;
    public Text? _sizeLevel;
    public GameObject? IncrementalLong;
    public GameObject? IncrementalOil;
    public GameObject? IncrementalPower;
    public GameObject? IncrementalSize;
    public GameObject? IncrementalLongOnboardingArea;
    public GameObject? IncrementalOilOnboardingArea;
    public GameObject? IncrementalPowerOnboardingArea;
    public GameObject? IncrementalSizeOnboardingArea;
    public Text? OilBonus;
    public Text? PowerBonus;
    public Text? SizeBonus;
    public Money? _moneyClass;
    public Upgrade? _upgrade;

    // A wall after the tutorial pays about 1,300 to 3,000: enough for the first two or three
    // levels of each kind, so a few purchases per wall, while the later entries cost a whole
    // wall's earnings or more.
    public int[] longCosts = { 100, 250, 450, 700, 1000, 1400, 1900, 2500 };
    public int[] oilCosts = { 80, 200, 380, 600, 900, 1300, 1800, 2400 };
    public int[] powerCosts = { 100, 220, 400, 650, 950, 1350, 1850, 2500, 3300, 4300 };
    public int[] sizeCosts = { 120, 280, 500, 780, 1100, 1500, 2000, 2600 };
    /// <summary>The oil table before its extension by the max-oil upgrades; kept from the first <see cref="CheckButtons"/>.</summary>
    public int[]? originalOilCosts;

    public int _currentLong;
    public int _currentOil;
    public int _currentPower;
    public int _currentSize;
    public int _currentLongCost;
    public int _currentOilCost;
    public int _currentPowerCost;
    public int _currentSizeCost;
    /// <summary>The permanent upgrade that lengthens the oil table.</summary>
    public Item? OilMaxUpgrade;

    private readonly bool[] _free = new bool[4];

    public int MaxLengthLevel => longCosts.Length;
    public int MaxOilLevel => (originalOilCosts ?? oilCosts).Length;
    public int MaxPowerLevel => powerCosts.Length;
    public int MaxSizeLevel => sizeCosts.Length;
    public int CurrentLengthLevel => PlayerPrefs.GetInt(LONG_PREF, 0);
    public int CurrentOilLevel => PlayerPrefs.GetInt(OIL_PREF, 0);
    public int CurrentPowerLevel => PlayerPrefs.GetInt(POWER_PREF, 0);
    public int CurrentSizeLevel => PlayerPrefs.GetInt(SIZE_PREF, 0);

    /// <summary>True when <paramref name="type"/> is offered free by the onboarding (as of the last <see cref="CheckButtons"/>).</summary>
    public bool IsFree(UpgradeType type) => _free[(int)type];

    /// <summary>Price of the next level of <paramref name="type"/>: 0 when free, −1 at the end of its table (as of the last <see cref="CheckButtons"/>).</summary>
    public int CurrentCost(UpgradeType type) => type switch
    {
        UpgradeType.Long => _currentLongCost,
        UpgradeType.Oil => _currentOilCost,
        UpgradeType.Power => _currentPowerCost,
        _ => _currentSizeCost,
    };

    /// <summary>The level button of <paramref name="type"/>.</summary>
    public Button? ButtonOf(UpgradeType type) => type switch
    {
        UpgradeType.Long => longButton,
        UpgradeType.Oil => oilButton,
        UpgradeType.Power => powerButton,
        _ => sizeButton,
    };

    protected override void Awake()
    {
        var config = Preloader.ShopConfig;
        if (config.LengthUpgrades is { Length: > 0 } l) longCosts = (int[])l.Clone();
        if (config.FuelUpgrades is { Length: > 0 } f) oilCosts = (int[])f.Clone();
        if (config.PowerUpgrades is { Length: > 0 } p) powerCosts = (int[])p.Clone();
        if (config.SizeUpgrades is { Length: > 0 } s) sizeCosts = (int[])s.Clone();
        longButton?.OnClick.AddListener(OnLongClicked);
        oilButton?.OnClick.AddListener(OnOilClicked);
        powerButton?.OnClick.AddListener(OnPowerClicked);
        sizeButton?.OnClick.AddListener(OnSizeClicked);
    }

    protected override void Start()
    {
        _moneyClass ??= FindObjectOfType<Money>(true);
        _upgrade ??= GetComponent<Upgrade>() ?? FindObjectOfType<Upgrade>();
        OilMaxUpgrade ??= InventoryManager.Instance?.GetItem(ItemLibrary.MAX_OIL_ID);
        _moneyClass?.UpdateValue();
        CheckButtons();
    }

    protected override void OnDestroy()
    {
        longButton?.OnClick.RemoveListener(OnLongClicked);
        oilButton?.OnClick.RemoveListener(OnOilClicked);
        powerButton?.OnClick.RemoveListener(OnPowerClicked);
        sizeButton?.OnClick.RemoveListener(OnSizeClicked);
    }

    private void OnLongClicked() => BuyLong(false);
    private void OnOilClicked() => BuyOil(false);
    private void OnPowerClicked() => BuyPower(false);
    private void OnSizeClicked() => BuySize(false);

    /// <summary>Recomputes prices and redraws the four buttons, the skin bonus labels and, in the onboarding, the play button. Nothing in a duel.</summary>
    public void CheckButtons()
    {
        if (DuelModeManager.Instance != null) return;
        var states = OnboardingStates();
        bool onboarding = Preloader.OnboardingConfig.IsEnabled;

        ShowBonus(OilBonus, SKIN_OIL_PREF);
        ShowBonus(PowerBonus, SKIN_POWER_PREF);
        ShowBonus(SizeBonus, SKIN_SIZE_PREF);

        if (onboarding)
        {
            SetActive(IncrementalLong, states.LongVisible);
            SetActive(IncrementalOil, states.OilVisible);
            SetActive(IncrementalPower, states.PowerVisible);
            SetActive(IncrementalSize, states.SizeVisible);
        }

        _moneyClass?.UpdateValue();
        ComputePrices(states);

        float money = PlayerPrefs.GetFloat(GameProperties.MONEY_PREF, 0f);

        SetButton(longButton, _longCost, _longLevel, IncrementalLongOnboardingArea, _currentLongCost, _free[0], _currentLong, money);
        SetButton(oilButton, _oilCost, _oilLevel, IncrementalOilOnboardingArea, _currentOilCost, _free[1], _currentOil, money);
        SetButton(powerButton, _powerCost, _powerLevel, IncrementalPowerOnboardingArea, _currentPowerCost, _free[2], _currentPower, money);
        SetButton(sizeButton, _sizeCost, _sizeLevel, IncrementalSizeOnboardingArea, _currentSizeCost, _free[3], _currentSize, money);

        if (onboarding && GameManager.Instance?.PlayButton is { } play && play != null)
            play.SetActive(!(_free[0] || _free[1] || _free[2] || _free[3]));
    }

    private static IncrementalButtonStates OnboardingStates() =>
        OnboardingManager.Instance?.GetIncrementalStates() ?? new IncrementalButtonStates(true, false, true, false, true, false, true, false);

    /// <summary>Reads the four levels and works out each kind's price: its table's entry, 0 when free, −1 past the end.</summary>
    private void ComputePrices(IncrementalButtonStates states)
    {
        _currentLong = CurrentLengthLevel;
        _currentOil = CurrentOilLevel;
        _currentPower = CurrentPowerLevel;
        _currentSize = CurrentSizeLevel;

        originalOilCosts ??= (int[])oilCosts.Clone();
        oilCosts = ExtendedOilTable();

        _currentLongCost = PriceAt(longCosts, _currentLong);
        _currentOilCost = PriceAt(oilCosts, _currentOil);
        _currentPowerCost = PriceAt(powerCosts, _currentPower);
        _currentSizeCost = PriceAt(sizeCosts, _currentSize);

        Array.Clear(_free);
        if (!Preloader.OnboardingConfig.IsEnabled) return;
        if (states.LongIsFree && _currentLong == 0) { _currentLongCost = 0; _free[0] = true; }
        if (states.OilIsFree && _currentOil == 0) { _currentOilCost = 0; _free[1] = true; }
        if (states.PowerIsFree && _currentPower == 0) { _currentPowerCost = 0; _free[2] = true; }
        if (states.SizeIsFree && _currentSize == 0) { _currentSizeCost = 0; _free[3] = true; }
    }

    /// <summary>The oil table with one entry per max-oil upgrade owned, each one step past the last.</summary>
    private int[] ExtendedOilTable()
    {
        var table = new List<int>(originalOilCosts!);
        int extra = Preloader.ShopConfig.UpgradeShop && OilMaxUpgrade != null && InventoryManager.Instance is { } inventory
            ? inventory.GetInventoryCount(OilMaxUpgrade) : 0;
        for (int i = 0; i < extra && table.Count > 0; i++)
        {
            int last = table[^1];
            int step = table.Count >= 2 ? last - table[^2] : 0;
            table.Add(last + step);
        }
        return table.ToArray();
    }

    private static int PriceAt(int[] table, int level) => level >= 0 && level < table.Length ? table[level] : -1;

    private static void SetButton(Button? button, Text? label, Text? levelLabel, GameObject? onboardingArea, int price, bool free, int level, float money)
    {
        bool pressable;
        string text;
        if (free)
        {
            SetActive(onboardingArea, true);
            pressable = true;
            text = UiKit.Tr("Generic_Free", "FREE");
        }
        else if (price > 0)
        {
            SetActive(onboardingArea, false);
            pressable = money >= price;
            text = TextExtension.Format(price, true);
        }
        else
        {
            SetActive(onboardingArea, false);
            pressable = false;
            text = UiKit.Tr("Generic_Max", "MAX");
        }
        if (label != null) label.Value = text;
        if (levelLabel != null) levelLabel.Value = UiKit.Tr("Generic_Lv", "LV") + " " + (level + 1);
        if (button == null) return;
        button.Interactable = pressable;
        var holder = button.Transform.Parent;
        if (holder != null) holder.LocalScale = Vector3.One * (pressable ? 1f : DISABLED_SCALE);
    }

    private static void ShowBonus(Text? label, string key)
    {
        if (label == null) return;
        int value = PlayerPrefs.GetInt(key, 0);
        label.Value = "+" + value + "%";
        UiKit.LabelObject(label).SetActive(value != 0);
    }

    /// <summary>Bound to the length button: pays the price (nothing when free) and raises "Long" by one.</summary>
    public void BuyLong(bool _) => Buy(UpgradeType.Long, pay: true);

    /// <summary>Bound to the oil button.</summary>
    public void BuyOil(bool _) => Buy(UpgradeType.Oil, pay: true);

    /// <summary>Bound to the power button.</summary>
    public void BuyPower(bool _) => Buy(UpgradeType.Power, pay: true);

    /// <summary>Bound to the size button.</summary>
    public void BuySize(bool _) => Buy(UpgradeType.Size, pay: true);

    /// <summary>Grants the next level of <paramref name="type"/> without payment (the bonus bubble's prize).</summary>
    public void FreeUpgrade(UpgradeType type) => Buy(type, pay: false);

    /// <summary>The kinds, in order, whose price label shows a price (not FREE or MAX).</summary>
    public List<UpgradeType> CanSomeUpgrade()
    {
        var kinds = new List<UpgradeType>();
        foreach (var (type, label) in new[] { (UpgradeType.Long, _longCost), (UpgradeType.Oil, _oilCost), (UpgradeType.Power, _powerCost), (UpgradeType.Size, _sizeCost) })
            if (label != null && label.Value.Any(char.IsAsciiDigit)) kinds.Add(type);
        return kinds;
    }

    /// <summary>Sets the four levels back to 0 (a level was won: they are bought anew for the next).</summary>
    public void ResetAllSells()
    {
        PlayerPrefs.SetInt(SIZE_PREF, 0);
        PlayerPrefs.SetInt(POWER_PREF, 0);
        PlayerPrefs.SetInt(OIL_PREF, 0);
        PlayerPrefs.SetInt(LONG_PREF, 0);
    }

    private void Buy(UpgradeType type, bool pay)
    {
        string key = KeyOf(type);
        int level = PlayerPrefs.GetInt(key, 0);
        ComputePrices(OnboardingStates());
        // Past the end of its table a level has no stick, price or gauge to go with it.
        int price = CurrentCost(type);
        if (price < 0) return;
        if (pay)
        {
            float money = PlayerPrefs.GetFloat(GameProperties.MONEY_PREF, 0f);
            // The button is only pressable when affordable; a call from elsewhere gets the same rule.
            if (money < price) return;
            PlayerPrefs.SetFloat(GameProperties.MONEY_PREF, money - price);
        }
        if (pay && price == 0 && IsFree(type)) Scenes.RunCounters.Count("onboardingFreeLevels", type.ToString());
        PlayerPrefs.SetInt(key, level + 1);
        if (type == UpgradeType.Long) SkinMissionController.Instance?.ProgressMission(SkinMissionType.UpgradeLength, 1);
        Apply(type);
        CheckButtons();
    }

    private void Apply(UpgradeType type)
    {
        var upgrade = _upgrade ??= GetComponent<Upgrade>() ?? FindObjectOfType<Upgrade>();
        if (upgrade == null) return;
        switch (type)
        {
            case UpgradeType.Long: upgrade.UpdateLong(); break;
            case UpgradeType.Oil: upgrade.UpdateOil(); break;
            case UpgradeType.Power: upgrade.UpdatePower(false); break;
            default: upgrade.UpdateSize(false); break;
        }
    }

    private static string KeyOf(UpgradeType type) => type switch
    {
        UpgradeType.Long => LONG_PREF,
        UpgradeType.Oil => OIL_PREF,
        UpgradeType.Power => POWER_PREF,
        _ => SIZE_PREF,
    };

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
