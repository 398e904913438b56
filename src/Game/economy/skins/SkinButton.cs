using Borewall.Game.Boot;

namespace Borewall.Game.Economy.Skins;

/// <summary>The skins tab: opens the skins list, or folds it back to the level panel. With missions on it never shows a dot.</summary>
public sealed class SkinButton : ShopButton
{
    public override void OnCLick()
    {
        if (CurrentState == ShopButtonState.Hidden)
        {
            base.OnCLick();
            SkinContainer.Instance?.Show();
            return;
        }
        SwitchState(ShopButtonState.Hidden);
        SkinContainer.Instance?.Hide();
        if (ShopButtonGroup.Instance is { } group) group.ShowLevelPanel();
        else Shop.Instance?.CheckButtons();
    }

    public override void SwitchNotification(bool on)
    {
        if (!Preloader.ShopConfig.ShopMissions) base.SwitchNotification(on);
    }
}
