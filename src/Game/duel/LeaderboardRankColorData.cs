using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>Slot colours for the ranks in <see cref="rankRanges"/> (each (from, to]: from excluded, to included).</summary>
public sealed class LeaderboardRankColorData
{
    public List<(int from, int to)> rankRanges = new();
    public Color backgroundColor;
    public Color rankBackgroundColor;
    public Color playerBackgroundColor;
    public Color playerRankBackgroundColor;

    /// <summary>True when <paramref name="rank"/> lies in (from, to].</summary>
    public static bool Contains((int from, int to) range, int rank) => range.from < rank && rank <= range.to;

    public bool Contains(int rank) => rankRanges.Any(r => Contains(r, rank));
}
