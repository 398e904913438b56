using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Extras;

/// <summary>The bonus bubble between levels. (First cut: the bonus-oil factor the oil tank reads, and the bubble's show and hide.)</summary>
public sealed class BubbleBonusManager : Component
{
    /// <summary>Bonus-oil factor; starts at 1, not stored.</summary>
    public float fuelMultiplicator = 1f;
    /// <summary>The drifting bubble button; may be unset.</summary>
    public GameObject? _bubbleObject;

    /// <summary>Shows the bubble when the lottery is switched on. Called at scene start, at game end and when the end-of-game screens close.</summary>
    public void ShowBubble()
    {
        if (Preloader.LotteryRVConfig.IsEnabled && _bubbleObject != null) _bubbleObject.SetActive(true);
    }

    /// <summary>Hides the bubble. Called when a game starts.</summary>
    public void DisableBubble()
    {
        if (_bubbleObject != null) _bubbleObject.SetActive(false);
    }
}
