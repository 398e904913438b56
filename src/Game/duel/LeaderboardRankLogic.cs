using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Duel;

/// <summary>
/// The leaderboard's rank arithmetic: the stored rank moves by the number of ranks the curve
/// gives for the new lifetime score, up when the score rose and down otherwise, never past
/// rank 1 and never below <see cref="LeaderboardConst.lastRank"/>.
/// </summary>
public sealed class LeaderboardRankLogic
{
    private readonly LeaderboardRankData _data;

    public int PlayerRank;
    public int PreviousRank;
    public int NewRank;
    public int RankStep;
    public int PreviousScore;
    public int NewScore;
    public bool RankUp;

    public LeaderboardRankLogic(LeaderboardRankData data) => _data = data;

    public LeaderboardRankData Data => _data;

    /// <summary>The stored rank; the start rank when none is stored.</summary>
    public int GetPlayerRank() => PlayerPrefs.GetInt(SaveKeys.playerRankLeaderboardKey, _data.playerStartRank);

    /// <summary>Ranks worth <paramref name="newScore"/>, clamped when the data says so, and at least one short of the current rank.</summary>
    public int GetRankEarned(int newScore)
    {
        int r = _data.GetRankForScore(newScore);
        if (_data.allowRankClamp)
        {
            if (r < _data.rankClampRange.min) r = _data.rankClampRange.min;
            if (r > _data.rankClampRange.max) r = _data.rankClampRange.max;
        }
        return r < PlayerRank ? r : PlayerRank - 1;
    }

    public void Initialize(int previousScore, int newScore)
    {
        RankUp = previousScore < newScore;
        PreviousScore = previousScore;
        NewScore = newScore;
        PlayerRank = PreviousRank = GetPlayerRank();
        RankStep = GetRankEarned(newScore);
        NewRank = ClampRank(RankUp ? PlayerRank - RankStep : PlayerRank + RankStep);
    }

    public int GetNextRank(int previousScore, int newScore) =>
        ClampRank(previousScore < newScore ? PlayerRank - GetRankEarned(newScore) : PlayerRank + GetRankEarned(newScore));

    public int GetNextRankFromStep(int previousScore, int newScore, int step) =>
        ClampRank(previousScore < newScore ? PlayerRank - step : PlayerRank + step);

    /// <summary>Stores the new rank.</summary>
    public void SaveNewRank()
    {
        PlayerPrefs.SetInt(SaveKeys.playerRankLeaderboardKey, NewRank);
        ReportStoredRank(NewRank);
    }

    public Texture? GetPlayerMedal() => GetMedalByRank(NewRank);

    public LeaderboardBackgroundColors GetPlayerBackgroundsColors() => GetBackgroundColorsByRank(NewRank, true);

    public Texture? GetMedalByRank(int rank) => _data.GetMedalByRank(rank);

    public LeaderboardBackgroundColors GetBackgroundColorsByRank(int rank, bool isPlayer) => _data.GetBackgroundColorsByRank(rank, isPlayer);

    // A rank that falls by more than the board holds stays on its last place.
    private static int ClampRank(int rank) => Math.Clamp(rank, LeaderboardConst.firstRank, LeaderboardConst.lastRank);

    /// <summary>Keeps the run's "leaderboardRank" counter equal to the stored rank (the start rank when none is stored).</summary>
    public static void ReportStoredRank(int? rank = null)
    {
        if (RunCounters.Current is not { } counters) return;
        int value = rank ?? PlayerPrefs.GetInt(SaveKeys.playerRankLeaderboardKey, LeaderboardRankData.DEFAULT_START_RANK);
        counters.Add("leaderboardRank", value - counters.Get("leaderboardRank"));
    }
}
