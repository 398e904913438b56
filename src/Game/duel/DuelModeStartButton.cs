using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.Duel;

/// <summary>The menu's duel button: loads the duel scene.</summary>
public sealed class DuelModeStartButton : Component
{
    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(() => GameManager.Instance?.LoadIntoDuel());
        LeaderboardRankLogic.ReportStoredRank();
    }
}
