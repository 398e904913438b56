using Borewall.Engine.Core;

namespace Borewall.Game.Duel;

/// <summary>
/// The menu's duel entry: each time the menu shows, the ordinary duel button is put back, so a
/// screen that hid it while the menu was away does not keep it hidden. <see cref="DuelButton"/>
/// (the button's versus badge) is set on the object and used by nothing here.
/// </summary>
public sealed class DuelModeStartButtonSwitcher : Component
{
    public GameObject? NormalButton;
    public GameObject? DuelButton;

    protected override void OnEnable()
    {
        if (NormalButton != null) NormalButton.SetActive(true);
    }
}
