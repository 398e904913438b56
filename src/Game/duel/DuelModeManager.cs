using System.Collections.Immutable;
using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Duel;

/// <summary>
/// The duel controller; its presence is the game's test for duel mode. Owns both sides' duel
/// levels and duel money, the upgrade offers and their timer, the two names and the opponent's
/// flag, the player's lifetime duel cash and the call to the leaderboard. Duel upgrades cost
/// nothing and last for the match only: the stored upgrade levels and money are never touched.
/// </summary>
public sealed class DuelModeManager : SingletonMB<DuelModeManager>
{
    public const string DEFAULT_PLAYER_NAME = "Player";
    /// <summary>Longest name kept for the player, characters.</summary>
    public const int MAX_NAME_LENGTH = 16;
    /// <summary>Seconds to the first timed offer after the match starts.</summary>
    public const float FIRST_OFFER_SECONDS = 10f;
    /// <summary>Seconds between timed offers.</summary>
    public const float OFFER_INTERVAL_SECONDS = 11f;
    /// <summary>Seconds between the wall's goal and the result screen, so the last cubes are sold.</summary>
    public const float RESULT_DELAY_SECONDS = 2f;

    /// <summary>Scene points; the camera point frames the lobby while the duel has not started.</summary>
    public Transform? DuelSpawnPosition;
    public Transform? DuelCameraPosition;
    public DuelUpgradeLevels PlayerUpgrades = new();
    public DuelUpgradeLevels OpponentUpgrades = new();
    /// <summary>The three offer pools.</summary>
    public List<DuelUpgrade> RVUpgrades = new();
    public List<DuelUpgrade> RareUpgrades = new();
    public List<DuelUpgrade> NormalUpgrades = new();
    public DuelCompleteUI? DuelCompleteUI;
    public DuelPlayerNames? PlayerNames;
    public UpgradeSelectionArea? UpgradesContainer;
    public bool DuelStarted;
    /// <summary>The opponent's skin item id, drawn once per scene by its skin applicator.</summary>
    public string? OpponentSkin;
    public FlagPool? _flags;
    public Texture? _opponentSprite;
    public Leaderboard? _leaderboard;
    /// <summary>Raised when the match starts.</summary>
    public Action? OnDuelStarted;
    public string OpponentName = "";
    /// <summary>Seconds to the next timed offer.</summary>
    public float popupTimer = FIRST_OFFER_SECONDS;
    /// <summary>Raised after a side's levels change.</summary>
    public Action? OnUpgradedPlayer;
    public Action? OnUpgradedOpponent;
    /// <summary>The two sides' duel money, raised by their sale machines; they live with the scene.</summary>
    public float PlayerMoney;
    public float OpponentMoney;
    /// <summary>Degrees the match's view is wider than the main game's, so the rival's drill is seen beside the player's.</summary>
    public float MatchFieldOfViewExtra = 20f;

    private GameManager? _gameManager;
    private DuelShopLimits _limits;
    private bool _resultShown;
    private bool _matchOver;
    private Routine? _offerReset;
    private float? _resultPlayerMoney;
    private float? _resultOpponentMoney;
    private int[] _storedLevelsAtStart = Array.Empty<int>();

    /// <summary>The stored upgrade levels a duel must leave as they are.</summary>
    private static readonly ImmutableArray<string> STORED_LEVEL_KEYS = [ SaveKeys.LONG_PREF, SaveKeys.OIL_PREF, SaveKeys.POWER_PREF, SaveKeys.SIZE_PREF, SaveKeys.LEVEL_PREF ];

    public static bool IsDuel => Instance != null;

    /// <summary>The top levels the duel levels are clamped to.</summary>
    public DuelShopLimits Limits => _limits;

    /// <summary>The opponent's flag.</summary>
    public Texture? OpponentFlag => _opponentSprite;

    /// <summary>The player's stored duel name: trimmed, without control characters, at most <see cref="MAX_NAME_LENGTH"/> long; "Player" when empty.</summary>
    public string PlayersName
    {
        get => CleanName(PlayerPrefs.GetString(SaveKeys.PLAYER_NAME_PREF, DEFAULT_PLAYER_NAME));
        set => PlayerPrefs.SetString(SaveKeys.PLAYER_NAME_PREF, CleanName(value));
    }

    /// <summary>A name as it is stored and shown (see <see cref="PlayersName"/>).</summary>
    public static string CleanName(string? name)
    {
        var clean = new string((name ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (clean.Length > MAX_NAME_LENGTH) clean = clean[..MAX_NAME_LENGTH].TrimEnd();
        return clean.Length == 0 ? DEFAULT_PLAYER_NAME : clean;
    }

    protected override void Awake()
    {
        _limits = DuelShopLimits.Current;
        PlayerUpgrades = DuelUpgradeLevels.Start(_limits);
        OpponentUpgrades = DuelUpgradeLevels.Start(_limits);
        OnUpgradedPlayer?.Invoke();
        OnUpgradedOpponent?.Invoke();
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.IsDuelMode = true;
        _storedLevelsAtStart = StoredLevels();
    }

    private static int[] StoredLevels() => STORED_LEVEL_KEYS.Select(k => PlayerPrefs.GetInt(k, 0)).ToArray();

    protected override void Start()
    {
        _gameManager ??= GameManager.Instance;
        if (_gameManager != null)
        {
            _gameManager.IsDuelMode = true;
            _gameManager.OnGameStart += GameStarted;
        }
        FillInStartUpgrades();
        StartCoroutine(WidenView());
    }

    // A frame late: the screen-shape settings pick the main game's view first.
    private IEnumerator WidenView()
    {
        yield return null;
        if (_gameManager?.Cam is not { } cam) yield break;
        cam.originalFOV += MatchFieldOfViewExtra;
    }

    protected override void OnDestroy()
    {
        // For the run's report: how many duels left the stored levels changed (none should).
        RunCounters.Count("duelsChangingStoredLevels", StoredLevels().SequenceEqual(_storedLevelsAtStart) ? 0 : 1);
        if (_gameManager == null) return;
        _gameManager.OnGameStart -= GameStarted;
        _gameManager.IsDuelMode = false;
    }

    protected override void Update()
    {
        if (DuelStarted)
        {
            popupTimer -= Time.deltaTime;
            if (popupTimer < 0f)
            {
                popupTimer = OFFER_INTERVAL_SECONDS;
                _offerReset = StartCoroutine(ResetOffer());
            }
            UpgradesContainer?.SetTimer(popupTimer);
        }
        // Esc is the back button here, as everywhere on the desktop; during the match it pauses (the shell's back key).
        if (Input.GetKeyDown(Key.Escape) && !(_gameManager?.IsPlaying ?? false)) Leave();
        if (DevelopmentKeys.GetKeyDown(Key.UpArrow)) SelectUpgrade(false, new DuelUpgrade { UpgradeType = DuelUpgradeTypes.Length, Value = 1 });
        if (DevelopmentKeys.GetKeyDown(Key.F)) _gameManager?.FinishLevel();
    }

    private IEnumerator ResetOffer()
    {
        UpgradesContainer?.Hide();
        yield return new WaitForSeconds(0.5f);
        if (_matchOver) yield break;
        FillInNormalUpgrades();
        yield return new WaitForSeconds(0.5f);
        if (_matchOver) yield break;
        UpgradesContainer?.Show();
    }

    /// <summary>True once the wall's goal was reached: no offer opens and no pick counts any more.</summary>
    public bool MatchOver => _matchOver;

    /// <summary>The start offer: 2 video + 1 rare or 1 video + 2 rare, at equal chance; no timer, no opponent pick.</summary>
    public void FillInStartUpgrades()
    {
        bool twoVideo = Rand.Int(0, 1) == 0;
        var rv = Draw(RVUpgrades, twoVideo ? 2 : 1);
        var rare = Draw(RareUpgrades, twoVideo ? 1 : 2);
        UpgradesContainer?.Fill(rv, rare, false);
        UpgradesContainer?.SetTimer(-1f);
    }

    /// <summary>A timed offer: 10% two rare + one normal, else 50% one rare + two normal, else three normal.</summary>
    public void FillInNormalUpgrades()
    {
        List<DuelUpgrade> rare, normal;
        if (Rand.Float(0f, 100f) < 10f)
        {
            rare = Draw(RareUpgrades, 2);
            normal = Draw(NormalUpgrades, 1);
        }
        else if (Rand.Float(0f, 100f) < 50f)
        {
            rare = Draw(RareUpgrades, 1);
            normal = Draw(NormalUpgrades, 2);
        }
        else
        {
            rare = new List<DuelUpgrade>();
            normal = Draw(NormalUpgrades, 3);
        }
        UpgradesContainer?.Fill(rare, normal, true);
        _gameManager?.GameplayHaptic?.PlayHaptic(HapticType.Big);
    }

    /// <summary>Up to <paramref name="count"/> entries of <paramref name="pool"/>, drawn without repetition.</summary>
    public static List<DuelUpgrade> Draw(List<DuelUpgrade> pool, int count)
    {
        var left = new List<DuelUpgrade>(pool);
        var drawn = new List<DuelUpgrade>(count);
        while (drawn.Count < count && left.Count > 0)
        {
            int i = Rand.Int(0, left.Count - 1);
            drawn.Add(left[i]);
            left.RemoveAt(i);
        }
        return drawn;
    }

    /// <summary>
    /// Gives <paramref name="upgrade"/> to one side. The player's first pick starts the match;
    /// the side's drill is rebuilt a frame later; the player's pick hides the offer. Once the match is over no pick counts.
    /// </summary>
    public void SelectUpgrade(bool isPlayer, DuelUpgrade upgrade)
    {
        if (_matchOver) return;
        if (isPlayer && !DuelStarted) _gameManager?.StartGame();
        (isPlayer ? PlayerUpgrades : OpponentUpgrades).Apply(upgrade, _limits);
        if (isPlayer) OnUpgradedPlayer?.Invoke();
        else OnUpgradedOpponent?.Invoke();
        RunCounters.Count("duelUpgradesPicked", isPlayer ? "player" : "opponent");
        StartCoroutine(RebuildNextFrame(isPlayer));
        if (isPlayer) UpgradesContainer?.Hide();
    }

    private IEnumerator RebuildNextFrame(bool isPlayer)
    {
        yield return null;
        if (isPlayer) _gameManager?.PlayerUpgraded();
        else _gameManager?.OpponentUpgraded();
    }

    /// <summary>The match starts: names panel away, the opponent's stick refreshed.</summary>
    public void GameStarted()
    {
        if (!DuelStarted) RunCounters.Count("duelsStarted");
        DuelStarted = true;
        PlayerNames?.GameObject.SetActive(false);
        OnDuelStarted?.Invoke();
    }

    /// <summary>The wall's goal was reached: offers and the opponent's steering stop; the result screen follows.</summary>
    public void OnGameFinished()
    {
        DuelStarted = false;
        _matchOver = true;
        StopCoroutine(_offerReset);
        _offerReset = null;
        UpgradesContainer?.Hide();
        UpgradesContainer?.SetTimer(-1f);
        if (_resultShown) return;
        _resultShown = true;
        StartCoroutine(ShowResult());
    }

    private IEnumerator ShowResult()
    {
        yield return new WaitForSeconds(RESULT_DELAY_SECONDS);
        // The sums the result shows are the match's: cubes still rolling in later pay nobody.
        _resultPlayerMoney = PlayerMoney;
        _resultOpponentMoney = OpponentMoney;
        RunCounters.Count("duelsPlayed");
        if (PlayerMoney > OpponentMoney) RunCounters.Count("duelsWon");
        DuelCompleteUI?.Fill(PlayerMoney, OpponentMoney);
        DuelCompleteUI?.Show();
    }

    /// <summary>Refreshes the name panel.</summary>
    public void NameUpdated() => PlayerNames?.Fill();

    /// <summary>Draws the opponent's flag from the flag pool.</summary>
    public void ChoseFlag()
    {
        if (_flags is { flags.Count: > 0 } pool) _opponentSprite = pool.flags[Rand.Int(0, pool.flags.Count - 1)];
    }

    /// <summary>The player's lifetime duel score.</summary>
    public float GetPlayerCash() => PlayerPrefs.GetFloat(SaveKeys.PLAYER_CASH_PREF, 0f);

    /// <summary>Adds <paramref name="value"/> to the lifetime duel score.</summary>
    public void SavePlayerCash(float value) => PlayerPrefs.SetFloat(SaveKeys.PLAYER_CASH_PREF, GetPlayerCash() + value);

    /// <summary>The score this match adds: the player's money, plus the opponent's when the player won.</summary>
    public float MatchScore()
    {
        float p = _resultPlayerMoney ?? PlayerMoney, o = _resultOpponentMoney ?? OpponentMoney;
        return p + (p > o ? o : 0f);
    }

    /// <summary>Shows the leaderboard from the stored score to the score with this match's, then stores the new score.</summary>
    public void ShowLeaderboard(Action? onComplete)
    {
        float previous = GetPlayerCash();
        float next = previous + MatchScore();
        if (_leaderboard != null)
        {
            _leaderboard.GameObject.SetActive(true);
            _leaderboard.Show((int)previous, (int)next, onComplete);
        }
        else
        {
            onComplete?.Invoke();
        }
        SavePlayerCash(next - previous);
    }

    /// <summary>Shows the leaderboard with the player's money added, storing nothing; loads the main game when it closes.</summary>
    public void ShowLeaderboardTheMain()
    {
        float cash = GetPlayerCash();
        if (_leaderboard == null)
        {
            _gameManager?.LoadIntoMain();
            return;
        }
        _leaderboard.GameObject.SetActive(true);
        _leaderboard.Show((int)cash, (int)(cash + (_resultPlayerMoney ?? PlayerMoney)), () => _gameManager?.LoadIntoMain());
    }

    public void HideLeaderboard() => _leaderboard?.GameObject.SetActive(false);

    /// <summary>
    /// The duel's back button: before the result the match is left (its duel money is the
    /// match's only); once the result is up it goes the result's way back, paying the player.
    /// </summary>
    public void Leave()
    {
        if (_resultPlayerMoney != null && DuelCompleteUI != null) DuelCompleteUI.BackToMain();
        else _gameManager?.LoadIntoMain();
    }
}
