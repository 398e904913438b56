using Borewall.Engine.Core;

namespace Borewall.Game.Duel;

/// <summary>Each time it is shown, brings back the menu's normal button beside the duel button.</summary>
public sealed class DuelModeStartButtonSwitcher : Component
{
    public GameObject? NormalButton;
    public GameObject? DuelButton;

    protected override void OnEnable() => NormalButton?.SetActive(true);
}
