using System.Collections;
using System.Globalization;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Level;

namespace Borewall.Game.Economy.Sale;

/// <summary>
/// The sale machine under a wall, on the object with its trigger. A broken cube ("Player") or gem
/// ("GemCollected") that enters the trigger is sold at once: the money is credited with the
/// level's multipliers and, as decoration, a pooled coin of the matching kind drops into the coin
/// display for 2 s (ten coins per kind; a sale with every coin of its kind in flight shows none).
/// Owns the level's multiplier (<see cref="chosenMultiplier"/>, recomputed at game start, game
/// end and upgrade purchase), the pickup multiplier <see cref="X"/>, the level's earnings
/// <see cref="deltaMoney"/> and the rewarded button that pays a multiple of them.
/// In a duel each side has its own machine, told apart by <see cref="IsPlayer"/>.
/// </summary>
public sealed partial class Sell : Component
{
    /// <summary>Coins of each kind in a pool.</summary>
    public const int POOL_SIZE = 10;
    /// <summary>Seconds a coin stays in play before it returns to its pool.</summary>
    public const float COIN_SECONDS = 2f;
    /// <summary>Half width of the random spread around the spawn point, world units along x.</summary>
    public const float SPAWN_SPREAD = 0.2f;
    /// <summary>Where a coin waits while parked, local to <see cref="CoinParent"/>.</summary>
    public static readonly Vector3 PARKED_POSITION = new(-30f, 0f, 0f);
    /// <summary>Scale the badge jumps to with each coin sold under a multiplier.</summary>
    public static readonly Vector3 PULSE_SCALE = new(2f, 2f, 1f);

    /// <summary>True for the player's machine, false for the duel opponent's.</summary>
    public bool IsPlayer = true;

    /// <summary>The six coin kinds in denomination order 1–6 (index kind − 1); the last is the gem coin, whose first child carries a text.</summary>
    public IReadOnlyList<CoinSlot> Coins => _coins;

    private readonly CoinSlot[] _coins = { new(1), new(2), new(3), new(4), new(5), new(6) };

    // The kinds' templates by their given names, as the scene builder sets them.
    public Template? _quater { get => _coins[0].Template; set => _coins[0].Template = value; }
    public Template? _half { get => _coins[1].Template; set => _coins[1].Template = value; }
    public Template? _one { get => _coins[2].Template; set => _coins[2].Template = value; }
    public Template? _three { get => _coins[3].Template; set => _coins[3].Template = value; }
    public Template? _five { get => _coins[4].Template; set => _coins[4].Template = value; }
    public Template? _twenty { get => _coins[5].Template; set => _coins[5].Template = value; }

    public Transform? _spawnPoint;
    /// <summary>Badge of the pickup multiplier; its first child holds a text.</summary>
    public GameObject? _XText;
    public GameObject? _MultiplierObject;
    public GameObject? _MultiplierAnim;
    public TextMesh3D? _MultiplierText;
    public GameObject? _MultiplierRV;
    public GameObject? _VideoImage;
    public Text? _MultiplierRVText;
    public GameObject? _MultiplierFX;

    /// <summary>Money of one coin of kinds 1–6 (the gem coin's entry is not used for money).</summary>
    public float[] values = { 0.25f, 0.5f, 1f, 3f, 5f, 20f };

    public List<Coin> _quaterL => _coins[0].Pool;
    public List<Coin> _halfL => _coins[1].Pool;
    public List<Coin> _oneL => _coins[2].Pool;
    public List<Coin> _threeL => _coins[3].Pool;
    public List<Coin> _fiveL => _coins[4].Pool;
    public List<Coin> _twentyL => _coins[5].Pool;

    public TransitionMachine? _transitionMachine;

    /// <summary>Money credited by coins of kinds 1–5 since the last <see cref="ResetMultyplyer"/> (the level's earnings), whole dollars.</summary>
    public float deltaMoney;
    /// <summary>Pickup and bonus-bubble multiplier, until the game finishes.</summary>
    public float X = 1f;
    /// <summary>The permanent coin-multiplier upgrade; its inventory count is its level.</summary>
    public Item? MultiplierUpgrade;
    /// <summary>Factor of the rewarded payout.</summary>
    public int RVmultiplier = 2;
    /// <summary>Parent of every pooled coin ("Coins"), made at creation.</summary>
    public GameObject? CoinParent;
    /// <summary>The current level's multiplier.</summary>
    public float chosenMultiplier = 1f;

    private GameManager? _gameManager;
    private InventoryManager? _inventory;
    private DuelModeManager? _duel;
    private Routine? _badgeEase;

    /// <summary>True while the free first rewarded boost is still available; set false once it is used.</summary>
    public static bool FirstTimeRVBoost
    {
        get => PlayerPrefs.GetInt(SaveKeys.SELL_FIRST_TIME_RV_PREF, 0) == 0;
        set => PlayerPrefs.SetInt(SaveKeys.SELL_FIRST_TIME_RV_PREF, value ? 0 : 1);
    }

    protected override void Awake()
    {
        SetActive(_MultiplierRV, false);
        CoinParent = new GameObject("Coins");
        for (int i = 0; i < POOL_SIZE; i++)
            foreach (var slot in _coins) AddToPool(slot);
        // Coins fall only in their own display: they meet nothing but each other and its walls.
        for (int layer = 0; layer < 32; layer++)
            if (layer != GameLayers.Coin) Physics.IgnoreLayerCollision(GameLayers.Coin, layer);
        SetActive(_MultiplierObject, false);
    }

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager != null)
        {
            _gameManager.OnGameStart += OnGameStart;
            _gameManager.OnGameEnd += OnGameEnd;
        }
        _duel = DuelModeManager.Instance;
        if (InDuel())
        {
            if (_duel != null)
            {
                if (IsPlayer) _duel.OnUpgradedPlayer += OnGameStart;
                else _duel.OnUpgradedOpponent += OnGameStart;
            }
        }
        else if (Preloader.ShopConfig.UpgradeShop)
        {
            _inventory = InventoryManager.Instance;
            if (_inventory != null) _inventory.OnItemPurchased += OnGameStart;
        }
        OnGameStart();
    }

    protected override void OnDestroy()
    {
        if (_inventory != null) _inventory.OnItemPurchased -= OnGameStart;
        if (_gameManager != null)
        {
            _gameManager.OnGameStart -= OnGameStart;
            _gameManager.OnGameEnd -= OnGameEnd;
        }
        if (_duel != null)
        {
            _duel.OnUpgradedPlayer -= OnGameStart;
            _duel.OnUpgradedOpponent -= OnGameStart;
        }
    }

    /// <summary>Sells what falls in: broken cubes for a coin of kind 1–5 drawn at random, broken gems for the gem coin.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Player"))
        {
            go.SetActive(false);
            EarnCoin(Rand.Int(1, 5));
            if (Preloader.RailDigging.IsEnabled) go.Transform.LocalPosition += new Vector3(0f, -2f, 1f);
        }
        else if (go.CompareTag("GemCollected"))
        {
            go.SetActive(false);
            if (go.Transform.Find("Gem(Clone)") is { } gem)
            {
                gem.GameObject.SetActive(false);
                gem.SetParent(null);
            }
            EarnCoin(6);
            Scenes.RunCounters.Count("gemsCollected");
        }
    }

    /// <summary>Sells one coin of kind <paramref name="value"/> (1–6): credits its money, then shows a pooled coin when one is free.</summary>
    public void EarnCoin(int value)
    {
        if (value < 1 || value > 6) throw new ArgumentOutOfRangeException(nameof(value), value, "Coin kinds run from 1 to 6.");
        var pool = Pool(value);
        float g = Preloader.WallGemsConfig.GemsValueMultiplier;

        if (value <= 5) CreditCoin(chosenMultiplier * (values[value - 1] * X));
        else CreditGem(g);

        if (chosenMultiplier > 1f && _MultiplierAnim != null) _MultiplierAnim.Transform.LocalScale = PULSE_SCALE;

        var coin = pool.Find(c => c != null && !c.Simulated);
        if (coin == null) return;
        if (value == 6 && coin.Transform.Children.Count > 0 && coin.Transform.Children[0].GameObject.GetComponent<TextMesh3D>() is { } label)
            label.Text = g == 0f || Preloader.CityBuilderConfig.IsEnabled ? ((int)g).ToString(CultureInfo.InvariantCulture) : "";

        var spawn = (_spawnPoint ?? Transform).Position;
        coin.Drop(spawn + new Vector3(Rand.Float(-SPAWN_SPREAD, SPAWN_SPREAD), 0f, 0f));
        _returns.Add((coin, GameObject.Runtime.Clock.FrameTime + COIN_SECONDS));
    }

    // Coins on show and when each goes back to its pool (frame time, as a timed routine resumes).
    private readonly List<(Coin Coin, float Due)> _returns = new();

    protected override void Update()
    {
        float now = GameObject.Runtime.Clock.FrameTime;
        for (int i = 0; i < _returns.Count;)
        {
            var (coin, due) = _returns[i];
            if (now < due - 1e-5f) { i++; continue; }
            _returns.RemoveAt(i);
            if (coin != null) coin.Park(PARKED_POSITION);
        }
    }

    /// <summary>Sets the pickup multiplier and shows its badge ("x" and the value).</summary>
    public void SetMultyplyer(float value)
    {
        X = value;
        if (_XText == null) return;
        _XText.SetActive(true);
        if (_XText.Transform.Children.Count > 0) SetText(_XText.Transform.Children[0].GameObject, "x" + Format(value));
    }

    /// <summary>Ends the pickup multiplier and the level's earnings; the game controller calls it when a game finishes.</summary>
    public void ResetMultyplyer()
    {
        X = 1f;
        SetActive(_XText, false);
        deltaMoney = 0f;
    }

    /// <summary>Multiplies the level's multiplier by <paramref name="augment"/> for the rest of the level.</summary>
    public void AugmentMultiplier(int augment)
    {
        chosenMultiplier *= augment;
        SetActive(_MultiplierObject, true);
        if (_MultiplierText != null) _MultiplierText.Text = "X" + Format(chosenMultiplier);
        StartBadgeEase();
    }

    /// <summary>Computes the level's multiplier at game start: the start boost, the duel side's level or the permanent upgrade.</summary>
    public void OnGameStart()
    {
        chosenMultiplier = 1f;
        if (Preloader.ABTestConfig.RVStartBoost && GameManager.Instance is { BoostLevel: true }) chosenMultiplier *= 3f;
        if (DuelModeManager.Instance is { } duel)
            chosenMultiplier *= (IsPlayer ? duel.PlayerUpgrades : duel.OpponentUpgrades).Multiplier;
        else
            chosenMultiplier *= UpgradeFactor();
        ShowBadge();
        if (_transitionMachine != null) _transitionMachine.multiplier = MathF.Truncate(chosenMultiplier);
        if (Preloader.ABTestConfig.MultiplierButton) StartRewardedButton();
        SetActive(_MultiplierFX, false);
    }

    /// <summary>Back to the permanent upgrade's multiplier alone when a game ends.</summary>
    public void OnGameEnd()
    {
        chosenMultiplier = UpgradeFactor();
        ShowBadge();
        EndRewardedButton();
    }

    // Coin money not paid yet: the machine pays whole dollars and keeps the fraction for the next coin.
    private double _unpaid;

    /// <summary>The fraction of a dollar sold but not paid yet (paid with the coin that makes it whole).</summary>
    public double Unpaid => _unpaid;

    /// <summary>Adds <paramref name="money"/> to what the machine owes and takes out the whole dollars of it.</summary>
    private int TakeWhole(double money)
    {
        _unpaid += money;
        int whole = WholeMoney.Of(_unpaid);
        _unpaid = Math.Max(0.0, _unpaid - whole);
        return whole;
    }

    private void CreditCoin(float value)
    {
        int amount = TakeWhole(value);
        if (amount == 0) return;
        if (DuelModeManager.Instance is { } duel)
        {
            if (IsPlayer) duel.PlayerMoney += amount;
            else duel.OpponentMoney += amount;
        }
        else
        {
            PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f) + amount);
        }
        SkinMissionController.Instance?.ProgressMission(SkinMissionType.Money, amount);
        deltaMoney += amount;
        _transitionMachine?.CollectedCoin(amount);
    }

    private void CreditGem(float g)
    {
        if (g == 0f || Preloader.CityBuilderConfig.IsEnabled)
        {
            PlayerPrefs.AddInt(SaveKeys.GEMS_PREF, 1);
            GemsCounter.Instance?.UpdateValue();
        }
        if (g != 0f && TakeWhole(g) is var money and > 0)
            PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f) + money);
    }

    /// <summary>The level's factor of the permanent coin-multiplier upgrade: 1 + 0.1 per level.</summary>
    private float UpgradeFactor()
    {
        int count = MultiplierUpgrade != null && InventoryManager.Instance is { } inventory ? inventory.GetInventoryCount(MultiplierUpgrade) : 0;
        return count > 0 ? count * 0.1f + 1f : 1f;
    }

    private void ShowBadge()
    {
        if (chosenMultiplier > 1f)
        {
            SetActive(_MultiplierObject, true);
            if (_MultiplierText != null) _MultiplierText.Text = "X" + Format(chosenMultiplier);
            StartBadgeEase();
        }
        else
        {
            SetActive(_MultiplierObject, false);
        }
    }

    /// <summary>Starts the never-ending ease of the badge back to unit scale, replacing one already running.</summary>
    private void StartBadgeEase()
    {
        if (_badgeEase != null) StopCoroutine(_badgeEase);
        _badgeEase = StartCoroutine(BadgeEase());
    }

    private IEnumerator BadgeEase()
    {
        while (true)
        {
            if (_MultiplierAnim != null)
            {
                float t = Math.Clamp(Time.deltaTime, 0f, 1f);
                var s = _MultiplierAnim.Transform.LocalScale;
                _MultiplierAnim.Transform.LocalScale = s + (Vector3.One - s) * t;
            }
            yield return null;
        }
    }

    private void AddToPool(CoinSlot slot)
    {
        if (slot.Template == null || CoinParent == null) return;
        var go = slot.Template.Instantiate(CoinParent.Transform);
        go.Layer = GameLayers.Coin;
        var coin = go.GetComponent<Coin>() ?? go.AddComponent<Coin>();
        coin.Kind = slot.Kind;
        coin.Park(PARKED_POSITION);
        slot.Pool.Add(coin);
    }

    /// <summary>The pool of coin kind <paramref name="value"/> (1–6; anything else reads as the gem coin's).</summary>
    public List<Coin> Pool(int value) => (value is >= 1 and <= 5 ? _coins[value - 1] : _coins[5]).Pool;

    private static string Format(float value) => value.ToString("G7", TextExtension.NumbersOf());

    private static void SetText(GameObject go, string text)
    {
        if (go.GetComponent<TextMesh3D>() is { } mesh) mesh.Text = text;
        else if (go.GetComponent<Text>() is { } ui) ui.Value = text;
    }

    private static bool InDuel() => GameManager.Instance is { IsDuelMode: true } || DuelModeManager.Instance != null;

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
