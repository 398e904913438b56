using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow;

namespace Borewall.Game.City;

/// <summary>The menu's city button: there from level 2 on while the city builder is on, with a dot when the first building has income waiting for half an hour.</summary>
public sealed class CityBuilderButton : ShopButton
{
    public CityBuildingElementData? FirstBuildingData;

    private GameManager? _gameManager;

    protected override void Awake()
    {
        base.Awake();
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.OnGameEnd += RefreshNotif;
    }

    protected override void Start() => TryToShow();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_gameManager != null) _gameManager.OnGameEnd -= RefreshNotif;
    }

    /// <summary>Shown from level 2 on (stored "Level" above 0) while the city builder is on.</summary>
    public void TryToShow()
    {
        GameObject.SetActive(PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0) > 0 && Preloader.CityBuilderConfig.IsEnabled);
        RefreshNotif();
    }

    public void RefreshNotif()
    {
        if (FirstBuildingData == null) { SwitchNotification(false); return; }
        FirstBuildingData.Initialize();
        SwitchNotification(FirstBuildingData.Unlocked && FirstBuildingData.ShowNotification());
    }

    public override void OnCLick() => SceneManager.LoadScene(SceneNames.CityBuilder);
}
