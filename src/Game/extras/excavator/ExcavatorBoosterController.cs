using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Sale;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Level.Fuel;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Excavator;

/// <summary>
/// The mid-level booster button: from the sixth return from a game on, on even counts only, it
/// shows once the wall is 20–39 % cleared and offers one boost drawn at random — the missile
/// battery, a ×3 money multiplier or 60 oil. It also shows the eco mode's solar panel while eco
/// mode lasts.
/// </summary>
public sealed class ExcavatorBoosterController : SingletonMB<ExcavatorBoosterController>
{
    /// <summary>Returns from a game after which the button may show (it shows above this).</summary>
    public const int MIN_RETURNS = 5;
    /// <summary>Lowest and highest cleared percentage at which the button shows.</summary>
    public const int MIN_THRESHOLD = 20, MAX_THRESHOLD = 39;
    /// <summary>Oil the oil boost adds.</summary>
    public const int EXTRA_OIL = 60;
    /// <summary>Factor the money boost puts on the sale machine's multiplier.</summary>
    public const int MULTIPLIER = 3;
    /// <summary>Seconds the folded solar panel stays before it hides.</summary>
    public const float PANEL_HIDE_SECONDS = 2f;

    public List<BoostButtonSettings> ButtonSettings = new();
    /// <summary>Activated by the missile boost.</summary>
    public MissileLauncher? Launcher;
    public GameObject? BoostButton;
    /// <summary>The video mark, hidden on the very first use.</summary>
    public GameObject? VideoImage;
    public Text? BoostDescription;
    public Image? icon;
    public BoostButtonType CurrentBoost;
    internal SolarPanel? _solarPanel;

    private GameManager? _gameManager;

    /// <summary>The button has never been used ("First_Time_RV_Boost" is 0); setting it false stores 1.</summary>
    public static bool FirstUse
    {
        get => PlayerPrefs.GetInt(SaveKeys.RV_BOOST_FIRST_USE_PREF, 0) == 0;
        set => PlayerPrefs.SetInt(SaveKeys.RV_BOOST_FIRST_USE_PREF, value ? 0 : 1);
    }

    /// <summary>The button may show in a game started with this many returns.</summary>
    public static bool Eligible(int returnCount) => Preloader.ABTestConfig.RVBoosters && returnCount > MIN_RETURNS && returnCount % 2 == 0;

    protected override void Start()
    {
        BoostButton?.SetActive(false);
        _solarPanel?.Hide();
        _gameManager = GameManager.Instance;
        if (_gameManager == null) return;
        _gameManager.OnGameStart += OnGameStart;
        _gameManager.OnGameEnd += OnGameEnd;
    }

    protected override void OnDestroy()
    {
        if (_gameManager == null) return;
        _gameManager.OnGameStart -= OnGameStart;
        _gameManager.OnGameEnd -= OnGameEnd;
    }

    public void OnGameStart()
    {
        BoostButton?.SetActive(false);
        if (Eligible(GameManager.ReturnCount)) StartCoroutine(ButtonRoutine());
        if (GameManager.Instance is { EcoMode: true })
        {
            _solarPanel?.Unfold();
            StartCoroutine(EcoWatch());
        }
        else _solarPanel?.Hide();
    }

    public void OnGameEnd()
    {
        BoostButton?.SetActive(false);
        StopAllCoroutines();
        _solarPanel?.Hide();
    }

    private IEnumerator ButtonRoutine()
    {
        yield return null;
        VideoImage?.SetActive(!FirstUse);
        SetBooster(BoostButtonType.Missile);
        int threshold = Rand.Int(MIN_THRESHOLD, MAX_THRESHOLD);
        yield return new WaitWhile(() => (Progress.Instance?.Pr() ?? 0) < threshold);
        BoostButton?.SetActive(true);
        float v = Rand.Float(0f, 1f);
        SetBooster(v <= 1f / 3f ? BoostButtonType.Multiplier : v <= 2f / 3f ? BoostButtonType.ExtraOil : BoostButtonType.Missile);
        RunCounters.Count("excavatorOffers", CurrentBoost.ToString());
    }

    private IEnumerator EcoWatch()
    {
        while (GameManager.Instance is { EcoMode: true }) yield return null;
        _solarPanel?.Fold();
        yield return new WaitForSeconds(PANEL_HIDE_SECONDS);
        _solarPanel?.Hide();
    }

    /// <summary>Shows the look of <paramref name="type"/>: its description, its icon and tint.</summary>
    public void SetBooster(BoostButtonType type)
    {
        CurrentBoost = type;
        foreach (var settings in ButtonSettings)
        {
            settings.sprite?.SetActive(settings.ButtonType == type);
            if (settings.ButtonType != type) continue;
            UI.UiKit.SetText(BoostDescription, () => settings.ButtonKey.Length > 0 ? UI.UiKit.Tr(settings.ButtonKey, settings.ButtonText) : settings.ButtonText);
            if (icon != null) icon.Color = settings.color;
        }
    }

    /// <summary>The tap: the button hides, the routines stop, the boost is granted.</summary>
    public void OnClick()
    {
        BoostButton?.SetActive(false);
        StopAllCoroutines();
        AwardBooster();
        if (FirstUse) FirstUse = false;
    }

    /// <summary>Grants <see cref="CurrentBoost"/>.</summary>
    public void AwardBooster()
    {
        RunCounters.Count("excavatorBoosts", CurrentBoost.ToString());
        switch (CurrentBoost)
        {
            case BoostButtonType.Missile:
                Launcher?.GameObject.SetActive(true);
                break;
            case BoostButtonType.Multiplier:
                Runtime.FindAll<Sell>().FirstOrDefault(s => s.IsPlayer)?.AugmentMultiplier(MULTIPLIER);
                break;
            case BoostButtonType.ExtraOil:
                (GameManager.Instance?.currentOilUI ?? Runtime.Find<Oil>())?.AddOil(EXTRA_OIL);
                break;
        }
    }
}
