using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.Flow;

/// <summary>
/// The onboarding schedule: the four upgrade buttons are introduced one game at a time, each for
/// free in the game it first appears, until every one is available at its normal price. Counts
/// started games in "onboarding_game_count".
/// </summary>
public sealed class OnboardingManager : SingletonMB<OnboardingManager>
{
    /// <summary>The game (count of games started) in which the stick-length upgrade is introduced.</summary>
    public int LongStartAtGame = 1;
    public int OilStartAtGame = 2;
    public int PowerStartAtGame = 3;
    public int SizeStartAtGame = 3;

    private GameManager? _gameManager;

    /// <summary>Games started since install.</summary>
    public static int GetNumberGamePlayed() => PlayerPrefs.GetInt(SaveKeys.ONBOARDING_GAME_COUNT_PREF, 0);

    /// <summary>The first game in which all four upgrades show at their normal price.</summary>
    public int AllIncrementalAccessibleAtGame =>
        1 + Math.Max(Math.Max(LongStartAtGame, OilStartAtGame), Math.Max(PowerStartAtGame, SizeStartAtGame));

    /// <summary>True while the schedule is switched on and not yet over.</summary>
    public bool IsOnboardingActive =>
        Preloader.OnboardingConfig.IsEnabled && GetNumberGamePlayed() < AllIncrementalAccessibleAtGame;

    /// <summary>The buttons' states for the current count of started games (the flag is the shop's to apply).</summary>
    public IncrementalButtonStates GetIncrementalStates()
    {
        int n = GetNumberGamePlayed();
        int all = AllIncrementalAccessibleAtGame;
        bool longFree = n == LongStartAtGame, oilFree = n == OilStartAtGame;
        bool powerFree = n == PowerStartAtGame, sizeFree = n == SizeStartAtGame;
        return new IncrementalButtonStates(
            n >= all || longFree, longFree,
            n >= all || oilFree, oilFree,
            n >= all || powerFree, powerFree,
            n >= all || sizeFree, sizeFree);
    }

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.OnGameStart += CountGame;
    }

    protected override void OnDestroy()
    {
        if (_gameManager != null) _gameManager.OnGameStart -= CountGame;
    }

    private void CountGame() => PlayerPrefs.SetInt(SaveKeys.ONBOARDING_GAME_COUNT_PREF, PlayerPrefs.Saturated(GetNumberGamePlayed(), 1));
}
