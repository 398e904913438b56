using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Bonus;

/// <summary>
/// Bonus levels: counts game starts (two for a start with at least a third of the tank; none on the
/// bonus wall) and, every <c>GamesBetweenBonusLevels</c>, offers a bonus level shortly after the start. Accepting
/// ends the game, and the wall that follows is the bonus wall, where every cube pays money. The
/// bonus level is active from the acceptance until the next reset of a finished game.
/// </summary>
public sealed class BonusLevelManager : SingletonMB<BonusLevelManager>
{
    /// <summary>Seconds after the game start before a due offer is shown.</summary>
    public const float OFFER_DELAY = 1f;

    /// <summary>Debug switch: the next game start offers a bonus level; the oil tank burns eleven times faster while set.</summary>
    public bool ForceBonusLevel;
    public GameObject? _RVIcon;
    public GameObject? _noThanksButton;
    public Image? _bonusLevelIcon;
    /// <summary><see cref="GameManager.ReturnCount"/> when a bonus level was accepted; −1 for none.</summary>
    public int m_BonusLevelReturnId = -1;

    private GameManager? _gameManager;

    /// <summary>True from the game start at which an offer became due until that game ends.</summary>
    public bool CanShowBonusLevelRV { get; private set; }

    /// <summary>Games counted since the last offer (stored).</summary>
    public static int GamesSinceLastBonusLevel
    {
        get => PlayerPrefs.GetInt(SaveKeys.BONUS_GAME_COUNT_PREF, 0);
        private set => PlayerPrefs.SetInt(SaveKeys.BONUS_GAME_COUNT_PREF, value);
    }

    /// <summary>Bonus levels accepted so far (stored).</summary>
    public static int NumberBonusLevelActivated
    {
        get => PlayerPrefs.GetInt(SaveKeys.BONUS_NUMBER_ACTIVATED_PREF, 0);
        private set => PlayerPrefs.SetInt(SaveKeys.BONUS_NUMBER_ACTIVATED_PREF, value);
    }

    /// <summary>True from the acceptance until the game controller's next reset raises its return count. Setting it marks the current return (debug and tests).</summary>
    public bool IsBonusLevelActive
    {
        get => m_BonusLevelReturnId == GameManager.ReturnCount;
        set => m_BonusLevelReturnId = value ? GameManager.ReturnCount : -1;
    }

    /// <summary>True when a bonus level manager exists and its bonus level is running.</summary>
    public static bool IsActive => Instance is { } m && m.IsBonusLevelActive;

    protected override void Start()
    {
        if (!Preloader.BonusLevelConfig.IsEnabled) return;
        _gameManager = GameManager.Instance;
        if (_gameManager == null) return;
        _gameManager.OnGameStart += OnGameStarted;
        _gameManager.OnGameEnd += OnGameEnded;
    }

    protected override void OnDestroy()
    {
        if (_gameManager == null) return;
        _gameManager.OnGameStart -= OnGameStarted;
        _gameManager.OnGameEnd -= OnGameEnded;
    }

    /// <summary>Counts the game and makes an offer due when the count is reached (or forced).</summary>
    public void OnGameStarted()
    {
        bool onBonusWall = Runtime.Find<MapCreatorEditor>() is { IsBonusLevel: true };
        if (onBonusWall) RunCounters.Count("bonusLevelsPlayed");
        // The bonus wall itself is the bonus level being played: no offer of another from inside it.
        if (IsBonusLevelActive || onBonusWall)
        {
            CanShowBonusLevelRV = false;
            return;
        }
        var oil = GameManager.Instance?.currentOilUI;
        int add = 1 + (oil != null && oil.CurrentOilValue >= oil.MaxOil / 3f ? 1 : 0);
        int count = GamesSinceLastBonusLevel + add;
        GamesSinceLastBonusLevel = count;
        if (count < Preloader.BonusLevelConfig.GamesBetweenBonusLevels && !ForceBonusLevel) return;

        ForceBonusLevel = false;
        GamesSinceLastBonusLevel = 0;
        CanShowBonusLevelRV = true;
        bool later = NumberBonusLevelActivated > 0;
        if (_RVIcon != null) _RVIcon.SetActive(later);
        if (_noThanksButton != null) _noThanksButton.SetActive(later);
        if (_bonusLevelIcon != null) _bonusLevelIcon.Texture = InventoryManager.Instance?.CurrentlySelected(ItemType.Skin)?.IconBonus;
        Invoke(ShowOffer, OFFER_DELAY);
    }

    /// <summary>An offer not taken lapses when its game ends.</summary>
    public void OnGameEnded() => CanShowBonusLevelRV = false;

    private void ShowOffer()
    {
        if (!CanShowBonusLevelRV || GameManager.Instance is not { IsPlaying: true } gm) return;
        gm.ShowBonusLevelRVScreen();
    }

    /// <summary>The offer's accept button: the bonus level becomes active and the game ends.</summary>
    public void OnRVClicked()
    {
        if (!CanShowBonusLevelRV) return;
        CanShowBonusLevelRV = false;
        NumberBonusLevelActivated += 1;
        m_BonusLevelReturnId = GameManager.ReturnCount;
        GameManager.Instance?.EndGame();
    }

    /// <summary>The offer's decline button: the offer closes and the game goes on.</summary>
    public void OnNoThanksClicked()
    {
        if (!CanShowBonusLevelRV) return;
        CanShowBonusLevelRV = false;
        if (GameManager.Instance is not { } gm) return;
        if (gm._bonusLevelRv != null) gm._bonusLevelRv.SetActive(false);
        if (gm.IsPlaying && gm._game != null) gm._game.SetActive(true);
    }
}
