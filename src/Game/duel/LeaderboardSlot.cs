using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Duel;

/// <summary>One row of the leaderboard: rank, flag, name, score and, for the top ranks, a medal.</summary>
public sealed class LeaderboardSlot : Component
{
    public Image? Background;
    public Image? RankBackground;
    public Text? RankText;
    public Image? Medal;
    public Image? Flag;
    public Text? NameText;
    public Text? ScoreText;
    /// <summary>Marks the player's own row where the others show a flag.</summary>
    public GameObject? YouTag;
}
