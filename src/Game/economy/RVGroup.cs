using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Economy;

/// <summary>A buy button's rewarded offer: the discounted amount, its visuals (kept hidden) and a tag naming the offer.</summary>
public sealed class RVGroup
{
    public Text? RewardAmount;
    public GameObject? Visuals;
    public string RVTag = "";
}
