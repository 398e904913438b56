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
    /// <summary>Scale of a button's holder while the button cannot be pressed.</summary>
    public const float DISABLED_SCALE = 0.9f;

    /// <summary>The four tracks, indexed by <see cref="UpgradeType"/>.</summary>
    public IReadOnlyList<ShopSlot> Slots => _slots;

    private readonly ShopSlot[] _slots =
    {
        // A wall after the tutorial pays about 1,300 to 3,000: enough for the first two or three
        // levels of each kind, so a few purchases per wall, while the later entries cost a whole
        // wall's earnings or more.
        new(UpgradeType.Long, SaveKeys.LONG_PREF, new[] { 100, 250, 450, 700, 1000, 1400, 1900, 2500 }),
        new(UpgradeType.Oil, SaveKeys.OIL_PREF, new[] { 80, 200, 380, 600, 900, 1300, 1800, 2400 }),
        new(UpgradeType.Power, SaveKeys.POWER_PREF, new[] { 100, 220, 400, 650, 950, 1350, 1850, 2500, 3300, 4300 }),
        new(UpgradeType.Size, SaveKeys.SIZE_PREF, new[] { 120, 280, 500, 780, 1100, 1500, 2000, 2600 }),
    };

    public ShopSlot Slot(UpgradeType type) => _slots[(int)type];

    // The tracks' parts by their given names, as the scene builder wires them.
    public Button? longButton { get => _slots[0].Button; set => _slots[0].Button = value; }
    public Button? oilButton { get => _slots[1].Button; set => _slots[1].Button = value; }
    public Button? powerButton { get => _slots[2].Button; set => _slots[2].Button = value; }
    public Button? sizeButton { get => _slots[3].Button; set => _slots[3].Button = value; }
    public Text? _longCost { get => _slots[0].CostLabel; set => _slots[0].CostLabel = value; }
    public Text? _oilCost { get => _slots[1].CostLabel; set => _slots[1].CostLabel = value; }
    public Text? _powerCost { get => _slots[2].CostLabel; set => _slots[2].CostLabel = value; }
    public Text? _sizeCost { get => _slots[3].CostLabel; set => _slots[3].CostLabel = value; }
    /// <summary>Optional level captions of the four buttons ("LV 2").</summary>
    public Text? _longLevel { get => _slots[0].LevelLabel; set => _slots[0].LevelLabel = value; }
    public Text? _oilLevel { get => _slots[1].LevelLabel; set => _slots[1].LevelLabel = value; }
    public Text? _powerLevel { get => _slots[2].LevelLabel; set => _slots[2].LevelLabel = value; }
    public Text? _sizeLevel { get => _slots[3].LevelLabel; set => _slots[3].LevelLabel = value; }
    public GameObject? IncrementalLong { get => _slots[0].Holder; set => _slots[0].Holder = value; }
    public GameObject? IncrementalOil { get => _slots[1].Holder; set => _slots[1].Holder = value; }
    public GameObject? IncrementalPower { get => _slots[2].Holder; set => _slots[2].Holder = value; }
    public GameObject? IncrementalSize { get => _slots[3].Holder; set => _slots[3].Holder = value; }
    public GameObject? IncrementalLongOnboardingArea { get => _slots[0].OnboardingArea; set => _slots[0].OnboardingArea = value; }
    public GameObject? IncrementalOilOnboardingArea { get => _slots[1].OnboardingArea; set => _slots[1].OnboardingArea = value; }
    public GameObject? IncrementalPowerOnboardingArea { get => _slots[2].OnboardingArea; set => _slots[2].OnboardingArea = value; }
    public GameObject? IncrementalSizeOnboardingArea { get => _slots[3].OnboardingArea; set => _slots[3].OnboardingArea = value; }
    public Text? OilBonus;
    public Text? PowerBonus;
    public Text? SizeBonus;
    public Money? _moneyClass;
    public Upgrade? _upgrade;

    public int[] longCosts { get => _slots[0].Costs; set => _slots[0].Costs = value; }
    public int[] oilCosts { get => _slots[1].Costs; set => _slots[1].Costs = value; }
    public int[] powerCosts { get => _slots[2].Costs; set => _slots[2].Costs = value; }
    public int[] sizeCosts { get => _slots[3].Costs; set => _slots[3].Costs = value; }
    /// <summary>The oil table before its extension by the max-oil upgrades; kept from the first <see cref="CheckButtons"/>.</summary>
    public int[]? originalOilCosts;

    public int _currentLong => _slots[0].Level;
    public int _currentOil => _slots[1].Level;
    public int _currentPower => _slots[2].Level;
    public int _currentSize => _slots[3].Level;
    public int _currentLongCost => _slots[0].Price;
    public int _currentOilCost => _slots[1].Price;
    public int _currentPowerCost => _slots[2].Price;
    public int _currentSizeCost => _slots[3].Price;
    /// <summary>The permanent upgrade that lengthens the oil table.</summary>
    public Item? OilMaxUpgrade;

    public int MaxLengthLevel => longCosts.Length;
    public int MaxOilLevel => (originalOilCosts ?? oilCosts).Length;
    public int MaxPowerLevel => powerCosts.Length;
    public int MaxSizeLevel => sizeCosts.Length;
    public int CurrentLengthLevel => PlayerPrefs.GetInt(SaveKeys.LONG_PREF, 0);
    public int CurrentOilLevel => PlayerPrefs.GetInt(SaveKeys.OIL_PREF, 0);
    public int CurrentPowerLevel => PlayerPrefs.GetInt(SaveKeys.POWER_PREF, 0);
    public int CurrentSizeLevel => PlayerPrefs.GetInt(SaveKeys.SIZE_PREF, 0);

    /// <summary>True when <paramref name="type"/> is offered free by the onboarding (as of the last <see cref="CheckButtons"/>).</summary>
    public bool IsFree(UpgradeType type) => Slot(type).Free;

    /// <summary>Price of the next level of <paramref name="type"/>: 0 when free, −1 at the end of its table (as of the last <see cref="CheckButtons"/>).</summary>
    public int CurrentCost(UpgradeType type) => Slot(type).Price;

    /// <summary>The level button of <paramref name="type"/>.</summary>
    public Button? ButtonOf(UpgradeType type) => Slot(type).Button;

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
        _moneyClass ??= Runtime.Find<Money>(true);
        _upgrade ??= GetComponent<Upgrade>() ?? Runtime.Find<Upgrade>();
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

        ShowBonus(OilBonus, SaveKeys.SKIN_OIL_PREF);
        ShowBonus(PowerBonus, SaveKeys.SKIN_POWER_PREF);
        ShowBonus(SizeBonus, SaveKeys.SKIN_SIZE_PREF);

        if (onboarding)
        {
            bool[] visible = { states.LongVisible, states.OilVisible, states.PowerVisible, states.SizeVisible };
            foreach (var slot in _slots) SetActive(slot.Holder, visible[(int)slot.Type]);
        }

        _moneyClass?.UpdateValue();
        ComputePrices(states);

        float money = PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);

        foreach (var slot in _slots) SetButton(slot, money);

        if (onboarding && GameManager.Instance?.PlayButton is { } play && play != null)
            play.SetActive(!_slots.Any(s => s.Free));
    }

    private static IncrementalButtonStates OnboardingStates() =>
        OnboardingManager.Instance?.GetIncrementalStates() ?? new IncrementalButtonStates(true, false, true, false, true, false, true, false);

    /// <summary>Reads the four levels and works out each kind's price: its table's entry, 0 when free, −1 past the end.</summary>
    private void ComputePrices(IncrementalButtonStates states)
    {
        originalOilCosts ??= (int[])oilCosts.Clone();
        oilCosts = ExtendedOilTable();

        bool onboarding = Preloader.OnboardingConfig.IsEnabled;
        bool[] offeredFree = { states.LongIsFree, states.OilIsFree, states.PowerIsFree, states.SizeIsFree };
        foreach (var slot in _slots)
        {
            slot.Level = PlayerPrefs.GetInt(slot.LevelPref, 0);
            slot.Free = onboarding && offeredFree[(int)slot.Type] && slot.Level == 0;
            slot.Price = slot.Free ? 0 : PriceAt(slot.Costs, slot.Level);
        }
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

    private static void SetButton(ShopSlot slot, float money)
    {
        var (button, label, levelLabel, onboardingArea, price, free, level) =
            (slot.Button, slot.CostLabel, slot.LevelLabel, slot.OnboardingArea, slot.Price, slot.Free, slot.Level);
        bool pressable;
        Func<string> text;
        if (free)
        {
            SetActive(onboardingArea, true);
            pressable = true;
            text = () => UiKit.Tr("Generic_Free", "FREE");
        }
        else if (price > 0)
        {
            SetActive(onboardingArea, false);
            pressable = money >= price;
            text = () => TextExtension.Format(price, true);
        }
        else
        {
            SetActive(onboardingArea, false);
            pressable = false;
            text = () => UiKit.Tr("Generic_Max", "MAX");
        }
        UiKit.SetText(label, text);
        UiKit.SetText(levelLabel, () => UiKit.Tr("Generic_Lv", "LV") + " " + TextExtension.Plain(level + 1));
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

    /// <summary>The kinds, in order, whose next level has a price (neither free nor past the end of its table), as of the last <see cref="CheckButtons"/>.</summary>
    public List<UpgradeType> CanSomeUpgrade() => _slots.Where(s => s.HasPrice).Select(s => s.Type).ToList();

    /// <summary>Sets the four levels back to 0 (a level was won: they are bought anew for the next).</summary>
    public void ResetAllSells()
    {
        for (int i = _slots.Length - 1; i >= 0; i--) PlayerPrefs.SetInt(_slots[i].LevelPref, 0);
    }

    private void Buy(UpgradeType type, bool pay)
    {
        string key = Slot(type).LevelPref;
        int level = PlayerPrefs.GetInt(key, 0);
        ComputePrices(OnboardingStates());
        // Past the end of its table a level has no stick, price or gauge to go with it.
        int price = CurrentCost(type);
        if (price < 0) return;
        if (pay)
        {
            float money = PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
            // The button is only pressable when affordable; a call from elsewhere gets the same rule.
            if (money < price) return;
            PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, money - price);
        }
        if (pay && price == 0 && IsFree(type)) Scenes.RunCounters.Count("onboardingFreeLevels", type.ToString());
        PlayerPrefs.SetInt(key, level + 1);
        if (type == UpgradeType.Long) SkinMissionController.Instance?.ProgressMission(SkinMissionType.UpgradeLength, 1);
        Apply(type);
        CheckButtons();
    }

    private void Apply(UpgradeType type)
    {
        var upgrade = _upgrade ??= GetComponent<Upgrade>() ?? Runtime.Find<Upgrade>();
        if (upgrade == null) return;
        switch (type)
        {
            case UpgradeType.Long: upgrade.UpdateLong(); break;
            case UpgradeType.Oil: upgrade.UpdateOil(); break;
            case UpgradeType.Power: upgrade.UpdatePower(false); break;
            default: upgrade.UpdateSize(false); break;
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
