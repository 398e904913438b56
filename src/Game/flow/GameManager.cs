using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow;

/// <summary>
/// Owns the life of a level in the gameplay and duel scenes: shows the menu, starts an attempt,
/// closes it when the oil runs out or the player goes back (same wall again), and, when the goal
/// is reached, records the won level and moves on to the next scene. Keeps the play counters in
/// the preference store and raises <see cref="OnGameStart"/> and <see cref="OnGameEnd"/>.
/// Once <see cref="finised"/> is set every entry point but the scene loaders is ignored.
/// </summary>
public sealed partial class GameManager : SingletonMB<GameManager>
{
    /// <summary>Seconds after the scene starts before the very first launch starts its game.</summary>
    public const float FIRST_LAUNCH_DELAY = 0.2f;
    /// <summary>Seconds between the level won and the next scene.</summary>
    public const float NEXT_SCENE_DELAY = 2f;
    /// <summary>Seconds of eco mode bought by the renewable-energy booster.</summary>
    public const float ECO_SECONDS = 30f;
    /// <summary>Anchored x of the steering area while no game runs (off screen).</summary>
    public const float JOY_HIDDEN_X = -1000f;

    // Scene references, set by the scene builder.
    public GameObject? _menu;
    public GameObject? _game;
    public GameObject? _outOf;
    public GameObject? _outOfOilRv;
    public GameObject? _outOfMoneyRv;
    public GameObject? _bonusLevelRv;
    public GameObject? _bonusLevelBanner;
    public Animator? _camAnim;
    public RectTransform? _joy;
    public GameObject? _finish;
    public GameObject? _sky;
    public Image? _1;
    public Image? _2;
    public Text? _3;
    public Text? _earned;
    public GameObject? _duelModeUnlocked;
    public GameObject? PlayButton;
    /// <summary>The menu's back button inside a game (bound to <see cref="BackToMenu"/> by the scene).</summary>
    public GameObject? BackButton;
    public Oil? currentOilUI;
    public Cam? Cam;
    public Control? Control;
    public GameplayAudio? GameplayAudio;
    public UIAudio? UIAudio;
    public GameplayHaptic? GameplayHaptic;

    public bool IsDuelMode;
    public bool finised;
    public bool BoostLevel;
    public bool EcoMode;
    /// <summary>Seconds of eco mode left.</summary>
    public float EcoTimer = ECO_SECONDS;
    public GameProperties? gameProperties;
    /// <summary>The duel's opponent names.</summary>
    public Duel.PseudoPool? namePool;
    /// <summary>The chosen steering input (set by <see cref="ReplaceControls"/>).</summary>
    public MoveDirection? Joystick;

    public Action? OnGameStart;
    public Action? OnGameEnd;

    private int _gameCount;
    private SceneLoad? _asyncTransition;
    private GameManagerState _state = GameManagerState.Menu;

    /// <summary>Where the level's life stands now.</summary>
    public GameManagerState State => _state;

    /// <summary>True between <see cref="StartGame"/> and the end of the attempt.</summary>
    public bool IsPlaying => _state == GameManagerState.Playing;

    /// <summary>Attempts ended in this scene.</summary>
    public int GameCount => _gameCount;

    /// <summary>The current level, 0-based (shown as Level + 1).</summary>
    public static int Currentlevel => PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0);

    /// <summary>Attempts ended since install; +1 at every reset.</summary>
    public static int ReturnCount => PlayerPrefs.GetInt(SaveKeys.RETURN_PREF, 0);

    /// <summary>Attempts ended since install; +1 at every game end.</summary>
    public static int totalGameCount => PlayerPrefs.GetInt(SaveKeys.GAME_COUNT_PREF, 0);

    /// <summary>True while the next wall is the player's drawing.</summary>
    public static bool IsDrawingLevel => PlayerPrefs.GetInt(SaveKeys.DRAWING_LEVEL_PREF, 0) != 0;

    /// <summary>The pending background load of the transition scene, if any.</summary>
    public SceneLoad? PendingTransition => _asyncTransition;

    protected override void Awake()
    {
        SetCameraAnimationSide(LevelPosType.Right);
        EcoMode = false;
        // While the drill is steered (and the clock runs), arrows and the stick steer instead of moving the focus.
        var self = new WeakReference<GameManager>(this);
        var clock = GameObject.Runtime.Clock;
        Engine.Input.InputActions.Of(GameObject.Runtime).IsSteering = () =>
            self.TryGetTarget(out var gm) && !gm.IsDestroyed && gm._state == GameManagerState.Playing && clock.TimeScale > 0f;
    }

    protected override void Start()
    {
        // A gameplay scene is where a won level's route ends.
        WonLevelRoute.Of(GameObject.Runtime).Clear();
        if (_duelModeUnlocked != null) _duelModeUnlocked.SetActive(false);

        if (PlayerPrefs.GetInt(SaveKeys.FIRST_PREF, 0) != 0)
        {
            if (ShopCanvasExists())
                ShowShopCanvas(ShopWanted() && !IsDuelMode);
            SetActive(_menu, true);
        }
        else if (!IsDuelMode)
        {
            Invoke(FirstLaunch, FIRST_LAUNCH_DELAY);
        }

        TryShowSkinUnlock();
        if (_sky != null) _sky.Transform.LocalPosition = new System.Numerics.Vector3(Rand.Float(-13f, 1.4f), 7.57f, 1.43f);
        TellLevelChanged();
        if (Preloader.ABTestConfig.Boosters) RefreshBoosters();
        Engine.Timing.Time.maximumDeltaTime = Progress.DEFAULT_MAX_DELTA_TIME;
        Engine.Physics.Physics.SolverIterations = 2;
        ShowBubble();

        gameProperties = GetComponent<GameProperties>();
        RebuildUpgrades();
    }

    private void FirstLaunch()
    {
        StartGame();
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
    }

    public void RegisterControl(Control control) => Control = control;

    /// <summary>Shows or hides one of the controller's screens; a screen coming up is counted for the report by its object's name.</summary>
    private static void SetActive(GameObject? go, bool active)
    {
        if (go == null) return;
        if (active && !go.ActiveSelf) RunCounters.Count("screens", go.Name);
        go.SetActive(active);
    }

    private static bool IsLive(object? o) => o is not EngineObject e || e != null;
}
