using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.UI;

/// <summary>The menu's gear: opens and closes the settings screen; opening the shop closes it.</summary>
public sealed class SettingsButton : Component
{
    public GameObject? SettingsScreen;

    private MessageCenter? _hub;
    private readonly Action _onShopShow;

    public SettingsButton() => _onShopShow = OnHideClick;

    protected override void Start()
    {
        _hub = MessageCenter.Instance;
        if (_hub != null) _hub.OnShopShow += _onShopShow;
    }

    protected override void OnDestroy()
    {
        if (_hub != null) _hub.OnShopShow -= _onShopShow;
    }

    /// <summary>Shows the settings screen and tells the message hub.</summary>
    public void OnShowClick()
    {
        SettingsScreen?.SetActive(true);
        Scenes.RunCounters.Count("screens", "Settings");
        MessageCenter.Instance?.RaiseSettingsShow();
    }

    public void OnHideClick() => SettingsScreen?.SetActive(false);

    /// <summary>True while the settings screen is shown.</summary>
    public bool IsOpen => SettingsScreen != null && SettingsScreen.ActiveSelf;
}
