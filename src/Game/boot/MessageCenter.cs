using Borewall.Game.Flow;

namespace Borewall.Game.Boot;

/// <summary>The game's notification hub. A notification is raised only when someone listens.</summary>
public sealed class MessageCenter : SingletonMB<MessageCenter>
{
    public Action? OnSettingsShow;
    public Action? OnShopShow;
    public Action? OnPermanentUpgrade;
    public Action<EndScreenMode, Action?, Action?>? ShowEndScreen;

    public void RaiseSettingsShow() => OnSettingsShow?.Invoke();
    public void RaiseShopShow() => OnShopShow?.Invoke();
    public void RaisePermanentUpgrade() => OnPermanentUpgrade?.Invoke();
    public void RaiseShowEndScreen(EndScreenMode mode, Action? reward, Action? decline) => ShowEndScreen?.Invoke(mode, reward, decline);
}
