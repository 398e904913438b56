namespace Borewall.Game.Duel;

/// <summary>The leaderboard's fixed values.</summary>
public static class LeaderboardConst
{
    public const int firstRank = 1;
    public const int lastRank = 10000;
    public const string defaultPlayerName = "Player";
}
