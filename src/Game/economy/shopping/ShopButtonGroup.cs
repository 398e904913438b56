using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Economy.Shopping;

/// <summary>
/// The row of shop tabs. Opening one tab folds the other and hides its list and the level panel;
/// a game start or the settings panel folds both and brings the level panel back. While a tab's
/// size tween runs the shop takes no input (<see cref="InputGroup"/> is made not interactable).
/// </summary>
public sealed class ShopButtonGroup : SingletonMB<ShopButtonGroup>
{
    public ShopButton? SkinButton;
    public ShopButton? UpgradesButton;
    public ShopButton? CityBuilderButton;
    /// <summary>The group whose input is switched off during a tab's tween (the shop canvas's group).</summary>
    public CanvasGroup? InputGroup;
    /// <summary>The skins list's object.</summary>
    public GameObject? SkinsList;
    /// <summary>The upgrade items list's object.</summary>
    public GameObject? UpgradesList;
    /// <summary>The panel of the four level buttons.</summary>
    public GameObject? LevelPanel;

    private GameManager? _gameManager;
    private MessageCenter? _messages;
    private int _runningTweens;

    protected override void Awake()
    {
        // The city builder's tab is only there when its mode is.
        if (CityBuilderButton != null) CityBuilderButton.GameObject.SetActive(Preloader.CityBuilderConfig.IsEnabled);
        if (SkinButton != null) SkinButton.OnClicked += OnSkinsOpened;
        if (UpgradesButton != null) UpgradesButton.OnClicked += OnUpgradesOpened;
        foreach (var tab in Tabs())
        {
            tab.AnimationStarted += AnimStarted;
            tab.AnimationComplete += AnimCompleted;
        }
    }

    protected override void Start()
    {
        _messages = MessageCenter.Instance;
        if (_messages != null) _messages.OnSettingsShow += SettingsShow;
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.OnGameStart += GameStarted;
    }

    protected override void OnDestroy()
    {
        if (_messages != null) _messages.OnSettingsShow -= SettingsShow;
        if (_gameManager != null) _gameManager.OnGameStart -= GameStarted;
        if (SkinButton != null) SkinButton.OnClicked -= OnSkinsOpened;
        if (UpgradesButton != null) UpgradesButton.OnClicked -= OnUpgradesOpened;
        foreach (var tab in Tabs())
        {
            tab.AnimationStarted -= AnimStarted;
            tab.AnimationComplete -= AnimCompleted;
        }
    }

    /// <summary>True while a tab's tween holds the shop's input off.</summary>
    public bool InputBlocked => _runningTweens > 0;

    private IEnumerable<ShopButton> Tabs()
    {
        if (SkinButton != null) yield return SkinButton;
        if (UpgradesButton != null) yield return UpgradesButton;
    }

    private void OnSkinsOpened()
    {
        UpgradesButton?.SwitchState(ShopButtonState.Hidden);
        SetActive(UpgradesList, false);
        SetActive(LevelPanel, false);
    }

    private void OnUpgradesOpened()
    {
        SkinButton?.SwitchState(ShopButtonState.Hidden);
        SetActive(SkinsList, false);
        SetActive(LevelPanel, false);
    }

    private void AnimStarted()
    {
        _runningTweens++;
        if (InputGroup != null) InputGroup.Interactable = false;
    }

    private void AnimCompleted()
    {
        _runningTweens = Math.Max(0, _runningTweens - 1);
        if (_runningTweens == 0 && InputGroup != null) InputGroup.Interactable = true;
    }

    /// <summary>A game starts: both tabs fold, the lists go and the level panel comes back.</summary>
    public void GameStarted() => FoldAll();

    /// <summary>The settings panel opens: the same as a game start.</summary>
    public void SettingsShow() => FoldAll();

    /// <summary>Folds the upgrades tab and brings the level panel back.</summary>
    public void HideUpgrades()
    {
        UpgradesButton?.SwitchState(ShopButtonState.Hidden);
        ShowLevelPanel();
    }

    /// <summary>Folds the skins tab and brings the level panel back.</summary>
    public void HideSkins()
    {
        SkinButton?.SwitchState(ShopButtonState.Hidden);
        ShowLevelPanel();
    }

    private void FoldAll()
    {
        SetActive(SkinsList, false);
        SetActive(UpgradesList, false);
        SkinButton?.SwitchState(ShopButtonState.Hidden);
        UpgradesButton?.SwitchState(ShopButtonState.Hidden);
        ShowLevelPanel();
    }

    /// <summary>Shows the level panel and redraws its buttons.</summary>
    public void ShowLevelPanel()
    {
        SetActive(LevelPanel, true);
        Shop.Instance?.CheckButtons();
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
