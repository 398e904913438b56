using System.Collections;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy.Skins;
using Borewall.Game.Economy.Upgrades;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Extras.Excavator;

/// <summary>
/// The drill boost: taken from its menu button, it makes the next level a 30-second super-drill
/// run — the boost machine with the largest, strongest head, the skin's bonus head, no oil drain
/// and every conveyor at level 8 or more — with a countdown in place of the button's label.
/// States: idle → offered → on (takes effect at the next game start) → counting down → off (at 0
/// or at the game's end, whichever comes first).
/// </summary>
public sealed class RvDrillBoost : SingletonMB<RvDrillBoost>
{
    /// <summary>Seconds the boost lasts.</summary>
    public const int BOOST_SECONDS = 30;
    /// <summary>Where the countdown sits in a game, and the offer in the menu, in a wide window: canvas pixels from the middle, y up (left of the play button, clear of the shop's tabs).</summary>
    public static readonly Vector2 GAME_POSITION = new(-440f, -225f), MENU_POSITION = new(-440f, -225f);
    /// <summary>The same on the narrow portrait canvas: the countdown in the bottom left corner, below the wall, the offer at the right edge under the money.</summary>
    public static readonly Vector2 PORTRAIT_GAME_POSITION = new(-190f, -560f), PORTRAIT_MENU_POSITION = new(190f, 340f);
    /// <summary>Returns from a game from which the menu offers the boost.</summary>
    public const int MIN_RETURNS = 3;

    public GameObject? _button;
    /// <summary>The video mark on the button.</summary>
    public GameObject? _adsPlayImage;
    public GameObject? _buttonText;
    /// <summary>The countdown.</summary>
    public Text? _timer;
    /// <summary>The countdown's whole label (the text and its shadow); the text alone when not set.</summary>
    public GameObject? _timerObject;
    /// <summary>The button's shine, on while the button is idle.</summary>
    public GameObject? _shine;
    public List<TreadmillController> treadmills = new();
    /// <summary>The boost is on; the stick builder, the skin and the oil tank read it.</summary>
    public bool bonusActive;
    /// <summary>Seconds left of the boost.</summary>
    public int currentTime = BOOST_SECONDS;

    private GameManager? _gameManager;
    private Routine? _countdown;

    /// <summary>The boost has been taken once ("BoostDrillUsed" is 1).</summary>
    public static bool bonusUsed => PlayerPrefs.GetInt(SaveKeys.BOOST_DRILL_USED_PREF, 0) == 1;

    /// <summary>The menu offers the boost in this state of play: drill boosts on, enough returns, on odd counts (the mid-level booster takes the even ones), never in a duel.</summary>
    public static bool Offered(int returnCount) =>
        Preloader.ABTestConfig.RVBoosters && returnCount >= MIN_RETURNS && returnCount % 2 == 1 && DuelModeManager.Instance == null;

    protected override void Start()
    {
        _button?.SetActive(false);
        _adsPlayImage?.SetActive(false);
        TimerObject?.SetActive(false);
        _gameManager = GameManager.Instance;
        if (_gameManager != null)
        {
            _gameManager.OnGameStart += OnGameStart;
            _gameManager.OnGameStart += StartCountdown;
            _gameManager.OnGameEnd += OnGameEnd;
        }
        treadmills = Runtime.FindAll<TreadmillController>(true);
        if (Offered(GameManager.ReturnCount)) StartCoroutine(CheckForButton());
    }

    protected override void OnDestroy()
    {
        if (_gameManager == null) return;
        _gameManager.OnGameStart -= OnGameStart;
        _gameManager.OnGameStart -= StartCountdown;
        _gameManager.OnGameEnd -= OnGameEnd;
    }

    /// <summary>Offers the boost: after a frame the button shows, tappable, with the video mark once the boost has been used.</summary>
    public IEnumerator CheckForButton()
    {
        yield return null;
        if (_button == null) yield break;
        Place(inGame: false);
        _button.SetActive(true);
        SetInteractable(true);
        _adsPlayImage?.SetActive(bonusUsed);
        RunCounters.Count("drillBoostOffers");
    }

    /// <summary>The button's tap.</summary>
    public void ButtonCliced()
    {
        if (bonusActive || GameManager.Instance is { State: GameManagerState.Playing }) return;
        ActiveBonus();
    }

    /// <summary>Turns the boost on: stored as used, and the stick rebuilt as the boost machine.</summary>
    public void ActiveBonus()
    {
        bonusActive = true;
        _button?.SetActive(false);
        PlayerPrefs.SetInt(SaveKeys.BOOST_DRILL_USED_PREF, 1);
        Runtime.Find<Upgrade>()?.UpdateLong();
        RunCounters.Count("drillBoosts");
    }

    public void OnGameStart()
    {
        currentTime = BOOST_SECONDS;
        _shine?.SetActive(true);
        _button?.SetActive(false);
        _adsPlayImage?.SetActive(false);
        TimerObject?.SetActive(false);
        _buttonText?.SetActive(true);
        Place(inGame: true);
    }

    private void StartCountdown() => _countdown = StartCoroutine(Countdown());

    private IEnumerator Countdown()
    {
        if (!bonusActive) yield break;
        foreach (var treadmill in treadmills)
            if (treadmill != null && treadmill.GameObject.ActiveInHierarchy) treadmill.DrillBoosterModeStart();
        _button?.SetActive(true);
        SetInteractable(false);
        _buttonText?.SetActive(false);
        TimerObject?.SetActive(true);
        ShowTime();
        _shine?.SetActive(false);
        while (currentTime > 0)
        {
            yield return new WaitForSeconds(1f);
            currentTime--;
            ShowTime();
        }
        bonusActive = false;
        _button?.SetActive(false);
        _buttonText?.SetActive(true);
        TimerObject?.SetActive(false);
        _shine?.SetActive(true);
        Runtime.Find<SkinApplicator>()?.ApplySkin();
        Runtime.Find<Upgrade>()?.UpdateSize(false);
        _countdown = null;
    }

    public void OnGameEnd()
    {
        if (bonusActive)
        {
            bonusActive = false;
            Runtime.Find<Upgrade>()?.UpdateLong();
        }
        foreach (var treadmill in treadmills)
            if (treadmill != null && treadmill.GameObject.ActiveInHierarchy) treadmill.GameStarted();
        bonusActive = false;
        StopCoroutine(_countdown);
        _countdown = null;
        Place(inGame: false);
        _button?.SetActive(false);
        StartCoroutine(OfferInMenu());
    }

    // Once the menu is back and the return counted (a bonus wall counts it 0.9 s later).
    private IEnumerator OfferInMenu()
    {
        yield return null;
        if (GameManager.Instance is { State: not GameManagerState.Menu }) yield return new WaitForSeconds(1f);
        if (GameManager.Instance is { State: GameManagerState.Menu } && Offered(GameManager.ReturnCount)) yield return CheckForButton();
    }

    private GameObject? TimerObject => _timerObject ?? _timer?.GameObject;

    private void ShowTime()
    {
        if (_timer != null) _timer.Value = UiKit.TrFormat("Generic_Seconds", "{0}s", currentTime);
    }

    private void SetInteractable(bool on)
    {
        if (_button?.GetComponent<Button>() is { } b) b.Interactable = on;
    }

    private bool _inGame;
    private int _placedForShape = -1;

    /// <summary>Puts the button where it goes in a game (<paramref name="inGame"/>) or in the menu, for the window's shape now.</summary>
    private void Place(bool inGame)
    {
        _inGame = inGame;
        _placedForShape = Borewall.Engine.Platform.Screen.Version;
        bool wide = Borewall.Engine.Platform.Screen.IsLandscape;
        var position = inGame ? (wide ? GAME_POSITION : PORTRAIT_GAME_POSITION) : (wide ? MENU_POSITION : PORTRAIT_MENU_POSITION);
        if (_button?.Transform is RectTransform rt) rt.AnchoredPosition = position;
    }

    // A window turned from one shape to the other moves the button to its place in the new shape.
    protected override void LateUpdate()
    {
        if (_placedForShape >= 0 && _placedForShape != Borewall.Engine.Platform.Screen.Version) Place(_inGame);
    }
}
