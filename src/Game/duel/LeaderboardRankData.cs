using System.Numerics;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>The rank arithmetic's authored data: the start rank, the score → ranks-gained curve, its clamp, and colours and medals by rank.</summary>
public sealed class LeaderboardRankData
{
    /// <summary>Where the game's own data starts a player who has never been ranked.</summary>
    public const int DEFAULT_START_RANK = 2500;

    public int playerStartRank = DEFAULT_START_RANK;
    public RankCurve rankCurve = new();
    public bool allowRankClamp;
    public (int min, int max) rankClampRange = (1, 1);
    public List<LeaderboardRankColorData> colorData = new();
    public List<LeaderboardMedalData> medalData = new();

    /// <summary>The curve's value at <paramref name="score"/>, rounded to the nearest integer, halves to even.</summary>
    public int GetRankForScore(int score) => (int)MathF.Round(rankCurve.Evaluate(score), MidpointRounding.ToEven);

    /// <summary>The first colour entry whose ranges hold <paramref name="rank"/>; fully transparent black when none does.</summary>
    public LeaderboardBackgroundColors GetBackgroundColorsByRank(int rank, bool player)
    {
        foreach (var entry in colorData)
        {
            if (!entry.Contains(rank)) continue;
            return player
                ? new LeaderboardBackgroundColors(entry.playerBackgroundColor, entry.playerRankBackgroundColor)
                : new LeaderboardBackgroundColors(entry.backgroundColor, entry.rankBackgroundColor);
        }
        return new LeaderboardBackgroundColors(new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0f));
    }

    /// <summary>The medal of the first medal entry whose ranges hold <paramref name="rank"/>; none when no entry does.</summary>
    public Texture? GetMedalByRank(int rank) => medalData.FirstOrDefault(m => m.Contains(rank))?._medalSprite;

    /// <summary>The game's own data: a curve that pays more ranks for a bigger lifetime score, clamped to 1 … 400 ranks a duel.</summary>
    public static LeaderboardRankData Default()
    {
        Color H(string hex) => Color.FromHex(hex);
        return new LeaderboardRankData
        {
            playerStartRank = DEFAULT_START_RANK,
            rankCurve = new RankCurve(new Vector2(0f, 1f), new Vector2(500f, 40f), new Vector2(2000f, 120f), new Vector2(10000f, 300f), new Vector2(50000f, 400f)),
            allowRankClamp = true,
            rankClampRange = (1, 400),
            colorData =
            {
                new() { rankRanges = { (0, 1) }, backgroundColor = H("FFE27A"), rankBackgroundColor = H("F2B705"), playerBackgroundColor = H("FFD447"), playerRankBackgroundColor = H("E29A00") },
                new() { rankRanges = { (1, 2) }, backgroundColor = H("E6EBF2"), rankBackgroundColor = H("AEB8C6"), playerBackgroundColor = H("D3DCE8"), playerRankBackgroundColor = H("8F9BAD") },
                new() { rankRanges = { (2, 3) }, backgroundColor = H("F4D2B5"), rankBackgroundColor = H("D08B52"), playerBackgroundColor = H("EFC19A"), playerRankBackgroundColor = H("B86E33") },
                new() { rankRanges = { (3, 100) }, backgroundColor = H("E3F1FF"), rankBackgroundColor = H("6FB3F2"), playerBackgroundColor = H("9BE07A"), playerRankBackgroundColor = H("4FAE3A") },
                new() { rankRanges = { (100, LeaderboardConst.lastRank) }, backgroundColor = H("FFFFFF"), rankBackgroundColor = H("B9C2D6"), playerBackgroundColor = H("9BE07A"), playerRankBackgroundColor = H("4FAE3A") },
            },
            medalData =
            {
                new() { _ranges = { (0, 1) }, _medalSprite = MedalPainter.Medal(H("FFD23F"), H("C98A00")) },
                new() { _ranges = { (1, 2) }, _medalSprite = MedalPainter.Medal(H("DDE3EA"), H("8E99A8")) },
                new() { _ranges = { (2, 3) }, _medalSprite = MedalPainter.Medal(H("E3A26B"), H("9C5A26")) },
                new() { _ranges = { (3, 100) }, _medalSprite = MedalPainter.Medal(H("7CC7FF"), H("2C78C2")) },
            },
        };
    }
}
