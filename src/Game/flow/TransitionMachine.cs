using System.Collections;
using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Timing;
using Borewall.Game.Feedback;

namespace Borewall.Game.Flow;

/// <summary>
/// The coin tube of the transition scene: the money the player's sale machine credits piles up
/// here as large display coins, each worth <see cref="CoinSize"/>, with a segmented fill showing
/// the way to the next one. It only shows money already paid; it pays nothing itself.
/// </summary>
public sealed class TransitionMachine : Component
{
    /// <summary>Seconds between a sale and its money reaching the tube.</summary>
    public const float COLLECT_DELAY = 1f;
    /// <summary>Seconds between a full fill and its large coin.</summary>
    public const float COIN_DELAY = 0.25f;
    public const float DEFAULT_COIN_SIZE = 500f;

    /// <summary>Fill indicator segments, in order.</summary>
    public List<GameObject> ProgressParts = new();
    public Template? _coinTemplate;
    /// <summary>Where large coins appear; they become its children.</summary>
    public Transform? _spawnPoint;
    /// <summary>The level's multiplier as a whole number, set by the sale machine at game start.</summary>
    public float multiplier = 1f;
    /// <summary>Large coins made this level, in order.</summary>
    public readonly List<TransitionCoin> SpawnedCoins = new();
    /// <summary>Money worth one large coin.</summary>
    public float CoinSize = DEFAULT_COIN_SIZE;
    /// <summary><see cref="CoinSize"/> not yet worked out.</summary>
    public bool firstCoin = true;
    /// <summary>Money collected toward the next large coin.</summary>
    public float currentValue;

    private GameManager? _gameManager;

    /// <summary>Money the sale machine handed over this scene.</summary>
    public float Collected { get; private set; }

    protected override void Awake()
    {
        foreach (var part in ProgressParts) part.SetActive(false);
    }

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.OnGameStart += OnGameStart;
    }

    protected override void OnDestroy()
    {
        if (_gameManager != null) _gameManager.OnGameStart -= OnGameStart;
    }

    /// <summary>A new attempt: the large coins of the last one go.</summary>
    public void OnGameStart()
    {
        foreach (var coin in SpawnedCoins)
            if (coin != null) Destroy(coin.GameObject);
        SpawnedCoins.Clear();
    }

    /// <summary>The money <paramref name="value"/> the sale machine just credited for one coin.</summary>
    public void CollectedCoin(float value)
    {
        if (LevelOver) return;
        if (firstCoin)
        {
            firstCoin = false;
            int goal = Level.Progress.Instance is { } progress ? progress.maxCount : 0;
            CoinSize = SizeFor(multiplier, goal);
        }
        Collected += value;
        StartCoroutine(Collect(value));
    }

    /// <summary>Money worth one large coin: ⌊multiplier × 2 × goal⌋ / 15, rounded down to 50 (below 50 kept).</summary>
    public static float SizeFor(float multiplier, int goal)
    {
        int m = (int)(multiplier * 2f * goal) / 15;
        return m < 50 ? m : m / 50 * 50;
    }

    /// <summary>The label of a large coin: the whole coin size rounded down to 100 (below 100 kept).</summary>
    public static string Label(float coinSize)
    {
        int size = (int)coinSize;
        return (size < 100 ? size : size / 100 * 100).ToString(CultureInfo.InvariantCulture);
    }

    private bool LevelOver => (_gameManager ??= GameManager.Instance) is { finised: true };

    private IEnumerator Collect(float value)
    {
        yield return new WaitForSeconds(COLLECT_DELAY);
        currentValue += value;
        int n = ProgressParts.Count;
        int shown = (int)(Math.Clamp(CoinSize > 0f ? currentValue / CoinSize : 1f, 0f, 1f) * n);
        for (int i = 0; i < n; i++) ProgressParts[i].SetActive(i < shown);
        float whole = MathF.Truncate(CoinSize);
        if (currentValue > whole)
        {
            currentValue -= whole;
            foreach (var part in ProgressParts) part.SetActive(false);
            yield return new WaitForSeconds(COIN_DELAY);
            if (!LevelOver) MakeCoin();
        }
    }

    private void MakeCoin()
    {
        if (_coinTemplate == null) return;
        var go = _coinTemplate.Instantiate(_spawnPoint);
        var coin = go.GetComponent<TransitionCoin>();
        if (coin == null) return;
        if (coin._cointext != null) coin._cointext.Text = Label(CoinSize);
        go.Transform.LocalScale *= Rand.Float(1f, 1.5f);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        coin.Simulate();
        SpawnedCoins.Add(coin);
        Scenes.RunCounters.Count("transitionCoins");
        GameManager.Instance?.GameplayHaptic?.PlayHaptic(HapticType.Big);
    }
}
