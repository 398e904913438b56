namespace Borewall.Game.Economy.Upgrades;

/// <summary>The shop tab of the upgrade items: opens the list, or folds it back to the level panel.</summary>
public sealed class UpgradesButton : ShopButton
{
    public override void OnCLick()
    {
        if (CurrentState == ShopButtonState.Hidden)
        {
            base.OnCLick();
            UpgradesContainer.Instance?.Show();
            return;
        }
        SwitchState(ShopButtonState.Hidden);
        UpgradesContainer.Instance?.Hide();
        IncrementalContainer.Instance?.Show();
    }
}
