using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// Says over the closing screen why the attempt ended: "OUT OF OIL!" when the tank ran dry;
/// nothing when the player went back to the menu.
/// </summary>
public sealed class ClosingReason : Component
{
    public GameObject? Headline;

    protected override void OnEnable()
    {
        bool dry = GameManager.Instance?.currentOilUI is { CurrentOilValue: <= 0f };
        Headline?.SetActive(dry);
    }
}
